/*
 * Builds picture recipes for three branches and one tiling trunk, drawn entirely from shapes.
 * Recipes pairs each name and size with a painting callback, so nothing is drawn until a recipe's
 * callback runs. Branch paints back to front: hanging leaves, twig, wood with its shadow, clipped
 * bark detail, then front leaves. Its variant number seeds the random details and shifts the twig,
 * knots and one leaf. Leaf and Trunk need no random source, so their result depends only on their
 * arguments.
 */
using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>
/// Wooden branches with leaves, drawn for a left-side branch (outer end at the left, thin tip
/// at the right); the game mirrors them for the right side. Birds stand on the flat top surface.
/// </summary>
internal static class BranchPainter
{
    public const float Width = 3.2f * ArtUnits.RefPxPerUnit;
    public const float Height = 0.55f * ArtUnits.RefPxPerUnit;
    /// <summary>
    /// A fraction of the width: 0.7 of the 3.2 units, so about 0.22 from the outer end.
    /// </summary>
    public const float PivotX = 0.7f / 3.2f;
    /// <summary>
    /// Measured up from the bottom edge, while canvas y runs down; Branch therefore puts the top
    /// surface at 0.45 of the height, and changing this moves the wood along with the pivot.
    /// </summary>
    public const float PivotY = 0.55f;
    /// <summary>
    /// Each variant moves the twig 0.04 of the width further right, from 0.86 to 0.94; a fourth
    /// would land at 0.98, almost at the end of the wood.
    /// </summary>
    public const int Variants = 3;

    private static readonly SKColor BarkLight = Ink.Hex(0xB07A4A);
    private static readonly SKColor Bark = Ink.Hex(0x8A5A33);
    private static readonly SKColor BarkDark = Ink.Hex(0x5E3A1E);

    public static IEnumerable<PictureRecipe> Recipes()
    {
        for (var i = 0; i < Variants; i++)
        {
            // The callback captures this copy; capturing the loop variable itself would let a
            // callback that runs later see its advanced value.
            var variant = i;
            yield return PictureRecipe.Make($"branch_{i}", Width, Height, (c, w, h) => Branch(c, w, h, variant), PivotX, PivotY);
        }
        yield return PictureRecipe.Make("trunk", 0.5f * ArtUnits.RefPxPerUnit, 3f * ArtUnits.RefPxPerUnit, Trunk);
    }

    private static void Branch(SKCanvas c, float w, float h, int variant)
    {
        // A fixed seed per variant makes repeated paintings alike. Leaves and grain draw from this
        // one sequence in order, so an added or removed call changes everything random after it.
        var random = new Random(1907 + variant * 31);
        var top = h * (1 - PivotY);
        // Falls from 30 pixels at the outer end to 10 at the tip. x must not be negative, because
        // a fractional power of a negative number is NaN.
        float Thickness(float x) => 30f - 20f * MathF.Pow(x / w, 0.8f);

        // Leaves behind the wood hang below it.
        for (var i = 0; i < 9; i++)
        {
            // Splits the span into nine slots and jitters within the first 60% of a slot, so
            // leaves vary without bunching: the first starts between 0.08 and about 0.14 of the
            // width.
            var x = w * (0.08f + 0.88f * (i + (float)random.NextDouble() * 0.6f) / 9f);
            var y = top + Thickness(x) * 0.7f;
            var size = 26f + 10f * (float)random.NextDouble();
            // With y running down, angles of 1.0 to 1.6 point downward and those of the second
            // leaf, 2.0 to 2.5, down and to the left, making a spread pair.
            Leaf(c, x, y, size, 1.0f + 0.6f * (float)random.NextDouble(), random.Next(3));
            Leaf(c, x + 4f, y, size * 0.8f, 2.0f + 0.5f * (float)random.NextDouble(), random.Next(3));
        }

        // A twig rising near the tip, past where the last bird stands.
        var twigX = w * (0.86f + 0.04f * variant);
        using (var twig = Ink.Stroke(Bark, 6f))
        using (var t = Ink.Path(p =>
               {
                   // The twig starts 4 pixels below the top surface, so the wood painted later
                   // hides its base.
                   p.MoveTo(twigX - 30f, top + 4f);
                   p.QuadTo(twigX - 8f, top - 10f, twigX + 6f, top - 30f);
               }))
            c.DrawPath(t, twig);
        Leaf(c, twigX + 6f, top - 30f, 22f, -1.1f, 0);
        Leaf(c, twigX - 10f, top - 16f, 18f, -2.3f, 1);

        using var wood = Ink.Path(p =>
        {
            p.MoveTo(0, top - 1f);
            p.LineTo(w * 0.97f, top - 1f);
            p.QuadTo(w * 0.995f, top + 1f, w * 0.985f, top + Thickness(w) * 0.6f);
            // Walks the underside back from the tip with a slight ripple, phased by variant. The
            // steps stop short of zero, at about 0.01 of the width, so the outer corner is added
            // separately.
            for (var x = w * 0.97f; x >= 0; x -= w / 24f)
                p.LineTo(x, top + Thickness(x) + MathF.Sin(x * 0.05f + variant) * 1.2f);
            p.LineTo(0, top + Thickness(0));
            p.Close();
        });
        Ink.Shadow(c, wood, 0, 5f, 4f, new SKColor(40, 20, 10, 90));
        // The gradient spans the full 30 pixel thickness everywhere, so the 10 pixel tip shows
        // only its lighter upper third.
        using (var fill = Ink.Vertical(new SKRect(0, top, w, top + 30f), [BarkLight, Bark, BarkDark], [0f, 0.45f, 1f]))
            c.DrawPath(wood, fill);

        c.Save();
        // Grain may start at 0.9 of the width and run up to 130 pixels, so the clip keeps it
        // inside the wood. It must be restored before the front leaves, which overhang the
        // outline.
        c.ClipPath(wood, antialias: true);
        using (var grain = Ink.Stroke(BarkDark.WithAlpha(120), 1.6f))
        {
            for (var i = 0; i < 9; i++)
            {
                var x0 = (float)random.NextDouble() * w * 0.9f;
                var len = 40f + (float)random.NextDouble() * 90f;
                var y0 = top + 6f + (float)random.NextDouble() * Thickness(x0) * 0.7f;
                c.DrawLine(x0, y0, x0 + len, y0 + 1.5f, grain);
            }
        }
        for (var i = 0; i < 2; i++)
        {
            var x = w * (0.3f + 0.35f * i + 0.08f * variant);
            var y = top + Thickness(x) * 0.55f;
            using var knot = Ink.Fill(BarkDark.WithAlpha(170));
            c.DrawOval(new SKRect(x - 7f, y - 4f, x + 7f, y + 4f), knot);
            using var ring = Ink.Stroke(BarkLight.WithAlpha(160), 1.2f);
            c.DrawOval(new SKRect(x - 10f, y - 6f, x + 10f, y + 6f), ring);
        }
        using (var lit = Ink.Stroke(Ink.Lighter(BarkLight, 0.35f), 2.2f))
            c.DrawLine(0, top + 1.2f, w * 0.96f, top + 1.2f, lit);
        c.Restore();

        // A few leaves in front at the outer end and the tip, clear of the perch.
        Leaf(c, w * 0.985f, top + 6f, 24f, 0.15f, 2);
        Leaf(c, w * 0.97f, top + 10f, 20f, 0.9f, 1);
        Leaf(c, w * 0.05f, top + Thickness(0) * 0.8f, 22f, 1.9f, 0);
        Leaf(c, w * (0.5f + 0.1f * variant), top + Thickness(w * 0.5f) + 2f, 18f, 1.5f, 2);
    }

