namespace Quillbrook.Media.Text;

/// <summary>
/// Greedy line filling over ICU's line-break opportunities. Trailing spaces do not count
/// toward a line's width; a word wider than the line is cut between characters. Japanese
/// breaks between phrases (ICU's dictionary-based phrase breaker), not after any kana, and
/// Korean between its space-separated words, as both are written.
/// </summary>
internal static class LineBreaker
{
    public static List<(int Start, int End)> Break(string paragraph, float[] advances, float maxWidth, string bcp47)
    {
        var lines = new List<(int Start, int End)>();
        if (maxWidth <= 0 || paragraph.Length == 0)
        {
            lines.Add((0, paragraph.Length));
            return lines;
        }

        // A paragraph that fits whole is one line wherever it could break: ICU is not asked
        // (a counting label lays out a new text each frame). Only characters that force a break
        // inside a paragraph would make more lines of it.
        if (Width(paragraph, advances, 0, paragraph.Length) <= maxWidth && !HasForcedBreak(paragraph))
        {
            lines.Add((0, paragraph.Length));
            return lines;
        }

        var boundaries = Opportunities(paragraph, bcp47);

        var start = 0;
        var fit = -1;
        for (var k = 0; k < boundaries.Length; k++)
        {
            var b = boundaries[k];
            if (b <= start)
                continue;
            if (Width(paragraph, advances, start, b) <= maxWidth)
            {
                fit = b;
                continue;
            }
            if (fit > start)
            {
                lines.Add((start, fit));
                start = fit;
            }
            else
            {
                var cut = CutInsideWord(paragraph, advances, start, b, maxWidth);
                lines.Add((start, cut));
                start = cut;
            }
            fit = -1;
            k--;
        }
        if (start < paragraph.Length || lines.Count == 0)
            lines.Add((start, paragraph.Length));
        return lines;
    }

    /// <summary>Characters after which ICU's line breaking always ends a line (newlines are split off before).</summary>
    internal static bool HasForcedBreak(string text) => text.AsSpan().IndexOfAny("\r\v\f\u0085\u2028\u2029") >= 0;

    /// <summary>Where a line may end in <paramref name="paragraph"/>, as offsets after the break.</summary>
    internal static int[] Opportunities(string paragraph, string bcp47)
    {
        // "lw=phrase" keeps a Japanese phrase (クリアしました, 遊ぶ) whole on its line.
        var locale = bcp47 == "ja" ? "ja@lw=phrase" : bcp47;
        int[] boundaries = IcuRuntime.LineBoundaries(paragraph, locale);
        return bcp47 == "ko" ? [.. boundaries.Where(b => KoreanWordEnd(paragraph, b))] : boundaries;
    }

    /// <summary>
    /// Korean is written with spaces between words, and a word is not broken between its
    /// syllables (종료할까요 stays whole): a break between two Hangul letters is no break.
    /// </summary>
    private static bool KoreanWordEnd(string text, int at) =>
        at <= 0 || at >= text.Length || !(IsHangul(text[at - 1]) && IsHangul(text[at]));

    private static bool IsHangul(char c) => c is >= '\uAC00' and <= '\uD7A3' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F';

    public static int TrimEnd(string text, int start, int end)
    {
        while (end > start && char.IsWhiteSpace(text[end - 1]))
            end--;
        return end;
    }

    internal static float Width(string text, float[] advances, int start, int end)
    {
        end = TrimEnd(text, start, end);
        var width = 0f;
        for (var i = start; i < end; i++)
            width += advances[i];
        return width;
    }

    private static int CutInsideWord(string text, float[] advances, int start, int end, float maxWidth)
    {
        var width = 0f;
        var cut = -1;
        for (var i = start; i < end; i++)
        {
            if (i > start && Unicode.IsClusterStart(text, i))
            {
                if (width > maxWidth)
                    break;
                cut = i;
            }
            width += advances[i];
        }
        if (width <= maxWidth)
            cut = end;
        if (cut <= start)
        {
            // Not even one character fits: keep one whole cluster on the line.
            cut = start + 1;
            while (cut < end && !Unicode.IsClusterStart(text, cut))
                cut++;
        }
        return cut;
    }
}
