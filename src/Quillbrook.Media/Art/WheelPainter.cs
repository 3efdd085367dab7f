/*
 * Yields four recipes that have to fit together: the whole wheel, a loose translucent segment, the
 * pointer and the hub. Wheel draws its rim first, then the wedges, the ring that covers their
 * outer ends, and the bulbs. Segment repeats the geometry of the wheel's first wedge on a canvas
 * just large enough for it. The two agree only while the 40-unit rim allowance in Recipes matches
 * the one in Wheel and both use Segments.
 */
using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>The lucky wheel: eight painted segments, one loose segment for highlights, the pointer and hub.</summary>
internal static class WheelPainter
{
    /// <summary>
    /// Wheel reads SegmentColors once per segment, so a count above the number of colours fails
    /// with an index error.
    /// </summary>
    public const int Segments = 8;
    public const float Size = 800;

    private static readonly SKColor[] SegmentColors =
    [
        Ink.Hex(0xFF6B6B), Ink.Hex(0xFFD93D), Ink.Hex(0x6BCB77), Ink.Hex(0x4D96FF),
        Ink.Hex(0xFF9F45), Ink.Hex(0xC77DFF), Ink.Hex(0x3DD6D0), Ink.Hex(0xFF8FB1),
    ];

    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Make("wheel", Size, Size, Wheel);
        var radius = Size / 2 - 40;
        var halfAngle = MathF.PI / Segments;
        // The width is the chord between the ends of the arc plus 4 units a side for the stroke.
        // With radius 360 and a half angle of 22.5°, that is 2 × 360 × 0.383 + 8, about 283.5
        // wide, and 364 high.
        yield return PictureRecipe.Make("wheel_segment", 2 * radius * MathF.Sin(halfAngle) + 8, radius + 4, Segment, pivotX: 0.5f, pivotY: 0f);
        yield return PictureRecipe.Make("wheel_pointer", 120, 160, Pointer, pivotX: 0.5f, pivotY: 0.85f);
        yield return PictureRecipe.Make("wheel_center", 180, 180, Centre);
    }

    private static void Wheel(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, outer = w / 2 - 8, radius = w / 2 - 40;
        using var rim = Ink.Circle(cx, cy, outer);
        Ink.Shadow(c, rim, 0, 6, 5, new SKColor(0, 0, 0, 80));
        using (var rimFill = Ink.Radial(new SKPoint(cx, cy), outer, [Ink.Hex(0xFFE08A), Ink.Hex(0xF2A93B), Ink.Hex(0xC77A1E)], [0.85f, 0.94f, 1f]))
            c.DrawPath(rim, rimFill);

        var sweep = 360f / Segments;
        var box = new SKRect(cx - radius, cy - radius, cx + radius, cy + radius);
        for (var i = 0; i < Segments; i++)
        {
            // Skia measures angles clockwise from the right, so -90 is straight up. Taking off
            // half a sweep centres segment 0 at the top: it runs from -112.5 to -67.5, and segment
            // 1 follows clockwise.
            var start = -90 - sweep / 2 + i * sweep;
            using var wedge = Ink.Path(p =>
            {
                p.MoveTo(cx, cy);
                // With the last argument false, the arc is joined to the centre by a line, which
                // gives the first straight side; Close adds the second.
                p.ArcTo(box, start, sweep, false);
                p.Close();
            });
            var color = SegmentColors[i];
            using (var fill = Ink.Radial(new SKPoint(cx, cy), radius, [Ink.Lighter(color, 0.45f), color, Ink.Darker(color, 0.1f)], [0f, 0.6f, 1f]))
                c.DrawPath(wedge, fill);
            using var line = Ink.Stroke(SKColors.White, 5);
            c.DrawPath(wedge, line);
        }
        using (var edge = Ink.Stroke(Ink.Hex(0xB8661A), 5))
            c.DrawCircle(cx, cy, radius, edge);

        for (var i = 0; i < Segments * 2; i++)
        {
            // Sixteen bulbs stand 22.5° apart from the top, so even ones sit over segment centres
            // and odd ones over the borders. At w = 800 they lie at 376, midway between the
            // wedges' edge at 360 and the rim's at 392.
            var a = i * MathF.PI * 2 / (Segments * 2) - MathF.PI / 2;
            var x = cx + (outer - 16) * MathF.Cos(a);
            var y = cy + (outer - 16) * MathF.Sin(a);
            using var bulb = Ink.Radial(new SKPoint(x - 2, y - 2), 11, i % 2 == 0 ? SKColors.White : Ink.Hex(0xFFF6C0), Ink.Hex(0xFFC94A));
            c.DrawCircle(x, y, 9, bulb);
        }
    }

    private static void Segment(SKCanvas c, float w, float h)
    {
        // Takes off the 4 units Recipes added to the height, which gives back the wheel's radius
        // of 360. The tip sits at the bottom centre of the canvas.
        var radius = h - 4;
        var sweep = 360f / Segments;
        var box = new SKRect(w / 2 - radius, h - radius, w / 2 + radius, h + radius);
        using var wedge = Ink.Path(p =>
        {
            p.MoveTo(w / 2, h);
            p.ArcTo(box, -90 - sweep / 2, sweep, false);
            p.Close();
        });
        using (var fill = Ink.Radial(new SKPoint(w / 2, h), radius, [SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(170)], [0f, 1f]))
            c.DrawPath(wedge, fill);
        using var edge = Ink.Stroke(SKColors.White, 6);
        c.DrawPath(wedge, edge);
    }

    private static void Pointer(SKCanvas c, float w, float h)
    {
        using var pin = Ink.Path(p =>
        {
            p.MoveTo(w / 2, h * 0.98f);
            p.CubicTo(w * 0.2f, h * 0.6f, w * 0.06f, h * 0.42f, w * 0.1f, h * 0.3f);
            // The oval's middle is at 0.3h, so the half turn over the top starts where the left
            // curve ended and finishes at 0.9w, where the mirrored curve leads back to the tip.
            p.ArcTo(new SKRect(w * 0.1f, h * 0.02f, w * 0.9f, h * 0.58f), 180, 180, false);
            p.CubicTo(w * 0.94f, h * 0.42f, w * 0.8f, h * 0.6f, w / 2, h * 0.98f);
            p.Close();
        });
        Ink.Shadow(c, pin, 0, 5, 4, new SKColor(0, 0, 0, 90));
        Ink.Candy(c, pin, Ink.Hex(0xF2445A), 4, 0.55f);
        using var dot = Ink.Radial(new SKPoint(w / 2 - 4, h * 0.28f), 18, SKColors.White, Ink.Hex(0xFFD2D8));
        c.DrawCircle(w / 2, h * 0.3f, 16, dot);
    }

    private static void Centre(SKCanvas c, float w, float h)
    {
        using var hub = Ink.Circle(w / 2, h / 2, w * 0.44f);
        Ink.Shadow(c, hub, 0, 5, 4, new SKColor(0, 0, 0, 90));
        Ink.Candy(c, hub, Ink.Hex(0xFFC23A), 4, 0.6f);
        using var star = Ink.Star(w / 2, h / 2 + 3, w * 0.24f, w * 0.1f);
        using var white = Ink.Fill(SKColors.White);
        c.DrawPath(star, white);
    }
}
