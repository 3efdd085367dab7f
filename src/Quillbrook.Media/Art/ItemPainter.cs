using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>Stars, medals, coins, gems, hint bulbs, hearts and the pointing hand.</summary>
internal static class ItemPainter
{
    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return PictureRecipe.Make("star", 128, 128, (c, w, h) => Star(c, w, Ink.Hex(0xFFC928), true));
        yield return PictureRecipe.Make("star_empty", 128, 128, (c, w, h) => Star(c, w, Ink.Hex(0x8E97A8), false));
        yield return PictureRecipe.Make("medal_gold", 128, 160, (c, w, h) => Medal(c, w, h, Ink.Hex(0xFFC93C), Ink.Hex(0xE9434E)));
        yield return PictureRecipe.Make("medal_silver", 128, 160, (c, w, h) => Medal(c, w, h, Ink.Hex(0xCBD5E1), Ink.Hex(0x3F8CE0)));
        yield return PictureRecipe.Make("medal_bronze", 128, 160, (c, w, h) => Medal(c, w, h, Ink.Hex(0xD98A4E), Ink.Hex(0x4CB86A)));
        yield return PictureRecipe.Make("coin", 96, 96, Coin);
        yield return PictureRecipe.Make("gem", 96, 96, Gem);
        yield return PictureRecipe.Make("hint_bulb", 96, 112, HintBulb);
        yield return PictureRecipe.Make("heart", 112, 100, Heart);
        yield return PictureRecipe.Make("hand", 150, 190, Hand, pivotX: 0.42f, pivotY: 0.97f);
    }

    private static void Star(SKCanvas c, float w, SKColor color, bool shiny)
    {
        using var star = Ink.Star(w / 2, w * 0.54f, w * 0.46f, w * 0.22f);
        using var rounded = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(w * 0.06f) };
        using var soft = rounded.GetFillPath(star) ?? throw new InvalidOperationException("The star outline could not be rounded.");
        Ink.Shadow(c, soft, 0, w * 0.03f, w * 0.02f, new SKColor(0, 0, 0, 60));
        Ink.Candy(c, soft, color, w * 0.035f, shiny ? 0.6f : 0.25f);
        if (!shiny)
        {
            using var hollow = Ink.Fill(new SKColor(40, 50, 70, 70));
            using var inner = Ink.Star(w / 2, w * 0.56f, w * 0.3f, w * 0.14f);
            c.DrawPath(inner, hollow);
        }
    }

    private static void Medal(SKCanvas c, float w, float h, SKColor metal, SKColor ribbon)
    {
        using var left = Ink.Polygon(new SKPoint(w * 0.2f, 0), new SKPoint(w * 0.48f, 0), new SKPoint(w * 0.6f, h * 0.5f), new SKPoint(w * 0.34f, h * 0.56f));
        using var right = Ink.Polygon(new SKPoint(w * 0.8f, 0), new SKPoint(w * 0.52f, 0), new SKPoint(w * 0.4f, h * 0.5f), new SKPoint(w * 0.66f, h * 0.56f));
        using (var back = Ink.Fill(Ink.Darker(ribbon, 0.2f)))
            c.DrawPath(left, back);
        using (var front = Ink.Fill(ribbon))
            c.DrawPath(right, front);
        var cy = h * 0.64f;
        var r = w * 0.4f;
        using var disc = Ink.Circle(w / 2, cy, r);
        Ink.Shadow(c, disc, 0, 4, 3, new SKColor(0, 0, 0, 70));
        Ink.Candy(c, disc, metal, 3.5f, 0.5f);
        using var ring = Ink.Stroke(Ink.Darker(metal, 0.2f), 3);
        c.DrawCircle(w / 2, cy, r * 0.78f, ring);
        using var star = Ink.Star(w / 2, cy + 2, r * 0.5f, r * 0.22f);
        using var emboss = Ink.Fill(Ink.Lighter(metal, 0.4f));
        c.DrawPath(star, emboss);
    }

    internal static void Coin(SKCanvas c, float w, float h)
    {
        var gold = Ink.Hex(0xFFC21F);
        using var rim = Ink.Circle(w / 2, h / 2 + 2, w * 0.44f);
        using (var edge = Ink.Fill(Ink.Hex(0xD98A0B)))
            c.DrawPath(rim, edge);
        using var face = Ink.Circle(w / 2, h / 2 - 1, w * 0.43f);
        Ink.Candy(c, face, gold, w * 0.03f, 0.45f);
        using (var ring = Ink.Stroke(Ink.Hex(0xE59D10), w * 0.035f))
            c.DrawCircle(w / 2, h / 2 - 1, w * 0.31f, ring);
        using var mark = Ink.Star(w / 2, h / 2, w * 0.2f, w * 0.09f);
        using var emboss = Ink.Fill(Ink.Hex(0xFFF0A8));
        c.DrawPath(mark, emboss);
    }

    internal static void Gem(SKCanvas c, float w, float h)
    {
        SKPoint P(float x, float y) => new(w * x, h * y);
        var blue = Ink.Hex(0x3CC8F5);
        using var outline = Ink.Polygon(P(0.26f, 0.14f), P(0.74f, 0.14f), P(0.95f, 0.38f), P(0.5f, 0.92f), P(0.05f, 0.38f));
        Ink.Shadow(c, outline, 0, 3, 3, new SKColor(0, 0, 0, 70));
        using (var fill = Ink.Vertical(outline.Bounds, Ink.Lighter(blue, 0.3f), Ink.Darker(blue, 0.25f)))
            c.DrawPath(outline, fill);
        (SKPoint[] Facet, float Light)[] facets =
        [
            ([P(0.26f, 0.14f), P(0.5f, 0.14f), P(0.36f, 0.38f)], 0.55f),
            ([P(0.5f, 0.14f), P(0.74f, 0.14f), P(0.64f, 0.38f)], 0.35f),
            ([P(0.05f, 0.38f), P(0.36f, 0.38f), P(0.5f, 0.92f)], 0.15f),
            ([P(0.64f, 0.38f), P(0.95f, 0.38f), P(0.5f, 0.92f)], -0.25f),
            ([P(0.36f, 0.38f), P(0.64f, 0.38f), P(0.5f, 0.92f)], 0.05f),
        ];
        foreach (var (facet, light) in facets)
        {
            using var path = Ink.Polygon(facet);
            using var paint = Ink.Fill(light >= 0 ? SKColors.White.WithAlpha((byte)(255 * light)) : new SKColor(0, 40, 90, (byte)(-255 * light)));
            c.DrawPath(path, paint);
        }
        using var edge = Ink.Stroke(Ink.Darker(blue, 0.45f), 2.5f);
        c.DrawPath(outline, edge);
        using var sparkle = Ink.Star(w * 0.3f, h * 0.28f, w * 0.09f, w * 0.02f, 4);
        using var white = Ink.Fill(SKColors.White);
        c.DrawPath(sparkle, white);
    }

    internal static void HintBulb(SKCanvas c, float w, float h)
    {
        var cx = w / 2;
        var cy = h * 0.4f;
        using (var halo = Ink.Radial(new SKPoint(cx, cy), w * 0.5f, Ink.Hex(0xFFF3A0, 200), Ink.Hex(0xFFF3A0, 0)))
            c.DrawCircle(cx, cy, w * 0.5f, halo);
        using var glass = Ink.Path(p =>
        {
            p.AddCircle(cx, cy, w * 0.3f, SKPathDirection.Clockwise);
            p.AddRoundRect(new SKRect(cx - w * 0.15f, cy + w * 0.14f, cx + w * 0.15f, cy + w * 0.4f), 6, 6, SKPathDirection.Clockwise);
        });
        Ink.Candy(c, glass, Ink.Hex(0xFFD93B), 2.5f, 0.6f);
        var bottom = cy + w * 0.4f;
        using var metal = Ink.Vertical(new SKRect(0, bottom, w, bottom + h * 0.18f), Ink.Hex(0xC8D0DA), Ink.Hex(0x7E8A99));
        c.DrawRoundRect(new SKRect(cx - w * 0.16f, bottom, cx + w * 0.16f, bottom + h * 0.08f), 4, 4, metal);
        c.DrawRoundRect(new SKRect(cx - w * 0.13f, bottom + h * 0.09f, cx + w * 0.13f, bottom + h * 0.16f), 4, 4, metal);
        using var filament = Ink.Stroke(Ink.Hex(0xE08A00), 2.5f);
        using var wire = Ink.Path(p =>
        {
            p.MoveTo(cx - w * 0.08f, cy + w * 0.16f);
            p.LineTo(cx - w * 0.08f, cy);
            p.LineTo(cx - w * 0.03f, cy + w * 0.06f);
            p.LineTo(cx + w * 0.03f, cy);
            p.LineTo(cx + w * 0.08f, cy + w * 0.06f);
            p.LineTo(cx + w * 0.08f, cy + w * 0.16f);
        });
        c.DrawPath(wire, filament);
    }

    private static void Heart(SKCanvas c, float w, float h)
    {
        using var heart = Ink.Heart(new SKRect(w * 0.05f, h * 0.06f, w * 0.95f, h * 0.94f));
        Ink.Shadow(c, heart, 0, 3, 3, new SKColor(0, 0, 0, 70));
        Ink.Candy(c, heart, Ink.Hex(0xF23E5C), 3, 0.55f);
    }

    /// <summary>A cartoon hand pointing up; its pivot is the fingertip.</summary>
    private static void Hand(SKCanvas c, float w, float h)
    {
        var skin = Ink.Hex(0xFFD2B0);
        using var hand = Ink.Path(p =>
        {
            p.AddRoundRect(new SKRect(w * 0.32f, h * 0.02f, w * 0.52f, h * 0.6f), w * 0.1f, w * 0.1f, SKPathDirection.Clockwise);
            p.AddRoundRect(new SKRect(w * 0.24f, h * 0.42f, w * 0.9f, h * 0.9f), w * 0.16f, w * 0.16f, SKPathDirection.Clockwise);
            p.AddRoundRect(new SKRect(w * 0.06f, h * 0.48f, w * 0.34f, h * 0.66f), w * 0.08f, w * 0.08f, SKPathDirection.Clockwise);
        });
        using var outline = hand.Simplify() ?? throw new InvalidOperationException("The hand outline could not be merged.");
        Ink.Shadow(c, outline, 4, 6, 4, new SKColor(0, 0, 0, 80));
        using (var fill = Ink.Vertical(outline.Bounds, Ink.Lighter(skin, 0.3f), Ink.Darker(skin, 0.1f)))
            c.DrawPath(outline, fill);
        using var crease = Ink.Stroke(Ink.Darker(skin, 0.3f), 3);
        for (var i = 0; i < 3; i++)
        {
            var x = w * (0.55f + i * 0.11f);
            c.DrawLine(x, h * 0.47f, x, h * 0.6f, crease);
        }
        using var edge = Ink.Stroke(Ink.Hex(0x9A5A3A), 4);
        c.DrawPath(outline, edge);
        using var cuff = Ink.Vertical(new SKRect(0, h * 0.86f, w, h), Ink.Hex(0x5DA9F0), Ink.Hex(0x2F76C4));
        c.DrawRoundRect(new SKRect(w * 0.22f, h * 0.86f, w * 0.92f, h * 0.99f), 8, 8, cuff);
    }
}
