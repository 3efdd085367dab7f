using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>
/// The shop's skins: what a bird wears around its neck (a scarf, a bow tie, a bandana, a chain),
/// painted to sit below the head circle and over the top of the body, so every kind's colour and
/// the mark on its head stay in view; and each skin's card picture, a bird wearing it, in colour
/// (owned) and in grey (not yet owned). Skin 0 is the plain bird and wears nothing.
/// </summary>
internal static class SkinPainter
{
    private const float U = ArtUnits.RefPxPerUnit;

    public const int Count = 8;

    /// <summary>The worn picture's box in bird units (origin at the feet, facing right), and its pivot: the body's centre.</summary>
    public const float Left = -0.14f, Bottom = 0.22f, Width = 0.54f, Height = 0.32f;
    public const float PivotX = (0f - Left) / Width, PivotY = (0.36f - Bottom) / Height;

    public const float CardSize = 200;

    private delegate void Wear(SKCanvas c, Func<float, float, SKPoint> at);

    private static readonly Wear?[] Wears =
    [
        null,
        (c, at) => Scarf(c, at, Ink.Hex(0xFFCF33), Ink.Hex(0xF08A24), Pattern.Dots),
        (c, at) => BowTie(c, at, Ink.Hex(0xE23D6E), SKColors.White, stars: false),
        (c, at) => Scarf(c, at, Ink.Hex(0x6EE0B0), SKColors.White, Pattern.Stripes),
        (c, at) => Bandana(c, at, Ink.Hex(0x2F7BE8), SKColors.White),
        (c, at) => Scarf(c, at, Ink.Hex(0xF2562B), Ink.Hex(0xFFC23A), Pattern.Flames),
        (c, at) => BowTie(c, at, Ink.Hex(0x233A7A), Ink.Hex(0xFFE066), stars: true),
        (c, at) => Chain(c, at, Ink.Hex(0xF6C343), Ink.Hex(0xB8233F)),
    ];

    public static IEnumerable<PictureRecipe> Recipes()
    {
        for (int i = 1; i < Count; i++)
        {
            var wear = Wears[i]!;
            yield return PictureRecipe.Make($"skin{i}_wear", Width * U, Height * U,
                (c, w, h) => wear(c, (bx, by) => new SKPoint((bx - Left) * U, (Bottom + Height - by) * U)), PivotX, PivotY);
        }
        for (int i = 0; i < Count; i++)
        {
            var wear = Wears[i];
            yield return PictureRecipe.Make($"skin_card{i}", CardSize, CardSize, (c, w, h) => Card(c, w, h, wear, grey: false));
            yield return PictureRecipe.Make($"skin_card{i}_off", CardSize, CardSize, (c, w, h) => Card(c, w, h, wear, grey: true));
        }
    }

    /// <summary>The first kind's bird with the skin on, filling the card; in grey for a skin not owned.</summary>
    private static void Card(SKCanvas c, float w, float h, Wear? wear, bool grey)
    {
        float scale = w * 0.86f;
        float x = w * 0.47f, y = h * 0.93f;
        using var filter = grey ? new SKPaint { ColorFilter = Greyscale() } : null;
        if (filter is not null) c.SaveLayer(filter);
        foreach (var part in BirdRig.Parts)
        {
            c.Save();
            c.Translate(x + part.AnchorX * scale - part.PivotX * part.Width * scale, y - part.AnchorY * scale - (1 - part.PivotY) * part.Height * scale);
            c.Scale(scale / U);
            ArtCatalog.Recipe($"bird0_{part.Name}").Paint(c, part.Width * U, part.Height * U);
            c.Restore();
        }
        wear?.Invoke(c, (bx, by) => new SKPoint(x + bx * scale, y - by * scale));
        if (filter is not null) c.Restore();
    }

    /// <summary>Grey and a little dimmed; the offsets are fractions of full brightness.</summary>
    private static SKColorFilter Greyscale() => SKColorFilter.CreateColorMatrix(
    [
        0.21f, 0.42f, 0.08f, 0, 0.08f,
        0.21f, 0.42f, 0.08f, 0, 0.1f,
        0.21f, 0.42f, 0.08f, 0, 0.14f,
        0, 0, 0, 0.9f, 0,
    ]);

    private enum Pattern { Dots, Stripes, Flames }

