using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A crude stand-in for a text pipeline: every character is 0.55 of the font size wide (a
/// wide East Asian one a whole size), lines are 1.2 sizes apart, words wrap greedily at spaces
/// and markup is not read. Good enough to keep labels inside their boxes where no host measures.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    private const float CharWidth = 0.55f, LineHeight = 1.2f;

    public TextExtent Measure(string text, float fontSize, string language, float wrapWidth, bool richText)
    {
        float widest = 0;
        int lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            float line = 0;
            lines++;
            foreach (var word in paragraph.Split(' '))
            {
                float w = Width(word) * fontSize;
                float space = line > 0 ? CharWidth * fontSize : 0;
                if (wrapWidth > 0 && line > 0 && line + space + w > wrapWidth)
                {
                    widest = Math.Max(widest, line);
                    lines++;
                    line = w;
                }
                else line += space + w;
            }
            widest = Math.Max(widest, line);
        }
        return new TextExtent(new Vector2(widest, lines * LineHeight * fontSize), lines);
    }

    private static float Width(string word)
    {
        float w = 0;
        foreach (char c in word) w += c >= '\u2E80' && c <= '\uFFEF' ? 1f : CharWidth;
        return w;
    }
}
