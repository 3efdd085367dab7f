namespace Quillbrook.Engine;

/// <summary>
/// The localization service: one vocabulary per language code, look-up by key with a default,
/// switching the language, a callback on switch, and the default font of the current language.
/// </summary>
public interface ILocalization
{
    string CurrentLanguage { get; }
    string GetEntry(string key, string defaultText);
    void SetLanguage(string code);
    event Action? LanguageChanged;
    /// <summary>Font family of the current language.</summary>
    string DefaultFont { get; }
}
