using System.Globalization;
using System.Text;

namespace Quillbrook.Media.Text;

/// <summary>Text with a pixel size per UTF-16 unit and inline icons in place of U+FFFC.</summary>
internal sealed record StyledText(string Text, float[] Sizes, IReadOnlyDictionary<int, string> Sprites)
{
    public const char SpriteMark = '\uFFFC';
}

/// <summary>
/// Reads the rich-text tags <c>&lt;size=N&gt;</c> (pixels, or N% of the base size) …
/// <c>&lt;/size&gt;</c> and <c>&lt;sprite=N&gt;</c>. A tag it does not know stays as plain
/// text, so a typo shows on screen instead of vanishing.
/// </summary>
internal static class RichText
{
    /// <summary>Inline icons by index, painted from the art catalogue.</summary>
    public static readonly IReadOnlyDictionary<int, string> SpritePictures = new Dictionary<int, string>
    {
        [0] = "coin",
        [1] = "hint_bulb",
        [2] = "star",
        [3] = "gem",
        [4] = "heart",
    };

    private static readonly IReadOnlyDictionary<int, string> NoSprites = new Dictionary<int, string>();

    public static StyledText Parse(string text, float baseSize, float scale, bool rich)
    {
        if (!rich || !text.Contains('<'))
        {
            // No tag can start: the text as it is, in one size.
            var plain = new float[text.Length];
            Array.Fill(plain, baseSize);
            return new StyledText(text, plain, NoSprites);
        }
        var output = new StringBuilder(text.Length);
        var sizes = new List<float>(text.Length);
        var sprites = new Dictionary<int, string>();
        var stack = new Stack<float>();
        var size = baseSize;

        for (var i = 0; i < text.Length;)
        {
            if (rich && text[i] == '<')
            {
                if (SizeOpen(text, i) is var (length, number, percent))
                {
                    var n = float.Parse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
                    stack.Push(size);
                    size = percent ? baseSize * n / 100f : n * scale;
                    size = Math.Clamp(size, 1f, 1000f);
                    i += length;
                    continue;
                }
                if (text.AsSpan(i).StartsWith(SizeCloseTag, StringComparison.Ordinal))
                {
                    size = stack.Count > 0 ? stack.Pop() : baseSize;
                    i += SizeCloseTag.Length;
                    continue;
                }
                if (Sprite(text, i) is var (spriteLength, index) && SpritePictures.TryGetValue(index, out var picture))
                {
                    sprites[output.Length] = picture;
                    output.Append(StyledText.SpriteMark);
                    sizes.Add(size);
                    i += spriteLength;
                    continue;
                }
            }
            output.Append(text[i]);
            sizes.Add(size);
            i++;
        }
        return new StyledText(output.ToString(), [.. sizes], sprites);
    }

    // The tags are read by hand, digits being ASCII only: a regular expression would load its
    // library for three fixed shapes, and its \d would take other scripts' digits, which the
    // number parser then refuses.
    private const string SizeOpenTag = "<size=", SizeCloseTag = "</size>", SpriteTag = "<sprite=";

    /// <summary>A <c>&lt;size=N&gt;</c>, <c>&lt;size=N.M%&gt;</c> or <c>&lt;size=Npx&gt;</c> tag at <paramref name="at"/>: its length, number and whether it is a percentage.</summary>
    private static (int Length, string Number, bool Percent)? SizeOpen(string text, int at)
    {
        if (!text.AsSpan(at).StartsWith(SizeOpenTag, StringComparison.Ordinal)) return null;
        int start = at + SizeOpenTag.Length, i = Digits(text, start);
        if (i == start) return null;
        if (i < text.Length && text[i] == '.')
        {
            int fraction = Digits(text, i + 1);
            if (fraction == i + 1) return null;
            i = fraction;
        }
        var number = text[start..i];
        bool percent = false;
        if (i < text.Length && text[i] == '%') { percent = true; i++; }
        else if (text.AsSpan(i).StartsWith("px", StringComparison.Ordinal)) i += 2;
        return i < text.Length && text[i] == '>' ? (i + 1 - at, number, percent) : null;
    }

    /// <summary>A <c>&lt;sprite=N&gt;</c> tag at <paramref name="at"/>: its length and index.</summary>
    private static (int Length, int Index)? Sprite(string text, int at)
    {
        if (!text.AsSpan(at).StartsWith(SpriteTag, StringComparison.Ordinal)) return null;
        int start = at + SpriteTag.Length, end = Digits(text, start);
        if (end == start || end >= text.Length || text[end] != '>') return null;
        return int.TryParse(text.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            ? (end + 1 - at, index)
            : null;
    }

    /// <summary>Where the run of ASCII digits starting at <paramref name="at"/> ends.</summary>
    private static int Digits(string text, int at)
    {
        while (at < text.Length && char.IsAsciiDigit(text[at])) at++;
        return at;
    }
}
