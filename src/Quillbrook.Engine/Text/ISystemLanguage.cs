namespace Quillbrook.Engine;

/// <summary>The language the device is set to, as the operating system names it.</summary>
public interface ISystemLanguage
{
    /// <summary>The language's English name without region ("Turkish", "Portuguese"); empty when the system names none.</summary>
    string EnglishName { get; }

    /// <summary>The two- or three-letter ISO 639 code ("tr", "pt"); empty when the system names none.</summary>
    string IsoCode { get; }
}

/// <summary>A system language fixed at construction, for tests and hosts that are told the language.</summary>
public sealed class FixedSystemLanguage(string englishName, string isoCode) : ISystemLanguage
{
    public string EnglishName { get; } = englishName;
    public string IsoCode { get; } = isoCode;
}
