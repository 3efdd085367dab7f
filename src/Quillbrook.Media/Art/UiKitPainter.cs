/*
 * Yields the recipes for the interface pictures: panels, buttons, loading bars, day cards and
 * small white or grey helper shapes. Recipes pairs each name and size with a drawing callback and,
 * for stretchable pictures, a slice border that has to match the insets and corner radii in the
 * matching method. The larger methods share one order: shadow or glow first, then the body, then
 * edges and marks on top. Colour variants go through one method, with the colour captured by the
 * callback. Most insets are fixed units, so changing a size in Recipes means checking the drawing
 * as well.
 */
using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>Candy-like panels, buttons, bars, cards and the plain helper pictures.</summary>
internal static class UiKitPainter
{
    /// <summary>
    /// Each entry yields a wide button, and each but "button_orange" also a round one. The names
    /// matter: the "button_" prefix is rewritten for the round set, and the orange entry is skipped
    /// by its exact name.
    /// </summary>
    public static readonly (string Name, SKColor Color)[] Buttons =
    [
        ("button_green", Ink.Hex(0x5CCB45)),
        ("button_blue", Ink.Hex(0x3FA3F0)),
        ("button_orange", Ink.Hex(0xFF9F1C)),
        ("button_red", Ink.Hex(0xF2555A)),
        ("button_grey", Ink.Hex(0xA6AEB8)),
    ];

