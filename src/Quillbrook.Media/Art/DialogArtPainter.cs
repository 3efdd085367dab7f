/*
 * Supplies recipes for three square level faces and five white icons. LevelFace draws the coloured
 * card, and LockedFace calls it in grey before adding a padlock. Icon prepares the scale, shadow
 * layer and white paint, then hands canvas and paint to one glyph method, which only draws its
 * shapes. Coordinates are fixed design units, scaled to the width asked for, so the pictures keep
 * their proportions at other sizes.
 */
using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>
/// Pictures of the level-select screen and the small dialogs: the three faces of a level
/// button (current, passed, locked) and the icons of the settings links and the quit dialog.
/// </summary>
internal static class DialogArtPainter
{
    /// <summary>
    /// Serves both as the recipe size and as the unit grid of the face drawings; changing it moves
    /// the card's right and bottom edges but not its corner radius or margins.
    /// </summary>
    public const float Face = 180;

    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Make("level_current", Face, Face, (c, w, h) => LevelFace(c, w, Ink.Hex(0xFFB52E), glow: true));
        yield return PictureRecipe.Make("level_done", Face, Face, (c, w, h) => LevelFace(c, w, Ink.Hex(0x5CCB45), glow: false));
        yield return PictureRecipe.Make("level_locked", Face, Face, LockedFace);
        (string Name, Action<SKCanvas, SKPaint> Glyph)[] icons =
        [
            ("icon_mail", Mail),
            ("icon_rate", RateStar),
            ("icon_fanpage", Thumb),
            ("icon_exit", Exit),
            ("icon_language", Globe),
        ];
        // Each pass has its own name and glyph variables, so every callback keeps the glyph it was
        // made with.
        foreach (var (name, glyph) in icons)
            yield return PictureRecipe.Make(name, IconPainter.Size, IconPainter.Size, (c, w, h) => Icon(c, w, glyph));
    }

    private static void LevelFace(SKCanvas c, float w, SKColor color, bool glow)
    {
        c.Save();
        c.Scale(w / Face);
        // Leaves 14 units at the sides, 12 above and 18 below, the larger gap giving room to the
        // shadow, which falls 6 units down.
        var box = new SKRect(14, 12, Face - 14, Face - 18);
        using var card = Ink.RoundRect(box, 36);
        // Glow and shadow come before the card, which then covers their inner parts.
        if (glow) Ink.Glow(c, card, 12, Ink.Hex(0xFFE070));
        Ink.Shadow(c, card, 0, 6, 4, new SKColor(0, 0, 0, 70));
        Ink.Candy(c, card, color, 4, 0.55f);
        c.Restore();
    }

    private static void LockedFace(SKCanvas c, float w, float h)
    {
        LevelFace(c, w, Ink.Hex(0xA6AEB8), glow: false);
        c.Save();
        // LevelFace restored the canvas on its way out, so the face scale has to be applied again.
        c.Scale(w / Face);
        // Moves the origin to (50, 46) in face units. This precedes the icon scale, which would
        // otherwise shrink the offset too.
        c.Translate(Face / 2 - 40, Face / 2 - 44);
        c.Scale(80 / IconPainter.Size);
        using var fill = Ink.Fill(Ink.Hex(0x6B7480));
        using var shackle = Ink.Stroke(Ink.Hex(0x6B7480), 13, SKStrokeCap.Butt);
        using var arc = Ink.Path(p =>
        {
            p.MoveTo(42, 62);
            p.LineTo(42, 44);
            // Sweeps from the left side over the top to (86, 42); both legs then run down to 62,
            // below the body's top edge at 56, so the body drawn next hides their flat ends.
            p.ArcTo(new SKRect(42, 20, 86, 64), 180, 180, false);
            p.LineTo(86, 62);
        });
        c.DrawPath(arc, shackle);
        c.DrawRoundRect(new SKRect(26, 56, 102, 112), 12, 12, fill);
        using var hole = Ink.Fill(Ink.Hex(0xD5DAE0));
        c.DrawCircle(64, 80, 9, hole);
        c.Restore();
    }

    /// <summary>A white glyph with the kit's soft shadow, as every icon has.</summary>
    private static void Icon(SKCanvas c, float w, Action<SKCanvas, SKPaint> glyph)
    {
        c.Save();
        c.Scale(w / IconPainter.Size);
        using var layer = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 4, 3, 3, new SKColor(20, 30, 60, 150)) };
        // Glyph shapes gather in this layer and the shadow is cast from their combined outline, so
        // overlapping parts throw none on each other. The first Restore merges the layer, the
        // second undoes the scale.
        c.SaveLayer(layer);
        using var fill = Ink.Fill(SKColors.White);
        glyph(c, fill);
        c.Restore();
        c.Restore();
    }

    private static void Mail(SKCanvas c, SKPaint fill)
    {
        c.DrawRoundRect(new SKRect(18, 32, 110, 98), 10, 10, fill);
        // The flap needs a colour of its own, since white lines would vanish on the white
        // envelope.
        using var fold = Ink.Stroke(Ink.Hex(0x3FA3F0), 7);
        using var flap = Ink.Path(p =>
        {
            p.MoveTo(24, 40);
            p.LineTo(64, 70);
            p.LineTo(104, 40);
        });
        c.DrawPath(flap, fold);
    }

    private static void RateStar(SKCanvas c, SKPaint fill)
    {
        using var star = Ink.Star(64, 66, 50, 22);
        c.DrawPath(star, fill);
    }

    private static void Thumb(SKCanvas c, SKPaint fill)
    {
        // The cuff ends at 38 and the hand starts at 44; that gap alone separates the two white
        // shapes.
        c.DrawRoundRect(new SKRect(16, 58, 38, 108), 6, 6, fill);
        using var hand = Ink.Path(p =>
        {
            p.MoveTo(44, 60);
            p.LineTo(62, 22);
            p.CubicTo(72, 16, 80, 24, 76, 36);
            p.LineTo(72, 54);
            p.LineTo(100, 54);
            p.CubicTo(112, 54, 114, 66, 106, 72);
            p.CubicTo(112, 78, 108, 88, 100, 90);
            p.CubicTo(104, 98, 98, 106, 90, 106);
            p.LineTo(44, 106);
            p.Close();
        });
        c.DrawPath(hand, fill);
    }

    private static void Exit(SKCanvas c, SKPaint fill)
    {
        using var frame = Ink.Stroke(SKColors.White, 11);
        // Left open on the right, so the arrow can pass from 52 inside the frame to its point at
        // 112 outside.
        using var door = Ink.Path(p =>
        {
            p.MoveTo(70, 22);
            p.LineTo(28, 22);
            p.LineTo(28, 106);
            p.LineTo(70, 106);
        });
        c.DrawPath(door, frame);
        using var arrow = Ink.Polygon(new SKPoint(52, 56), new SKPoint(82, 56), new SKPoint(82, 38), new SKPoint(112, 64),
            new SKPoint(82, 90), new SKPoint(82, 72), new SKPoint(52, 72));
        c.DrawPath(arrow, fill);
    }

    private static void Globe(SKCanvas c, SKPaint fill)
    {
        using var line = Ink.Stroke(SKColors.White, 8);
        c.DrawCircle(64, 64, 44, line);
        // Shares its top and bottom, 20 and 108, with the circle of radius 44 around 64, so the
        // meridians meet at the poles.
        c.DrawOval(new SKRect(44, 20, 84, 108), line);
        c.DrawLine(20, 64, 108, 64, line);
        c.DrawLine(64, 20, 64, 108, line);
    }
}
