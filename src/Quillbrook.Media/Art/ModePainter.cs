/*
 * Builds the recipes for the challenge-mode pictures and holds the routines that paint them.
 * Recipes gives each picture a name, a nominal size and a callback; the callback scales the canvas
 * it receives to that nominal size, so the coordinates below are fixed design units. Modes count
 * from 1 while the colour tables count from 0, hence the mode - 1 lookups. Open and locked faces
 * share Tile, which relies on its caller having scaled the canvas first.
 */
using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>
/// The challenge modes' pictures: the home screen's mode button faces (one per mode, marked
/// with one to three stars, and a grey locked face) and a preview per mode for the challenge
/// dialogs, a small scene of two branches with birds under the mode's sky colours.
/// </summary>
internal static class ModePainter
{
    public const float Face = 240, PreviewWidth = 560, PreviewHeight = 360;

    /// <summary>
    /// Indexed by mode - 1, as is Skies: raising the loop limit in Recipes needs a new entry in
    /// both, or painting the added mode throws.
    /// </summary>
    private static readonly SKColor[] Colors = [Ink.Hex(0xFF8A4C), Ink.Hex(0x2FC4A8), Ink.Hex(0x8C6BE0)];
    private static readonly (SKColor Top, SKColor Bottom)[] Skies =
    [
        (Ink.Hex(0xF7A07A), Ink.Hex(0xFFE7C2)),
        (Ink.Hex(0x55CFC0), Ink.Hex(0xE4FFF5)),
        (Ink.Hex(0x7C6BD6), Ink.Hex(0xF4CFE8)),
    ];
    /// <summary>
    /// Picked modulo the length, so this list may grow or shrink freely as long as it isn't empty.
    /// </summary>
    private static readonly SKColor[] Birds = [Ink.Hex(0xFF5E5E), Ink.Hex(0x4DA3FF), Ink.Hex(0xFFC93C), Ink.Hex(0x6ED36E), Ink.Hex(0xC77DFF)];

    public static IEnumerable<PictureRecipe> Recipes()
    {
        for (int m = 1; m <= 3; m++)
        {
            // The lambdas capture a variable, not its value. Capturing m itself would let a
            // callback run after the loop see 4, past the end of the colour tables.
            int mode = m;
            yield return PictureRecipe.Make($"mode_face_{mode}", Face, Face, (c, w, h) => OpenFace(c, w, mode));
            yield return PictureRecipe.Make($"mode_preview_{mode}", PreviewWidth, PreviewHeight, (c, w, h) => Preview(c, w, h, mode));
        }
        yield return PictureRecipe.Make("mode_face_locked", Face, Face, (c, w, h) => LockedFace(c, w));
        yield return PictureRecipe.Make("icon_list", IconPainter.Size, IconPainter.Size, (c, w, h) => ListIcon(c, w));
    }

