using System.Numerics;
using Quillbrook.Desktop.Rendering;
using Quillbrook.Engine;
using Quillbrook.Media.Text;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// Where a label's text is inked on the canvas, as the desktop host draws it: the label's
/// raster from the real text pipeline, placed in the label's rectangle by its alignment, cut
/// down to the pixels that carry ink — the marks above and below the line included (the tone
/// marks of Vietnamese capitals, Arabic dots, the descenders).
/// </summary>
internal static class LabelInk
{
    private const byte Inked = 48; // of 255: the antialiased fringe of a stroke, not the glyph's empty margin

    private static readonly Dictionary<(string, string, float, float, bool, Engine.TextAlignment), (Vector2 Size, Vector2 InkMin, Vector2 InkMax)?> Cache = [];

    /// <summary>The ink's rectangle in canvas pixels (y up), or null for a text without ink.</summary>
    public static (Vector2 Min, Vector2 Max)? OnCanvas(Label label, TextRenderer renderer, string language)
    {
        var box = label.RectTransform.Size;
        if (box.X <= 0 || box.Y <= 0) return null;
        float size = label.DrawnFontSize;
        float wrap = label.Wrap ? box.X : 0;
        var key = (label.Text, language, size, wrap, label.RichText, label.Alignment);
        if (!Cache.TryGetValue(key, out var ink))
        {
            var raster = renderer.Render(new TextRequest(label.Text, language, Math.Min(size, 1000f), Rgba.White, wrap,
                TextTextures.Horizontal(label.Alignment), label.RichText));
            ink = Bounds(raster);
            Cache[key] = ink;
        }
        if (ink is not { } found) return null;
        // The raster sits in the box by the alignment (TextTextures.Anchor), rows from the top.
        var (ax, ay) = TextTextures.Anchor(label.Alignment);
        var origin = new Vector2((box.X - found.Size.X) * ax, (box.Y - found.Size.Y) * ay);
        var low = origin + new Vector2(found.InkMin.X, found.Size.Y - found.InkMax.Y);
        var high = origin + new Vector2(found.InkMax.X, found.Size.Y - found.InkMin.Y);
        var m = label.RectTransform.CanvasMatrix;
        var (min, _) = label.RectTransform.LocalRect;
        var a = Vector2.Transform(min + low, m);
        var b = Vector2.Transform(min + high, m);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The raster's size and the inked pixels' bounds (x right, y down), or null when nothing is inked.</summary>
    private static (Vector2 Size, Vector2 InkMin, Vector2 InkMax)? Bounds(TextRaster raster)
    {
        int left = raster.Width, right = -1, top = raster.Height, bottom = -1;
        for (int y = 0; y < raster.Height; y++)
            for (int x = 0; x < raster.Width; x++)
            {
                if (raster.Pixels[(y * raster.Width + x) * 4 + 3] < Inked) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        if (right < 0) return null;
        return (new Vector2(raster.Width, raster.Height), new Vector2(left, top), new Vector2(right + 1, bottom + 1));
    }
}
