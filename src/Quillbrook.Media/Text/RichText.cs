using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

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
internal static partial class RichText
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

    [GeneratedRegex(@"\G<size=(\d+(?:\.\d+)?)(%|px)?>", RegexOptions.CultureInvariant)]
    private static partial Regex SizeOpen();

    [GeneratedRegex(@"\G</size>", RegexOptions.CultureInvariant)]
    private static partial Regex SizeClose();

    [GeneratedRegex(@"\G<sprite=(\d+)>", RegexOptions.CultureInvariant)]
    private static partial Regex Sprite();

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
                if (SizeOpen().Match(text, i) is { Success: true } open)
                {
                    var n = float.Parse(open.Groups[1].Value, CultureInfo.InvariantCulture);
                    stack.Push(size);
                    size = open.Groups[2].Value == "%" ? baseSize * n / 100f : n * scale;
                    size = Math.Clamp(size, 1f, 1000f);
                    i += open.Length;
                    continue;
                }
                if (SizeClose().Match(text, i) is { Success: true } close)
                {
                    size = stack.Count > 0 ? stack.Pop() : baseSize;
                    i += close.Length;
                    continue;
                }
                if (Sprite().Match(text, i) is { Success: true } sprite
                    && int.TryParse(sprite.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                    && SpritePictures.TryGetValue(index, out var picture))
                {
                    sprites[output.Length] = picture;
                    output.Append(StyledText.SpriteMark);
                    sizes.Add(size);
                    i += sprite.Length;
                    continue;
                }
            }
            output.Append(text[i]);
            sizes.Add(size);
            i++;
        }
        return new StyledText(output.ToString(), [.. sizes], sprites);
    }
}
