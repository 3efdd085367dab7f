using HarfBuzzSharp;

namespace Quillbrook.Media.Text;

/// <summary>HarfBuzz shaping of one item of a paragraph, with the paragraph around it as context (for Arabic joining).</summary>
internal static class Shaper
{
    /// <summary>Advance of an inline icon, as a share of its size.</summary>
    public const float SpriteAdvance = 1.12f;

    [ThreadStatic] private static HarfBuzzSharp.Buffer? reused;

    /// <summary>HarfBuzz keeps a language for the process's life, so holding its object costs nothing.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Language> Languages = new(StringComparer.Ordinal);

    public static ShapedRun Shape(string paragraph, int paragraphOffset, Item item, LanguageInfo language)
    {
        if (item.Sprite is not null)
        {
            var advance = item.Size * SpriteAdvance;
            return new ShapedRun(null, item.Size, paragraphOffset + item.Start, item.Length, item.RightToLeft,
                [new PlacedGlyph(0, paragraphOffset + item.Start, 0, 0, advance)], advance, item.Sprite);
        }

        var face = item.Face!;
        var buffer = ShapeInBuffer(paragraph, item.Start, item.Length, face, item.RightToLeft, language);
        var glyphs = new PlacedGlyph[buffer.Length];
        var x = Place(buffer, face, item.Size, paragraphOffset, glyphs);
        return new ShapedRun(face, item.Size, paragraphOffset + item.Start, item.Length, item.RightToLeft, glyphs, x, null);
    }

    /// <summary>
    /// Shapes a stretch of text in the thread's buffer, which holds the result until the next shaping.
    /// One buffer a thread, cleared for each run, and one language object per language:
    /// a counting label shapes a new text every frame.
    /// </summary>
    public static HarfBuzzSharp.Buffer ShapeInBuffer(string text, int start, int length, FontFace face, bool rightToLeft, LanguageInfo language)
    {
        var buffer = reused ??= new HarfBuzzSharp.Buffer();
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Language = Languages.GetOrAdd(language.Bcp47, static code => new Language(code));
        buffer.GuessSegmentProperties();
        face.Font.Shape(buffer);
        return buffer;
    }

    /// <summary>Places the buffer's glyphs at <paramref name="size"/> pixels into <paramref name="glyphs"/>; returns their total advance.</summary>
    public static float Place(HarfBuzzSharp.Buffer buffer, FontFace face, float size, int clusterOffset, Span<PlacedGlyph> glyphs)
    {
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var scale = size / face.UnitsPerEm;
        var x = 0f;
        for (var i = 0; i < infos.Length; i++)
        {
            var advance = positions[i].XAdvance * scale;
            glyphs[i] = new PlacedGlyph((ushort)infos[i].Codepoint, clusterOffset + (int)infos[i].Cluster,
                x + positions[i].XOffset * scale, -positions[i].YOffset * scale, advance);
            x += advance;
        }
        return x;
    }
}

/// <summary>A stretch of a paragraph in one font, size and embedding level (or one icon); offsets are within the paragraph.</summary>
internal sealed record Item(int Start, int Length, byte Level, FontFace? Face, float Size, string? Sprite)
{
    public bool RightToLeft => (Level & 1) == 1;

    public int End => Start + Length;
}
