using SkiaSharp;

namespace Quillbrook.Media.Text;

/// <summary>
/// Lays out a label: rich tags, then per paragraph ICU BiDi levels, items of one font and
/// direction, HarfBuzz shaping, line breaking, and visual reordering of each line's items.
/// Lines are reordered from the paragraph's levels (rule L2) rather than with ICU's
/// per-line object, so only the paragraph's levels are asked of ICU.
/// </summary>
internal sealed class TextLayoutEngine(FontCatalog fonts)
{
    public TextLayout Layout(TextRequest request)
    {
        request.Validate();
        IcuRuntime.EnsureStarted();
        var language = Languages.Get(request.Language);
        var primary = fonts.Primary(language);
        var baseSize = request.FontSize * request.Scale;
        var styled = RichText.Parse(request.Text.Replace("\r\n", "\n"), baseSize, request.Scale, request.Rich);
        var maxWidth = request.MaxWidth * request.Scale;

        var lines = new List<LaidLine>();
        var offset = 0;
        foreach (var paragraph in styled.Text.Split('\n'))
        {
            LayParagraph(paragraph, offset, styled, language, primary, baseSize, maxWidth, lines);
            offset += paragraph.Length + 1;
        }

        float width = 0, height = 0;
        int missing = 0;
        foreach (var line in lines)
        {
            width = Math.Max(width, line.Width);
            height += line.Ascent + line.Descent + line.Leading;
            foreach (var run in line.Runs)
                if (run.Sprite is null)
                    foreach (var g in run.Glyphs)
                        if (g.Glyph == 0 && !Unicode.IsInvisible(styled.Text[g.Cluster])) missing++;
        }
        if (lines.Count > 0) height -= lines[^1].Leading;
        return new TextLayout(styled.Text, lines, width, height, missing);
    }

    /// <summary>
    /// Lays out <paramref name="request"/> into <paramref name="line"/> when it is one line of
    /// plain left-to-right text in the language's own font: no markup, no line break, nothing
    /// right to left, every character in the primary font, no trailing space, and fitting its
    /// width. It is then laid out exactly as <see cref="Layout"/> would (one item, one run), but
    /// into kept arrays, so a counter showing a new number every frame makes nothing. False,
    /// with <paramref name="line"/> left unusable, for any other text.
    /// </summary>
    public bool TryLayOutPlainLine(TextRequest request, PlainLine line)
    {
        request.Validate();
        var text = request.Text;
        if (text.Length == 0 || (request.Rich && text.Contains('<')) || text.AsSpan().IndexOfAny('\n', '\r') >= 0
            || !IsPlainLeftToRight(text) || LineBreaker.TrimEnd(text, 0, text.Length) != text.Length)
            return false;
        var language = Languages.Find(request.Language);
        if (language is null || language.RightToLeft)
            return false;
        IcuRuntime.EnsureStarted();
        var primary = PrimaryOf(language);
        if (!AllInFont(text, primary, language))
            return false;

        var size = request.FontSize * request.Scale;
        var buffer = Shaper.ShapeInBuffer(text, 0, text.Length, primary, rightToLeft: false, language);
        var (glyphs, advances) = line.Prepare(buffer.Length, text.Length);
        var placed = glyphs.AsSpan(0, buffer.Length);
        var width = Shaper.Place(buffer, primary, size, 0, placed);
        int missing = 0;
        foreach (var g in placed)
        {
            advances[g.Cluster] += g.Advance;
            if (g.Glyph == 0 && !Unicode.IsInvisible(text[g.Cluster])) missing++;
        }
        var maxWidth = request.MaxWidth * request.Scale;
        if (maxWidth > 0 && (LineBreaker.Width(text, advances, 0, text.Length) > maxWidth || LineBreaker.HasForcedBreak(text)))
            return false;
        line.Set(primary, size, placed.Length, width, Metrics(primary, size), missing);
        return true;
    }

    /// <summary>
    /// The language's primary font, kept by this engine: the catalogue's look-up takes the lock it
    /// shares with every renderer, and a counter would take it every frame.
    /// </summary>
    private FontFace PrimaryOf(LanguageInfo language)
    {
        if (!primaryByLanguage.TryGetValue(language, out var face))
            primaryByLanguage[language] = face = fonts.Primary(language);
        return face;
    }

    private readonly Dictionary<LanguageInfo, FontFace> primaryByLanguage = new(ReferenceEqualityComparer.Instance);

    /// <summary>True when the itemizer would keep every character of <paramref name="text"/> in <paramref name="primary"/>.</summary>
    private bool AllInFont(string text, FontFace primary, LanguageInfo language)
    {
        for (var i = 0; i < text.Length;)
        {
            var codePoint = Unicode.CodePointAt(text, i, out var units);
            if (!primary.HasGlyph(codePoint) && fonts.For(codePoint, primary, language) != primary)
                return false;
            i += units;
        }
        return true;
    }

