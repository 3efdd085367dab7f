using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>
/// The skin shop's card backgrounds (not owned, owned, in use) and the wheel segment's quiet look
/// beside its lit one. A card not owned carries a lock; the lit card glows, and its control's
/// words say whether the skin is in use, so the state reads without its colour.
/// </summary>
internal static class ShopCardPainter
{
    public const float CardWidth = 220, CardHeight = 300;

    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Make("shop_card_locked", CardWidth, CardHeight, (c, w, h) => Card(c, w, h, Ink.Hex(0xA9B8C8), Mark.Lock));
        yield return PictureRecipe.Make("shop_card_owned", CardWidth, CardHeight, (c, w, h) => Card(c, w, h, Ink.Hex(0x8FD3FF), Mark.None));
        yield return PictureRecipe.Make("shop_card_current", CardWidth, CardHeight, (c, w, h) => Card(c, w, h, Ink.Hex(0xFFD54A), Mark.Glow));
        var radius = WheelPainter.Size / 2 - 40;
        var halfAngle = MathF.PI / WheelPainter.Segments;
        yield return PictureRecipe.Make("wheel_segment_idle", 2 * radius * MathF.Sin(halfAngle) + 8, radius + 4, QuietSegment, pivotX: 0.5f, pivotY: 0f);
    }

    /// <summary>A segment at rest: only a faint rim over the wheel's own separators, so the painted colours show as they are.</summary>
    private static void QuietSegment(SKCanvas c, float w, float h)
    {
        var radius = h - 4;
        var sweep = 360f / WheelPainter.Segments;
        var box = new SKRect(w / 2 - radius, h - radius, w / 2 + radius, h + radius);
        using var wedge = Ink.Path(p =>
        {
            p.MoveTo(w / 2, h);
            p.ArcTo(box, -90 - sweep / 2, sweep, false);
            p.Close();
        });
        using var edge = Ink.Stroke(SKColors.White.WithAlpha(90), 4);
        c.DrawPath(wedge, edge);
    }

    private enum Mark { None, Lock, Glow }

    private static void Card(SKCanvas c, float w, float h, SKColor color, Mark mark)
    {
        var box = new SKRect(8, 8, w - 8, h - 14);
        using var card = Ink.RoundRect(box, 30);
        if (mark == Mark.Glow) Ink.Glow(c, card, 12, Ink.Hex(0xFFE070));
        Ink.Shadow(c, card, 0, 6, 4, new SKColor(0, 0, 0, 70));
        Ink.Candy(c, card, color, 3, 0.45f);
        var well = new SKRect(box.Left + 14, box.Top + 14, box.Right - 14, box.Top + 14 + (box.Width - 28));
        using (var fill = Ink.Fill(SKColors.White.WithAlpha(mark == Mark.Lock ? (byte)110 : (byte)170)))
            c.DrawRoundRect(well, 22, 22, fill);
        var badge = new SKRect(box.Right - 62, box.Top + 6, box.Right - 6, box.Top + 62);
        switch (mark)
        {
            case Mark.Lock:
                using (var disc = Ink.Circle(badge.MidX, badge.MidY, badge.Width / 2))
                    Ink.Candy(c, disc, Ink.Hex(0x6B7A8C), 2, 0.4f);
                LockGlyph(c, badge);
                break;
        }
    }

    private static void LockGlyph(SKCanvas c, SKRect r)
    {
        float cx = r.MidX, s = r.Width;
        using var shackle = Ink.Stroke(SKColors.White, s * 0.1f);
        c.DrawArc(new SKRect(cx - s * 0.17f, r.Top + s * 0.2f, cx + s * 0.17f, r.Top + s * 0.58f), 180, 180, false, shackle);
        using var body = Ink.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(cx - s * 0.25f, r.Top + s * 0.42f, cx + s * 0.25f, r.Top + s * 0.8f), s * 0.06f, s * 0.06f, body);
    }
}