    /// <summary>One bird unit in canvas pixels, from two mapped points.</summary>
    private static float Unit(Func<float, float, SKPoint> at) => at(1, 0).X - at(0, 0).X;

    /// <summary>A scarf wound below the head, its knot at the nape and two ends hanging down the back.</summary>
    private static void Scarf(SKCanvas c, Func<float, float, SKPoint> at, SKColor color, SKColor accent, Pattern pattern)
    {
        float u = Unit(at);
        using var ends = Ink.Path(p =>
        {
            p.MoveTo(at(-0.02f, 0.46f));
            p.CubicTo(at(-0.08f, 0.40f), at(-0.10f, 0.33f), at(-0.12f, 0.27f));
            p.LineTo(at(-0.05f, 0.25f));
            p.CubicTo(at(-0.04f, 0.31f), at(0.0f, 0.38f), at(0.04f, 0.43f));
            p.Close();
            p.MoveTo(at(0.0f, 0.45f));
            p.CubicTo(at(0.0f, 0.38f), at(0.03f, 0.32f), at(0.05f, 0.26f));
            p.LineTo(at(0.10f, 0.29f));
            p.CubicTo(at(0.08f, 0.35f), at(0.07f, 0.40f), at(0.06f, 0.45f));
            p.Close();
        });
        using var band = Ink.Path(p =>
        {
            p.MoveTo(at(-0.04f, 0.50f));
            p.CubicTo(at(0.08f, 0.44f), at(0.22f, 0.43f), at(0.33f, 0.47f));
            p.LineTo(at(0.32f, 0.40f));
            p.CubicTo(at(0.22f, 0.36f), at(0.08f, 0.37f), at(-0.04f, 0.42f));
            p.Close();
        });
        Ink.Shadow(c, band, 0, 0.012f * u, 0.01f * u, new SKColor(0, 0, 0, 70));
        Ink.Candy(c, ends, Ink.Darker(color, 0.12f), 0.008f * u, 0.25f);
        Ink.Candy(c, band, color, 0.008f * u, 0.45f);
        c.Save();
        c.ClipPath(band, antialias: true);
        using (var mark = Ink.Fill(accent))
        {
            switch (pattern)
            {
                case Pattern.Dots:
                    for (int i = 0; i < 5; i++) c.DrawCircle(at(0.0f + i * 0.075f, 0.43f + (i % 2) * 0.02f), 0.014f * u, mark);
                    break;
                case Pattern.Stripes:
                    using (var stripe = Ink.Stroke(accent, 0.018f * u, SKStrokeCap.Butt))
                        for (int i = 0; i < 6; i++) c.DrawLine(at(-0.04f + i * 0.07f, 0.36f), at(0.0f + i * 0.07f, 0.52f), stripe);
                    break;
                case Pattern.Flames:
                    using (var flame = Ink.Path(p =>
                    {
                        p.MoveTo(at(-0.04f, 0.40f));
                        for (int i = 0; i < 6; i++)
                        {
                            float x0 = -0.04f + i * 0.065f;
                            p.LineTo(at(x0 + 0.032f, 0.445f));
                            p.LineTo(at(x0 + 0.065f, 0.40f));
                        }
                        p.LineTo(at(0.36f, 0.36f));
                        p.LineTo(at(-0.04f, 0.36f));
                        p.Close();
                    }))
                        c.DrawPath(flame, mark);
                    break;
            }
        }
        c.Restore();
        using var knot = Ink.Circle(at(0.01f, 0.46f).X, at(0.01f, 0.46f).Y, 0.035f * u);
        Ink.Candy(c, knot, Ink.Darker(color, 0.05f), 0.008f * u, 0.5f);
    }