    /// <summary>A pointed leaf from its stem point, <paramref name="angle"/> in radians from pointing right.</summary>
    internal static void Leaf(SKCanvas c, float x, float y, float length, float angle, int shade)
    {
        SKColor[] greens = [Ink.Hex(0x6CC24A), Ink.Hex(0x4FA83D), Ink.Hex(0x8BD65A)];
        // Wraps large shades round the three greens; a negative shade would give a negative index
        // and throw.
        var green = greens[shade % greens.Length];
        c.Save();
        c.Translate(x, y);
        // From here the leaf lies along the positive x axis from its stem, so its light and dark
        // halves turn with it.
        c.RotateRadians(angle);
        using var leaf = Ink.Path(p =>
        {
            p.MoveTo(0, 0);
            // A quadratic curve reaches only half its control offset, so each side bulges 0.21 of
            // the length: a 20 pixel leaf is 8.4 wide.
            p.QuadTo(length * 0.45f, -length * 0.42f, length, 0);
            p.QuadTo(length * 0.45f, length * 0.42f, 0, 0);
            p.Close();
        });
        using (var fill = Ink.Vertical(new SKRect(0, -length * 0.3f, length, length * 0.3f), Ink.Lighter(green, 0.25f), Ink.Darker(green, 0.2f)))
            c.DrawPath(leaf, fill);
        using (var rib = Ink.Stroke(Ink.Darker(green, 0.35f), 1.2f))
            c.DrawLine(length * 0.05f, 0, length * 0.85f, 0, rib);
        using (var edge = Ink.Stroke(Ink.Darker(green, 0.4f), 1f))
            c.DrawPath(leaf, edge);
        c.Restore();
    }

    /// <summary>A vertical trunk piece whose top and bottom rows match, so it tiles upward.</summary>
    private static void Trunk(SKCanvas c, float w, float h)
    {
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                       [BarkDark, Bark, BarkLight, Bark, BarkDark], [0f, 0.25f, 0.5f, 0.78f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, w, h, fill);

        // Grooves are whole sine periods over the height, so the seam disappears.
        using var groove = Ink.Stroke(BarkDark.WithAlpha(170), 2.4f);
        using var sheen = Ink.Stroke(BarkLight.WithAlpha(120), 1.4f);
        for (var g = 0; g < 6; g++)
        {
            var x0 = w * (0.1f + 0.16f * g);
            // Must stay a whole number: at the bottom the sine has advanced by full turns and
            // returns to the x it had at the top.
            var periods = 2 + g % 3;
            using var line = Ink.Path(p =>
            {
                // The small allowance keeps the last point, on the bottom edge, when rounding in
                // the 96 additions carries y slightly past the height.
                for (var y = 0f; y <= h + 0.01f; y += h / 96f)
                {
                    var x = x0 + 3.5f * MathF.Sin(2 * MathF.PI * periods * y / h + g);
                    if (y == 0)
                        p.MoveTo(x, y);
                    else
                        p.LineTo(x, y);
                }
            });
            c.DrawPath(line, groove);
            c.Save();
            c.Translate(2.4f, 0);
            c.DrawPath(line, sheen);
            c.Restore();
        }
        foreach (var (kx, ky) in new[] { (0.35f, 0.3f), (0.65f, 0.72f) })
        {
            // Repeating each knot one height above and below lets a knot that overhangs one edge
            // continue at the opposite one, keeping the tile seamless.
            foreach (var shift in new[] { -h, 0f, h })
            {
                var cx = w * kx;
                var cy = h * ky + shift;
                using var knot = Ink.Radial(new SKPoint(cx, cy), 12f, BarkDark, Bark.WithAlpha(0));
                c.DrawOval(new SKRect(cx - 10f, cy - 16f, cx + 10f, cy + 16f), knot);
            }
        }
    }
}
