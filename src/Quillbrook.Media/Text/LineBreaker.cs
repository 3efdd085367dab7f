namespace Quillbrook.Media.Text;

/// <summary>
/// Greedy line filling over ICU's line-break opportunities. Trailing spaces do not count
/// toward a line's width; a word wider than the line is cut between characters.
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

        int[] boundaries;
        using (var iterator = Icu.BreakIterator.CreateLineInstance(new Icu.Locale(bcp47)))
        {
            iterator.SetText(paragraph);
            boundaries = iterator.Boundaries;
        }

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

    public static int TrimEnd(string text, int start, int end)
    {
        while (end > start && char.IsWhiteSpace(text[end - 1]))
            end--;
        return end;
    }

    private static float Width(string text, float[] advances, int start, int end)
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