    private void LayParagraph(string paragraph, int offset, StyledText styled, LanguageInfo language, FontFace primary,
        float baseSize, float maxWidth, List<LaidLine> lines)
    {
        if (paragraph.Length == 0)
        {
            var size = offset < styled.Sizes.Length ? styled.Sizes[offset] : baseSize;
            lines.Add(EmptyLine(primary, size));
            return;
        }

        var levels = Levels(paragraph, language);
        var items = Itemizer.Split(paragraph, offset, styled, levels, primary, language, fonts);

        var shaped = new Dictionary<(int Start, int Length), ShapedRun>();
        var advances = new float[paragraph.Length];
        foreach (var item in items)
        {
            var run = Shaper.Shape(paragraph, offset, item, language);
            shaped[(item.Start, item.Length)] = run;
            foreach (var glyph in run.Glyphs)
                advances[glyph.Cluster - offset] += glyph.Advance;
        }

        foreach (var (start, end) in LineBreaker.Break(paragraph, advances, maxWidth, language.Bcp47))
        {
            var trimmed = LineBreaker.TrimEnd(paragraph, start, end);
            if (trimmed == start)
            {
                lines.Add(EmptyLine(primary, styled.Sizes[offset + start]));
                continue;
            }
            lines.Add(LayLine(paragraph, offset, start, trimmed, items, shaped, language));
        }
    }

    /// <summary>
    /// The paragraph's embedding levels. Text with no right-to-left letters, no Arabic digits and no
    /// direction marks in a left-to-right language is all at level 0 under the BiDi algorithm, so
    /// ICU is not asked (a counting label lays out a new text each frame).
    /// </summary>
    private static byte[] Levels(string paragraph, LanguageInfo language)
    {
        if (!language.RightToLeft && IsPlainLeftToRight(paragraph)) return new byte[paragraph.Length];
        var levels = IcuRuntime.Levels(paragraph, language.RightToLeft ? (byte)1 : IcuRuntime.DefaultLeftToRight);
        KeepSignsWithTheirNumbers(paragraph, levels);
        return levels;
    }

    /// <summary>True when every character is below the Hebrew block and none is a direction control.</summary>
    internal static bool IsPlainLeftToRight(string text)
    {
        foreach (var c in text)
            if (c >= '֐') return false;
        return true;
    }

    /// <summary>
    /// A plus or minus sign right before a number belongs to it: "+1" reads "+1" in Arabic too.
    /// The BiDi algorithm leaves a leading sign neutral, so in right-to-left text it takes the
    /// paragraph's direction and lands on the number's far side ("1+"); it takes the number's level.
    /// </summary>
    internal static void KeepSignsWithTheirNumbers(string paragraph, byte[] levels)
    {
        for (var i = paragraph.Length - 2; i >= 0; i--)
            if (paragraph[i] is '+' or '-' or '\u2212' && char.IsAsciiDigit(paragraph[i + 1]))
                levels[i] = levels[i + 1];
    }

    private LaidLine LayLine(string paragraph, int offset, int start, int end, List<Item> items,
        Dictionary<(int Start, int Length), ShapedRun> shaped, LanguageInfo language)
    {
        var pieces = items.Where(i => i.End > start && i.Start < end).Select(i => ClipTo(i, start, end)).ToList();
        var runs = new List<ShapedRun>();
        var x = 0f;
        foreach (var piece in VisualOrder.Reorder(pieces))
        {
            if (!shaped.TryGetValue((piece.Start, piece.Length), out var run))
            {
                run = Shaper.Shape(paragraph, offset, piece, language);
                shaped[(piece.Start, piece.Length)] = run;
            }
            runs.Add(run.MovedBy(x));
            x += run.Width;
        }

        float ascent = 0, descent = 0, leading = 0;
        foreach (var run in runs)
        {
            var (a, d, l) = Metrics(run.Face, run.Size);
            ascent = Math.Max(ascent, a);
            descent = Math.Max(descent, d);
            leading = Math.Max(leading, l);
        }
        return new LaidLine(runs, x, ascent, descent, leading);
    }

    private static Item ClipTo(Item item, int start, int end)
    {
        var s = Math.Max(item.Start, start);
        var e = Math.Min(item.End, end);
        return s == item.Start && e == item.End ? item : item with { Start = s, Length = e - s };
    }

    private LaidLine EmptyLine(FontFace primary, float size)
    {
        var (a, d, l) = Metrics(primary, size);
        return new LaidLine([], 0, a, d, l);
    }

    /// <summary>Font metrics by face and size, kept: a label's sizes repeat (a counter lays out anew each frame).</summary>
    private readonly Dictionary<(FontFace Face, float Size), (float Ascent, float Descent, float Leading)> metricsBySize = [];

    /// <summary>Ascent, descent and gap in pixels; an inline icon sits a little below the baseline.</summary>
    private (float Ascent, float Descent, float Leading) Metrics(FontFace? face, float size)
    {
        if (face is null)
            return (size * 0.92f, size * 0.2f, 0);
        if (metricsBySize.TryGetValue((face, size), out var known))
            return known;
        using var font = new SKFont(face.Typeface, size);
        var metrics = font.Metrics;
        if (metricsBySize.Count >= 1024)
            metricsBySize.Clear();
        return metricsBySize[(face, size)] = (-metrics.Ascent, metrics.Descent, Math.Max(0, metrics.Leading));
    }
}
