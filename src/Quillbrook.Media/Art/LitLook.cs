using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>
/// The picked look of a part: the part a little lighter, its hue kept so the kind's colour
/// still reads, and around the bird a golden glow with a pale rim. Glow and rim are traced
/// around each part as two layers of their own, which the game draws for all parts behind
/// all parts, so they join into one outline with no seam where parts overlap.
/// </summary>
internal static class LitLook
{
    public static readonly SKColor GlowColor = Ink.Hex(0xFFB020);
    public static readonly SKColor RimColor = Ink.Hex(0xFFF2A0);

    /// <summary>The lit margin in reference pixels: the scale of the glow and the rim.</summary>
    private const float Reach = BirdRig.LitMargin * ArtUnits.RefPxPerUnit;

    /// <summary>One layer of the halo: the silhouette grown by <paramref name="Grow"/>, in one colour, blurred by <paramref name="Blur"/> (all in reference pixels).</summary>
    public sealed record HaloLayer(SKColor Color, float Grow, float Blur);

    /// <summary>The soft glow: the silhouette grown, golden and blurred.</summary>
    public static readonly HaloLayer SoftGlow = new(GlowColor, Reach * 1.2f, Reach * 0.6f);

    /// <summary>The rim: the silhouette grown a little, pale and sharp.</summary>
    public static readonly HaloLayer Rim = new(RimColor, Reach * 0.55f, 0f);

    public static void Paint(SKCanvas canvas, float margin, Action paintPart)
    {
        canvas.Save();
        canvas.Translate(margin, margin);
        // A mix of 14 % white: lighter, same hue.
        using (var bright = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateColorMatrix(
                   [
                       0.86f, 0, 0, 0, 0.14f,
                       0, 0.86f, 0, 0, 0.14f,
                       0, 0, 0.86f, 0, 0.14f,
                       0, 0, 0, 1, 0,
                   ]),
        })
        {
            canvas.SaveLayer(bright);
            paintPart();
            canvas.Restore();
        }
        canvas.Restore();
    }
}