    /// <summary>A bow tie under the chin, over the front of the breast.</summary>
    private static void BowTie(SKCanvas c, Func<float, float, SKPoint> at, SKColor color, SKColor accent, bool stars)
    {
        float u = Unit(at);
        using var collar = Ink.Stroke(Ink.Darker(color, 0.15f), 0.022f * u);
        using (var path = Ink.Path(p =>
        {
            p.MoveTo(at(0.05f, 0.47f));
            p.CubicTo(at(0.12f, 0.43f), at(0.2f, 0.42f), at(0.26f, 0.43f));
        }))
            c.DrawPath(path, collar);
        var k = at(0.26f, 0.425f);
        using var wings = Ink.Path(p =>
        {
            p.MoveTo(k);
            p.CubicTo(at(0.2f, 0.49f), at(0.15f, 0.48f), at(0.15f, 0.43f));
            p.CubicTo(at(0.15f, 0.38f), at(0.2f, 0.36f), k);
            p.CubicTo(at(0.32f, 0.49f), at(0.37f, 0.48f), at(0.37f, 0.43f));
            p.CubicTo(at(0.37f, 0.38f), at(0.32f, 0.36f), k);
            p.Close();
        });
        Ink.Shadow(c, wings, 0, 0.012f * u, 0.01f * u, new SKColor(0, 0, 0, 80));
        Ink.Candy(c, wings, color, 0.008f * u, 0.45f);
        c.Save();
        c.ClipPath(wings, antialias: true);
        using (var mark = Ink.Fill(accent))
        {
            (float X, float Y)[] spots = [(0.18f, 0.45f), (0.19f, 0.40f), (0.34f, 0.45f), (0.33f, 0.40f)];
            foreach (var (sx, sy) in spots)
            {
                var s = at(sx, sy);
                if (stars)
                {
                    using var star = Ink.Star(s.X, s.Y, 0.018f * u, 0.008f * u);
                    c.DrawPath(star, mark);
                }
                else c.DrawCircle(s, 0.011f * u, mark);
            }
        }
        c.Restore();
        using var knot = Ink.RoundRect(new SKRect(k.X - 0.025f * u, k.Y - 0.03f * u, k.X + 0.025f * u, k.Y + 0.03f * u), 0.012f * u);
        Ink.Candy(c, knot, Ink.Darker(color, 0.1f), 0.006f * u, 0.5f);
    }

    /// <summary>A sailor's bandana: a band below the head and a triangle down the front, with a white edge.</summary>
    private static void Bandana(SKCanvas c, Func<float, float, SKPoint> at, SKColor color, SKColor edge)
    {
        float u = Unit(at);
        using var cloth = Ink.Path(p =>
        {
            p.MoveTo(at(-0.03f, 0.49f));
            p.CubicTo(at(0.08f, 0.44f), at(0.22f, 0.43f), at(0.33f, 0.47f));
            p.LineTo(at(0.32f, 0.41f));
            p.LineTo(at(0.25f, 0.30f));
            p.LineTo(at(0.17f, 0.39f));
            p.CubicTo(at(0.08f, 0.39f), at(0.02f, 0.41f), at(-0.03f, 0.43f));
            p.Close();
        });
        Ink.Shadow(c, cloth, 0, 0.012f * u, 0.01f * u, new SKColor(0, 0, 0, 70));
        Ink.Candy(c, cloth, color, 0.008f * u, 0.4f);
        using var trim = Ink.Stroke(edge, 0.012f * u);
        using (var line = Ink.Path(p =>
        {
            p.MoveTo(at(0.19f, 0.385f));
            p.LineTo(at(0.25f, 0.32f));
            p.LineTo(at(0.30f, 0.405f));
        }))
            c.DrawPath(line, trim);
    }

    /// <summary>A gold chain below the head with a medallion on the breast.</summary>
    private static void Chain(SKCanvas c, Func<float, float, SKPoint> at, SKColor gold, SKColor jewel)
    {
        float u = Unit(at);
        for (int i = 0; i <= 9; i++)
        {
            float t = i / 9f;
            float bx = -0.02f + t * 0.28f, by = 0.47f - MathF.Sin(t * MathF.PI * 0.9f) * 0.07f;
            using var link = Ink.Circle(at(bx, by).X, at(bx, by).Y, 0.018f * u);
            Ink.Candy(c, link, gold, 0.005f * u, 0.5f);
        }
        var m = at(0.23f, 0.36f);
        using var disc = Ink.Circle(m.X, m.Y, 0.055f * u);
        Ink.Shadow(c, disc, 0, 0.01f * u, 0.01f * u, new SKColor(0, 0, 0, 90));
        Ink.Candy(c, disc, gold, 0.008f * u, 0.55f);
        using var gem = Ink.Circle(m.X, m.Y, 0.028f * u);
        Ink.Candy(c, gem, jewel, 0.005f * u, 0.7f);
    }
}