    /// <summary>The level-list glyph of the mode buttons: three rows with a dot each, white with the kit's soft shadow.</summary>
    private static void ListIcon(SKCanvas c, float w)
    {
        c.Save();
        c.Scale(w / IconPainter.Size);
        using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 4, 3, 3, new SKColor(20, 30, 60, 150)) };
        // The rows are gathered in a layer so that the shadow is cast once, when the first Restore
        // below merges it; the second Restore undoes the scale.
        c.SaveLayer(layer);
        using var fill = Ink.Fill(SKColors.White);
        for (int row = 0; row < 3; row++)
        {
            float y = 34 + row * 30;
            c.DrawCircle(30, y, 9, fill);
            c.DrawRoundRect(new SKRect(50, y - 8, 106, y + 8), 8, 8, fill);
        }
        c.Restore();
        c.Restore();
    }

    private static void Tile(SKCanvas c, SKColor color, bool glow)
    {
        // The larger inset at the bottom (22 against 14) leaves room for the shadow, which falls 8
        // down. Glow and shadow go first so the tile covers their middle.
        var box = new SKRect(16, 14, Face - 16, Face - 22);
        using var card = Ink.RoundRect(box, 54);
        if (glow) Ink.Glow(c, card, 12, Ink.Lighter(color, 0.5f));
        Ink.Shadow(c, card, 0, 8, 5, new SKColor(0, 0, 0, 80));
        Ink.Candy(c, card, color, 5, 0.55f);
    }

    private static void OpenFace(SKCanvas c, float w, int mode)
    {
        c.Save();
        c.Scale(w / Face);
        Tile(c, Colors[mode - 1], glow: true);
        // One star per mode number, in a gentle arc over the tile's middle.
        using var star = Ink.Fill(Ink.Hex(0xFFF3B0));
        using var rim = Ink.Stroke(Ink.Hex(0xC98A12), 4);
        // More stars means smaller ones, so the row still fits across the face.
        float r = mode == 1 ? 62 : mode == 2 ? 46 : 38;
        for (int i = 0; i < mode; i++)
        {
            // Centres the row on the tile. For mode 3 the step is 38 * 1.9 = 72.2, giving x =
            // 47.8, 120 and 192.2; for mode 2 the float division gives offsets of -0.5 and +0.5
            // steps.
            float x = Face / 2 + (i - (mode - 1) / 2f) * r * 1.9f;
            float y = Face / 2 - 6 + (mode == 3 && i == 1 ? -18 : 0);
            using var path = Ink.Star(x, y, r, r * 0.48f);
            c.DrawPath(path, star);
            c.DrawPath(path, rim);
        }
        c.Restore();
    }

    private static void LockedFace(SKCanvas c, float w)
    {
        c.Save();
        c.Scale(w / Face);
        Tile(c, Ink.Hex(0xA6AEB8), glow: false);
        using var fill = Ink.Fill(Ink.Hex(0x68717D));
        using var shackle = Ink.Stroke(Ink.Hex(0x68717D), 18, SKStrokeCap.Butt);
        using var arc = Ink.Path(p =>
        {
            p.MoveTo(86, 118);
            p.LineTo(86, 90);
            // Half a turn clockwise from the left leg over the top to the right one; passing false
            // joins it to the leg instead of starting a new contour.
            p.ArcTo(new SKRect(86, 52, 154, 120), 180, 180, false);
            p.LineTo(154, 118);
        });
        c.DrawPath(arc, shackle);
        // Drawn after the shackle to hide its leg ends: the body starts at 110, the legs stop at
        // 118.
        c.DrawRoundRect(new SKRect(66, 110, 174, 188), 16, 16, fill);
        using var hole = Ink.Fill(Ink.Hex(0xD5DAE0));
        c.DrawCircle(120, 142, 12, hole);
        c.DrawRect(new SKRect(115, 146, 125, 168), hole);
        c.Restore();
    }

    private static void Preview(SKCanvas c, float w, float h, int mode)
    {
        c.Save();
        c.Scale(w / PreviewWidth, h / PreviewHeight);
        var frame = new SKRect(8, 8, PreviewWidth - 8, PreviewHeight - 8);
        using var card = Ink.RoundRect(frame, 40);
        var (top, bottom) = Skies[mode - 1];
        // This inner save holds only the clip. It is undone before the edge is stroked, otherwise
        // the outer half of the white border would be cut away.
        c.Save();
        c.ClipPath(card, antialias: true);
        using (var sky = Ink.Vertical(frame, top, bottom)) c.DrawRect(frame, sky);
        using (var sun = Ink.Radial(new SKPoint(PreviewWidth / 2, 70), 120, Ink.Hex(0xFFFBE0, 230), Ink.Hex(0xFFFBE0, 0)))
            c.DrawCircle(PreviewWidth / 2, 70, 120, sun);
        // Two branches from the sides, each with a row of birds; more birds in the harder modes.
        using var wood = Ink.Stroke(Ink.Hex(0x8A5A32), 16);
        for (int side = 0; side < 2; side++)
        {
            for (int row = 0; row < 2; row++)
            {
                float y = 150 + row * 110;
                float x0 = side == 0 ? 0 : PreviewWidth, x1 = side == 0 ? PreviewWidth * 0.44f : PreviewWidth * 0.56f;
                c.DrawLine(x0, y, x1, y, wood);
                // Gives 2 or 3 birds a branch in mode 1, 3 or 4 in mode 2, and 4 throughout in
                // mode 3, where the cap stops a fifth.
                int birds = Math.Min(4, 1 + mode + (row + side) % 2);
                for (int b = 0; b < birds; b++)
                {
                    // Counts from the branch tip back towards the picture's side, so birds on the
                    // left sit at x = 220.4, 170.4 and so on.
                    float bx = side == 0 ? x1 - 26 - b * 50 : x1 + 26 + b * 50;
                    // The body reaches 20 below its centre, so lifting it by 26 sinks it 2 into
                    // the top of the 16-wide branch. Consecutive palette steps keep the colours on
                    // one branch distinct.
                    Bird(c, bx, y - 26, Birds[(b + row * 2 + side + mode) % Birds.Length], side == 0);
                }
            }
        }
        c.Restore();
        using var edge = Ink.Stroke(Ink.Hex(0xFFFFFF), 10);
        c.DrawPath(card, edge);
        c.Restore();
    }

    /// <summary>
    /// The body is symmetric about x, so only the eye, pupil and beak are mirrored, through dir.
    /// </summary>
    private static void Bird(SKCanvas c, float x, float y, SKColor color, bool facingRight)
    {
        using var body = Ink.Oval(new SKRect(x - 22, y - 22, x + 22, y + 20));
        Ink.Candy(c, body, color, 3, 0.5f);
        float dir = facingRight ? 1 : -1;
        using var eye = Ink.Fill(SKColors.White);
        using var pupil = Ink.Fill(Ink.Hex(0x1D1A2B));
        c.DrawCircle(x + 8 * dir, y - 6, 7, eye);
        c.DrawCircle(x + 10 * dir, y - 6, 3.5f, pupil);
        using var beak = Ink.Polygon(new SKPoint(x + 20 * dir, y - 2), new SKPoint(x + 32 * dir, y + 2), new SKPoint(x + 20 * dir, y + 6));
        using var beakFill = Ink.Fill(Ink.Hex(0xFFA928));
        c.DrawPath(beak, beakFill);
    }
}
