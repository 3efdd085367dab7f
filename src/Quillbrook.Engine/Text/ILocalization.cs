namespace Quillbrook.Engine;

/// <summary>
/// The localization service of one world: one vocabulary per language code, look-up by text key
/// with a default, switching the language, switch callbacks in registration order, and the
/// default font of the current language.
/// </summary>
public interface ILocalization
{
    /// <summary>Code of the current vocabulary; empty while none is current.</summary>
    string CurrentLanguage { get; }

    /// <summary>Default font family of the current language; empty while none is current.</summary>
    string CurrentDefaultFont { get; }

    /// <summary>The entry for <paramref name="id"/> in the current language, or <paramref name="defaultText"/>
    /// when the key is missing. A label passed as <paramref name="text"/> first gets the current language's font.
    /// With no vocabulary current, the first configured language is switched to first.</summary>
    LocalizedEntry GetEntry(Label? text, string id, string defaultText);

    /// <summary>Makes <paramref name="code"/> current (its vocabulary is loaded on first need), then runs
    /// every callback in registration order. A code without a usable vocabulary leaves none current.</summary>
    void SwitchLanguage(string code);

    void AddOnSwitchLanguageDelegate(Action callback);
    void RemoveOnSwitchLanguageDelegate(Action callback);
}
