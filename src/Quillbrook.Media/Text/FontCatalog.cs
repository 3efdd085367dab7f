using SkiaSharp;

namespace Quillbrook.Media.Text;

/// <summary>Thrown when not one usable font is installed.</summary>
public sealed class MissingFontsException(string message) : Exception(message);

/// <summary>
/// Finds fonts by family through the system font manager (fontconfig on Linux) and picks a
/// fallback font for any character the language's font lacks, with DejaVu Sans last.
/// Faces live for the whole run: there are only a handful and HarfBuzz faces are costly to make.
/// </summary>
internal sealed class FontCatalog
{
    private readonly object gate = new();
    private readonly SKFontManager manager = SKFontManager.Default;
    private readonly Dictionary<string, FontFace?> byFamily = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(string Family, int CodePoint), FontFace> fallback = [];
    private readonly Dictionary<string, FontFace> byTypeface = new(StringComparer.Ordinal);
    private HashSet<string>? installed;

    public static FontCatalog Shared { get; } = new();

    /// <summary>The language's own font, or the nearest installed stand-in.</summary>
    public FontFace Primary(LanguageInfo language) =>
        Family(language.FontFamily) ?? Family("Noto Sans") ?? Family(Languages.FallbackFamily)
        ?? throw new MissingFontsException(
            $"No font was found: neither \"{language.FontFamily}\" nor \"{Languages.FallbackFamily}\" is installed. " +
            $"Install the fonts with: apt-get install {Languages.FontPackages} fonts-dejavu-core");

    /// <summary>The font for one character: the primary if it has it, else a system match, else DejaVu Sans.</summary>
    public FontFace For(int codePoint, FontFace primary, LanguageInfo language)
    {
        if (primary.HasGlyph(codePoint))
            return primary;
        lock (gate)
        {
            if (fallback.TryGetValue((primary.Family, codePoint), out var known))
                return known;
            var found = Match(codePoint, primary.Family, language.Bcp47);
            if (found is null)
            {
                var last = Family(Languages.FallbackFamily);
                found = last is not null && last.HasGlyph(codePoint) ? last : primary;
            }
            fallback[(primary.Family, codePoint)] = found;
            return found;
        }
    }

    /// <summary>A family by name, or null when fontconfig has nothing of that family.</summary>
    public FontFace? Family(string family)
    {
        lock (gate)
        {
            if (byFamily.TryGetValue(family, out var known))
                return known;
            var typeface = manager.MatchFamily(family, SKFontStyle.Normal);
            FontFace? face = null;
            if (typeface is not null && string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase))
                face = Adopt(typeface);
            else
                typeface?.Dispose();
            byFamily[family] = face;
            return face;
        }
    }

    /// <summary>A plain sentence naming the fonts that are missing and the packages that bring them, or null when all are there.</summary>
    public string? Problems()
    {
        var missing = Languages.All.Select(l => l.FontFamily).Append(Languages.FallbackFamily).Distinct()
            .Where(f => !Installed(f)).ToArray();
        return missing.Length == 0
            ? null
            : $"These fonts are missing: {string.Join(", ", missing)}. Some languages will show boxes. " +
              $"Install them with: apt-get install {Languages.FontPackages} fonts-dejavu-core";
    }

    /// <summary>
    /// Whether fontconfig lists the family. Asked from the list of installed families, not by
    /// matching each: a match opens the font's file (and a face would read its tables), and a
    /// game played in one language would then hold every language's fonts (the CJK collection
    /// alone is some megabytes) for a check made once at start.
    /// </summary>
    internal bool Installed(string family)
    {
        lock (gate)
        {
            if (byFamily.TryGetValue(family, out var known))
                return known is not null;
            installed ??= new HashSet<string>(manager.GetFontFamilies(), StringComparer.OrdinalIgnoreCase);
            return installed.Contains(family);
        }
    }

    private FontFace? Match(int codePoint, string family, string bcp47)
    {
        var typeface = manager.MatchCharacter(family, SKFontStyle.Normal, [bcp47], codePoint);
        if (typeface is null)
            return null;
        using var probe = new SKFont(typeface);
        if (probe.GetGlyph(codePoint) == 0)
        {
            typeface.Dispose();
            return null;
        }
        return Adopt(typeface);
    }

    private FontFace Adopt(SKTypeface typeface)
    {
        var key = $"{typeface.FamilyName}|{typeface.FontStyle.Weight}|{typeface.FontStyle.Slant}";
        if (byTypeface.TryGetValue(key, out var existing))
        {
            typeface.Dispose();
            return existing;
        }
        var face = new FontFace(typeface);
        byTypeface[key] = face;
        return face;
    }
}
