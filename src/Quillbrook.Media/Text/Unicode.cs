using System.Globalization;

namespace Quillbrook.Media.Text;

internal static class Unicode
{
    /// <summary>The code point at <paramref name="index"/>; a lone surrogate reads as U+FFFD.</summary>
    public static int CodePointAt(string text, int index, out int units)
    {
        if (char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(text[index], text[index + 1]);
        }
        units = 1;
        return char.IsSurrogate(text[index]) ? 0xFFFD : text[index];
    }

    /// <summary>True for characters that draw nothing, so a .notdef there is not a visible box.</summary>
    public static bool IsInvisible(char c) =>
        char.IsWhiteSpace(c) || char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;

    /// <summary>True where a line may be cut when no word break fits: not inside a surrogate pair or before a mark.</summary>
    public static bool IsClusterStart(string text, int index)
    {
        if (index <= 0 || index >= text.Length)
            return true;
        if (char.IsLowSurrogate(text[index]))
            return false;
        var category = CharUnicodeInfo.GetUnicodeCategory(text, index);
        return category is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark)
            && text[index] is not ('\u200C' or '\u200D');
    }
}
