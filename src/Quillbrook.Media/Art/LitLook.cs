using SkiaSharp;

namespace Quillbrook.Media.Art;

/// <summary>
/// The picked look of a part: the part a little lighter, its hue kept so the kind's colour
/// still reads. The outline and glow are one picture around the whole bird (the bird's
/// "glow"), not one per part, so no seam shows where parts overlap.
/// </summary>
internal static class LitLook
{
    public static readonly SKColor GlowColor = Ink.Hex(0xFFB020);
    public static readonly SKColor RimColor = Ink.Hex(0xFFF2A0);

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
