using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Media.Text;

namespace Quillbrook.Desktop.Text;

/// <summary>
/// Measures labels with Media's text pipeline, the one that will set them, so a label that
/// shrinks to fit sees the real width of a long Russian or German line. Media's size includes
/// the margin it keeps around the ink; the engine wants the lines alone, so that margin is
/// taken off again. Without fonts (the player was told at start) it falls back to the estimate.
/// </summary>
public sealed class MediaTextMeasurer(TextRenderer renderer) : ITextMeasurer
{
    private bool fontsMissing;

    public TextExtent Measure(string text, float fontSize, string language, float wrapWidth, bool richText)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0)) return new TextExtent(Vector2.Zero, 0);
        if (fontsMissing) return EstimatedTextMeasurer.Instance.Measure(text, fontSize, language, wrapWidth, richText);
        if (Languages.Find(language) is null) language = "en";
        var request = new TextRequest(text, language, Math.Min(fontSize, 1000f), Rgba.White,
            Math.Max(0f, wrapWidth), Rich: richText);
        try
        {
            var m = renderer.Measure(request);
            var (padX, padY) = Margin(request.FontSize);
            float height = Math.Max(0, m.Height - 2 * padY);
            return new TextExtent(new Vector2(Math.Max(0, m.Width - 2 * padX), InkHeight(height, m.LineCount, request.FontSize)), m.LineCount);
        }
        catch (MissingFontsException)
        {
            fontsMissing = true;
            return EstimatedTextMeasurer.Instance.Measure(text, fontSize, language, wrapWidth, richText);
        }
    }

    /// <summary>
    /// Fonts of scripts with stacked marks (Noto Sans Arabic) reserve over two em per line; the
    /// ink of an interface text stays within <see cref="InkLine"/> em of its line, so the room
    /// above the first line and below the last beyond that is left out of the fit (it is drawn
    /// transparent over the box's edge). Lines keep the font's own spacing between them.
    /// </summary>
    public const float InkLine = 1.5f;

    internal static float InkHeight(float height, int lines, float fontSize)
    {
        if (lines <= 0) return height;
        float line = height / lines, ink = InkLine * fontSize;
        return line > ink ? height - (line - ink) : height;
    }

    // The room Media's TextRenderer leaves around the ink at scale 1, for overhanging glyphs.
    private static (float X, float Y) Margin(float size) =>
        (MathF.Ceiling(Math.Max(2f, size * 0.12f)), MathF.Ceiling(Math.Max(1f, size * 0.06f)));
}
