using Quillbrook.Engine;

namespace Quillbrook.Game.Services;

/// <summary>
/// The game's door to the localization service of the running world. The service lives in the
/// world's services, so every world (every test) has its own vocabulary, language and callbacks;
/// it is made here on first use when the host did not provide one.
/// </summary>
public static class Localization
{
    public static ILocalization For(World world)
    {
        if (world.Services.Get<ILocalization>() is { } service) return service;
        service = new LocalizationService(world, LanguageTable.Codes);
        world.Services.Set<ILocalization>(service);
        return service;
    }

    private static ILocalization Current => For(World.Current);

    /// <summary>The entry of <paramref name="id"/> in the current language; <paramref name="defaultText"/> when it is missing.</summary>
    public static LocalizedEntry GetEntry(Label? text, string id, string defaultText = "") => Current.GetEntry(text, id, defaultText);

    public static void SwitchLanguage(string code) => Current.SwitchLanguage(code);

    public static void AddOnSwitchLanguageDelegate(Action callback) => Current.AddOnSwitchLanguageDelegate(callback);

    public static void RemoveOnSwitchLanguageDelegate(Action callback) => Current.RemoveOnSwitchLanguageDelegate(callback);

    public static string CurrentDefaultFont => Current.CurrentDefaultFont;

    /// <summary>Code of the current vocabulary; empty while none is current.</summary>
    public static string CurrentLanguage => Current.CurrentLanguage;
}
