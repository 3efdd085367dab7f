using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>
/// The picked look of a part: a warm glow and a solid warm rim traced around the part's own
/// silhouette, then the part itself brightened and warmed.
/// </summary>
internal static class LitLook
{
    public static readonly SKColor GlowColor = Ink.Hex(0xFFB020);
    public static readonly SKColor RimColor = Ink.Hex(0xFFF2A0);

    public static void Paint(SKCanvas canvas, float margin, Action paintPart)
    {
        canvas.Save();
        canvas.Translate(margin, margin);

        using (var glow = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateBlur(margin * 0.35f, margin * 0.35f,
                       SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(GlowColor, SKBlendMode.SrcIn),
                           SKImageFilter.CreateDilate(margin * 0.55f, margin * 0.55f))),
        })
        {
            canvas.SaveLayer(glow);
            paintPart();
            canvas.Restore();
        }

        using (var rim = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(RimColor, SKBlendMode.SrcIn),
                       SKImageFilter.CreateDilate(margin * 0.3f, margin * 0.3f)),
        })
        {
            canvas.SaveLayer(rim);
            paintPart();
            canvas.Restore();
        }

        using (var bright = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateColorMatrix(
                   [
                       0.8f, 0, 0, 0, 0.24f,
                       0, 0.8f, 0, 0, 0.2f,
                       0, 0, 0.8f, 0, 0.14f,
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