    public static IEnumerable<PictureRecipe> Recipes()
    {
        // The border has to reach past the rounded corners. The rim's corners end 72 units from
        // the sides (8 + 64), and the cream face's end 82 from the bottom (14 + 18 + 50), so 100
        // encloses both.
        yield return PictureRecipe.Make("panel", 320, 320, Panel, border: SliceBorder.All(100));
        yield return PictureRecipe.Make("panel_header", 480, 150, PanelHeader, border: new SliceBorder(130, 60, 130, 60));
        // Borders of 62 leave an 8-unit middle band in the height of 132. The face's lower corners
        // end exactly 62 units from the bottom (16 + 46), so a smaller border would cut into them.
        foreach (var (name, color) in Buttons)
            yield return PictureRecipe.Make(name, 280, 132, (c, w, h) => Button(c, w, h, color), border: new SliceBorder(62, 62, 62, 62));
        yield return PictureRecipe.Make("button_round", 150, 150, (c, w, h) => RoundButton(c, w, h, Ink.Hex(0xFFB52E)),
            border: SliceBorder.All(72));
        // The round button in the kit's other colours, painted rather than tinted so each stays clean.
        foreach (var (name, color) in Buttons)
            if (name != "button_orange")
                yield return PictureRecipe.Make(name.Replace("button_", "button_round_"), 150, 150, (c, w, h) => RoundButton(c, w, h, color),
                    border: SliceBorder.All(72));
        // Both bars leave a 2-unit middle band in their height: 64 - 2 × 31 here and 52 - 2 × 25
        // for the fill.
        yield return PictureRecipe.Make("loading_bar_bg", 600, 64, LoadingBack, border: SliceBorder.All(31));
        yield return PictureRecipe.Make("loading_bar_fill", 600, 52, LoadingFill, border: SliceBorder.All(25));
        yield return PictureRecipe.Make("day_card", 220, 270, (c, w, h) => DayCard(c, w, h, Ink.Hex(0x8FD3FF), false, false));
        yield return PictureRecipe.Make("day_card_today", 220, 270, (c, w, h) => DayCard(c, w, h, Ink.Hex(0xFFD54A), true, false));
        yield return PictureRecipe.Make("day_card_claimed", 220, 270, (c, w, h) => DayCard(c, w, h, Ink.Hex(0xB9C4CC), false, true));
        yield return PictureRecipe.Make("white", 8, 8, (c, w, h) =>
        {
            using var white = Ink.Fill(SKColors.White);
            c.DrawRect(0, 0, w, h, white);
        });
        yield return PictureRecipe.Make("glow", 256, 256, (c, w, h) =>
        {
            // Alpha reaches 0 at w / 2, where the circle touches the sides of the square, so the
            // rectangle drawn below shows no hard edge there.
            using var glow = Ink.Radial(new SKPoint(w / 2, h / 2), w / 2,
                [SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0)], [0f, 0.25f, 0.6f, 1f]);
            c.DrawRect(0, 0, w, h, glow);
        });
        yield return PictureRecipe.Make("particle", 64, 64, (c, w, h) =>
        {
            using var dot = Ink.Radial(new SKPoint(w / 2, h / 2), w / 2,
                [SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)], [0f, 0.45f, 1f]);
            c.DrawRect(0, 0, w, h, dot);
        });
        yield return PictureRecipe.Make("confetti", 32, 20, Confetti);
    }

    private static void Panel(SKCanvas c, float w, float h)
    {
        var outer = new SKRect(8, 6, w - 8, h - 14);
        using var rim = Ink.RoundRect(outer, 64);
        Ink.Shadow(c, rim, 0, 8, 6, new SKColor(30, 40, 80, 90));
        using (var fill = Ink.Vertical(outer, Ink.Hex(0x7CC8F5), Ink.Hex(0x3C8FD8)))
            c.DrawPath(rim, fill);
        Ink.Gloss(c, rim, outer, 0.35f, 0.3f);
        var inner = new SKRect(outer.Left + 16, outer.Top + 16, outer.Right - 16, outer.Bottom - 18);
        using var face = Ink.RoundRect(inner, 50);
        using (var cream = Ink.Vertical(inner, Ink.Hex(0xFFFBEF), Ink.Hex(0xFFEFD0)))
            c.DrawPath(face, cream);
        c.Save();
        // The clip keeps only the inner half of the stroke, which turns a blurred outline into a
        // shadow inside the face. It is set before the Translate so that it stays on the face
        // while the stroke moves 3 units down, making the shade deeper along the top than along
        // the bottom.
        c.ClipPath(face, antialias: true);
        using (var inset = Ink.Stroke(new SKColor(120, 80, 30, 50), 10))
        {
            inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.Translate(0, 3);
            c.DrawPath(face, inset);
        }
        // Drops the clip and the shift together; otherwise the rim's edge below would be cut off
        // and drawn 3 units too low.
        c.Restore();
        using var edge = Ink.Stroke(Ink.Hex(0x2B6BB0), 3);
        c.DrawPath(rim, edge);
    }

    private static void PanelHeader(SKCanvas c, float w, float h)
    {
        var ribbon = Ink.Hex(0xFF6F91);
        using var tails = Ink.Path(p =>
        {
            // The last point, at x = 26, cuts the notch into the ribbon's end. The tail runs on to
            // x = 70 while the band starts at 40, so 30 units are tucked behind it. The second
            // polygon mirrors this with w - x.
            p.AddPoly([new SKPoint(4, h * 0.32f), new SKPoint(70, h * 0.32f), new SKPoint(70, h * 0.88f), new SKPoint(4, h * 0.88f), new SKPoint(26, h * 0.6f)], true);
            p.AddPoly([new SKPoint(w - 4, h * 0.32f), new SKPoint(w - 70, h * 0.32f), new SKPoint(w - 70, h * 0.88f), new SKPoint(w - 4, h * 0.88f), new SKPoint(w - 26, h * 0.6f)], true);
        });
        using (var back = Ink.Fill(Ink.Darker(ribbon, 0.25f)))
            c.DrawPath(tails, back);
        var band = new SKRect(40, 10, w - 40, h - 26);
        using var face = Ink.RoundRect(band, 34);
        Ink.Shadow(c, face, 0, 6, 4, new SKColor(80, 20, 40, 90));
        Ink.Candy(c, face, ribbon, 3.5f, 0.55f);
    }

    internal static void Button(SKCanvas c, float w, float h, SKColor color)
    {
        // The lip is the same shape as the face moved 10 units down. At h = 132 the face spans 4
        // to 116 and the lip 14 to 126, so the darker lip shows as a 10-unit thickness below.
        var top = new SKRect(6, 4, w - 6, h - 16);
        var lip = new SKRect(6, 14, w - 6, h - 6);
        using var lipPath = Ink.RoundRect(lip, 46);
        Ink.Shadow(c, lipPath, 0, 3, 3, new SKColor(0, 0, 0, 70));
        using (var under = Ink.Fill(Ink.Darker(color, 0.32f)))
            c.DrawPath(lipPath, under);
        using var face = Ink.RoundRect(top, 46);
        Ink.Candy(c, face, color, 0, 0.6f);
        using var edge = Ink.Stroke(Ink.Darker(color, 0.4f), 3);
        // Outlines face and lip as one shape, so no edge line runs between them.
        using var outline = Ink.Path(p => p.AddRoundRect(SKRect.Union(top, lip), 46, 46, SKPathDirection.Clockwise));
        c.DrawPath(outline, edge);
    }

    private static void RoundButton(SKCanvas c, float w, float h, SKColor color)
    {
        // The radius comes from w alone, so the canvas should be square. At 150 the lip has radius
        // 69 around y = 79 and the face radius 68 around y = 73, which leaves 7 units of lip below
        // the face.
        var r = w / 2 - 6;
        using var lip = Ink.Circle(w / 2, h / 2 + 4, r);
        Ink.Shadow(c, lip, 0, 3, 3, new SKColor(0, 0, 0, 70));
        using (var under = Ink.Fill(Ink.Darker(color, 0.32f)))
            c.DrawPath(lip, under);
        using var face = Ink.Circle(w / 2, h / 2 - 2, r - 1);
        Ink.Candy(c, face, color, 0, 0.6f);
        using var edge = Ink.Stroke(Ink.Darker(color, 0.4f), 3);
        c.DrawCircle(w / 2, h / 2 + 1, r + 1, edge);
    }

    private static void LoadingBack(SKCanvas c, float w, float h)
    {
        var box = new SKRect(2, 2, w - 2, h - 2);
        // The radius is half the height of the box (30 of 60 at h = 64), which makes the ends full
        // half circles. LoadingFill does the same with its 1-unit inset.
        using var bar = Ink.RoundRect(box, h / 2 - 2);
        using (var fill = Ink.Vertical(box, Ink.Hex(0x2E3A59, 220), Ink.Hex(0x46557A, 220)))
            c.DrawPath(bar, fill);
        using var edge = Ink.Stroke(Ink.Hex(0xFFFFFF, 200), 3);
        c.DrawPath(bar, edge);
    }

    private static void LoadingFill(SKCanvas c, float w, float h)
    {
        var box = new SKRect(1, 1, w - 1, h - 1);
        using var bar = Ink.RoundRect(box, h / 2 - 1);
        Ink.Candy(c, bar, Ink.Hex(0x7EDB4C), 2, 0.6f);
    }

    private static void DayCard(SKCanvas c, float w, float h, SKColor color, bool today, bool claimed)
    {
        var box = new SKRect(10, 8, w - 10, h - 14);
        using var card = Ink.RoundRect(box, 28);
        // The glow goes down before the card, so the card's body covers its middle and the halo
        // remains around it.
        if (today)
            Ink.Glow(c, card, 14, Ink.Hex(0xFFE070));
        Ink.Shadow(c, card, 0, 6, 4, new SKColor(0, 0, 0, 70));
        Ink.Candy(c, card, color, 3, 0.5f);
        var inner = new SKRect(box.Left + 14, box.Top + 44, box.Right - 14, box.Bottom - 16);
        using (var well = Ink.Fill(SKColors.White.WithAlpha(claimed ? (byte)90 : (byte)150)))
            c.DrawRoundRect(inner, 18, 18, well);
        // The shade dims the card and its well, and the check mark comes after it so that the mark
        // keeps its full colour.
        if (claimed)
        {
            using var shade = Ink.Fill(new SKColor(60, 70, 80, 70));
            c.DrawPath(card, shade);
            IconPainter.CheckMark(c, new SKRect(w * 0.2f, h * 0.3f, w * 0.8f, h * 0.78f), Ink.Hex(0x3FBF4A));
        }
    }

    private static void Confetti(SKCanvas c, float w, float h)
    {
        var box = new SKRect(2, 2, w - 2, h - 2);
        using var fill = Ink.Vertical(box, SKColors.White, Ink.Hex(0xD8D8D8));
        c.DrawRoundRect(box, 3, 3, fill);
        using var fold = Ink.Stroke(new SKColor(0, 0, 0, 40), 1.5f);
        c.DrawLine(w * 0.5f, 3, w * 0.45f, h - 3, fold);
    }
}
