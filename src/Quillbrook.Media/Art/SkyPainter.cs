/*
 * Yields the recipes for one background per entry in Moods and for three clouds. A recipe carries
 * a name, a size and a drawing callback, and the painting happens only when that callback runs.
 * Background works from back to front: sky, sun, three calls to Hills, then mist, so each layer
 * covers part of the one before. Cloud builds one outline and uses it for both shadow and fill.
 * Positions are mostly shares of the w and h handed to the callback.
 */
using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>Backgrounds (a sky gradient and far hills, tinted per mode) and drifting clouds.</summary>
internal static class SkyPainter
{
    public const float Width = 1440f;
    public const float Height = 2560f;

    private sealed record Mood(SKColor SkyTop, SKColor SkyBottom, SKColor Sun, SKColor HillFar, SKColor HillNear);

    /// <summary>
    /// The index in this array becomes both the number in "bg_mode{n}" and the seed, so reordering
    /// entries changes which name gets which colours and hill shapes. A fifth entry would yield a
    /// fifth background.
    /// </summary>
    private static readonly Mood[] Moods =
    [
        new(Ink.Hex(0x5DB8F0), Ink.Hex(0xD8F1FF), Ink.Hex(0xFFF6C8), Ink.Hex(0x9BD3B0), Ink.Hex(0x6FBF73)),
        new(Ink.Hex(0xF7A07A), Ink.Hex(0xFFE7C2), Ink.Hex(0xFFF1B0), Ink.Hex(0xD9A38E), Ink.Hex(0xB9856E)),
        new(Ink.Hex(0x55CFC0), Ink.Hex(0xE4FFF5), Ink.Hex(0xFDFFE0), Ink.Hex(0x8ED8A6), Ink.Hex(0x4FB67E)),
        new(Ink.Hex(0x7C6BD6), Ink.Hex(0xF4CFE8), Ink.Hex(0xFFE6F2), Ink.Hex(0xA78ECF), Ink.Hex(0x8069B5)),
    ];

    public static IEnumerable<PictureRecipe> Recipes()
    {
        for (var mode = 0; mode < Moods.Length; mode++)
        {
            var mood = Moods[mode];
            // The callback captures copies declared inside the loop body. A captured mode would be
            // one variable shared by the callbacks, and would hold 4 once the loop had ended.
            var seed = mode;
            yield return PictureRecipe.Make($"bg_mode{mode}", Width, Height, (c, w, h) => Background(c, w, h, mood, seed),
                resolutionScale: 0.5f);
        }
        (float W, float H)[] clouds = [(420f, 190f), (340f, 150f), (520f, 220f)];
        for (var i = 0; i < clouds.Length; i++)
        {
            var index = i;
            yield return PictureRecipe.Make($"cloud_{i}", clouds[i].W, clouds[i].H, (c, w, h) => Cloud(c, w, h, index));
        }
    }

    private static void Background(SKCanvas c, float w, float h, Mood mood, int seed)
    {
        using (var sky = Ink.Vertical(new SKRect(0, 0, w, h), [mood.SkyTop, Ink.Mix(mood.SkyTop, mood.SkyBottom, 0.6f), mood.SkyBottom],
                   [0f, 0.45f, 0.8f]))
            c.DrawRect(0, 0, w, h, sky);

        // Each mode moves the sun 12% of the width further left: 0.75, 0.63, 0.51 and 0.39 of w
        // for seeds 0 to 3.
        var sun = new SKPoint(w * (0.75f - 0.12f * seed), h * 0.17f);
        using (var halo = Ink.Radial(sun, w * 0.45f, [mood.Sun.WithAlpha(200), mood.Sun.WithAlpha(60), mood.Sun.WithAlpha(0)], [0f, 0.35f, 1f]))
            c.DrawCircle(sun, w * 0.45f, halo);
        using (var disc = Ink.Fill(mood.Sun.WithAlpha(230)))
            c.DrawCircle(sun, w * 0.07f, disc);

        Hills(c, w, h, h * 0.66f, 70f, 3.0f + seed, Ink.Mix(mood.HillFar, mood.SkyBottom, 0.45f));
        Hills(c, w, h, h * 0.74f, 90f, 2.0f + seed * 0.7f, mood.HillFar);
        Hills(c, w, h, h * 0.84f, 80f, 1.4f + seed * 0.4f, mood.HillNear);

        // A soft mist low down keeps the board readable.
        using var mist = Ink.Vertical(new SKRect(0, h * 0.55f, w, h), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(70));
        c.DrawRect(0, h * 0.55f, w, h * 0.45f, mist);
    }

    private static void Hills(SKCanvas c, float w, float h, float baseY, float amplitude, float waves, SKColor color)
    {
        using var hill = Ink.Path(p =>
        {
            p.MoveTo(0, h);
            // Takes 90 equal steps, 16 units each at w = 1440. The extra unit in the limit lets
            // the last point at w through even if the summed steps land slightly past it.
            for (var x = 0f; x <= w + 1f; x += w / 90f)
            {
                var t = x / w;
                // The weights 0.6 and 0.4 add up to 1, so the ridge stays within amplitude of
                // baseY and the fill gradient below can start at baseY - amplitude.
                var y = baseY - amplitude * (MathF.Sin(t * MathF.PI * waves + waves) * 0.6f + MathF.Sin(t * MathF.PI * waves * 2.3f) * 0.4f);
                p.LineTo(x, y);
            }
            p.LineTo(w, h);
            p.Close();
        });
        using var fill = Ink.Vertical(new SKRect(0, baseY - amplitude, w, h), Ink.Lighter(color, 0.12f), Ink.Darker(color, 0.08f));
        c.DrawPath(hill, fill);
    }

    private static void Cloud(SKCanvas c, float w, float h, int index)
    {
        // Seeding by index gives each cloud its own bumps, and the same ones each time it is
        // painted.
        var random = new Random(77 + index);
        using var bumpy = Ink.Path(p =>
        {
            p.AddRoundRect(new SKRect(w * 0.06f, h * 0.5f, w * 0.94f, h * 0.92f), h * 0.21f, h * 0.21f, SKPathDirection.Clockwise);
            var bumps = 3 + index;
            for (var i = 0; i < bumps; i++)
            {
                var t = (i + 0.5f) / bumps;
                var r = h * (0.22f + 0.2f * MathF.Sin(t * MathF.PI)) * (0.9f + 0.2f * (float)random.NextDouble());
                var cx = w * (0.2f + 0.6f * t);
                // The first choice keeps the top of a bump at least 3% of h inside the canvas. It
                // wins once r passes about 0.39h; smaller bumps sit lower, at 0.66h - 0.6r.
                p.AddCircle(cx, MathF.Max(r + h * 0.03f, h * 0.66f - r * 0.6f), r, SKPathDirection.Clockwise);
            }
        });
        // Merges the overlapping shapes into one outline, whose bounds also set the gradient. A
        // null result stops the painting with an exception.
        using var cloud = bumpy.Simplify() ?? throw new InvalidOperationException("A cloud outline could not be merged.");
        Ink.Shadow(c, cloud, 0, h * 0.04f, h * 0.04f, Ink.Hex(0x6F8FB0, 60));
        using (var fill = Ink.Vertical(cloud.Bounds, [SKColors.White, SKColors.White, Ink.Hex(0xDCEAF6)], [0f, 0.55f, 1f]))
            c.DrawPath(cloud, fill);
    }
}
