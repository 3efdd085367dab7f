namespace Quillbrook.Engine;

/// <summary>The default font family of each language, filled by the host from its text renderer.</summary>
public interface ILanguageFonts
{
    /// <summary>The language's font family, or the host's fallback family for a code it does not know.</summary>
    string DefaultFont(string code);
}

/// <summary>Fonts by language code from a fixed table, with one family for every other code.</summary>
public sealed class LanguageFontTable(IEnumerable<(string Code, string Family)> fonts, string fallback) : ILanguageFonts
{
    private readonly Dictionary<string, string> byCode = fonts.ToDictionary(f => f.Code, f => f.Family, StringComparer.Ordinal);

    public string DefaultFont(string code) => byCode.GetValueOrDefault(code, fallback);
}
