using System.Globalization;

namespace Quillbrook.Media.Text;

/// <summary>Splits a paragraph into items of one embedding level, font, size, or a single icon.</summary>
internal static class Itemizer
{
    public static List<Item> Split(string paragraph, int offset, StyledText styled, byte[] levels, FontFace primary,
        LanguageInfo language, FontCatalog fonts)
    {
        var items = new List<Item>();
        FontFace? current = null;
        int start = 0;
        float size = 0;
        byte level = 0;
        var open = false;

        for (var i = 0; i < paragraph.Length;)
        {
            var codePoint = Unicode.CodePointAt(paragraph, i, out var units);
            var charSize = styled.Sizes[offset + i];
            var charLevel = levels[i];

            if (styled.Sprites.TryGetValue(offset + i, out var sprite))
            {
                if (open)
                    items.Add(new Item(start, i - start, level, current, size, null));
                items.Add(new Item(i, units, charLevel, null, charSize, sprite));
                open = false;
                current = null;
                i += units;
                continue;
            }

            var face = KeepsPreviousFont(codePoint) && current is not null && current.HasGlyph(codePoint)
                ? current
                : fonts.For(codePoint, primary, language);
            if (!open || face != current || charSize != size || charLevel != level)
            {
                if (open)
                    items.Add(new Item(start, i - start, level, current, size, null));
                start = i;
                current = face;
                size = charSize;
                level = charLevel;
                open = true;
            }
            i += units;
        }
        if (open)
            items.Add(new Item(start, paragraph.Length - start, level, current, size, null));
        return items;
    }

    /// <summary>Marks, joiners and spaces stay in the font of the text before them so shaping is not cut.</summary>
    private static bool KeepsPreviousFont(int codePoint)
    {
        if (codePoint is 0x200C or 0x200D or (>= 0xFE00 and <= 0xFE0F) or 0x20 or 0xA0)
            return true;
        var category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark or UnicodeCategory.SpaceSeparator;
    }
}
