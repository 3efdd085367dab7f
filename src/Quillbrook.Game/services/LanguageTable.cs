namespace Quillbrook.Game.Services;

/// <summary>A language of the game: its code, its name in its own language (what its button shows)
/// and the English name of the system language that picks it on the first run (null: none does).</summary>
public sealed record GameLanguage(string Code, string OwnName, string? SystemLanguage);

/// <summary>The fourteen languages in the order of the language panel and the settings screens.</summary>
public static class LanguageTable
{
    public static readonly IReadOnlyList<GameLanguage> All =
    [
        new("en", "English", "English"),
        new("fr", "Français", "French"),
        new("vi", "Tiếng Việt", "Vietnamese"),
        new("es", "Español", "Spanish"),
        new("gm", "Deutsch", "German"),
        new("in", "हिन्दी", null),
        new("ita", "Italiano", "Italian"),
        new("jp", "日本語", "Japanese"),
        new("kr", "한국어", "Korean"),
        new("ru", "Русский", "Russian"),
        new("tr", "Türkçe", "Turkish"),
        new("ar", "العربية", "Arabic"),
        new("pt", "Português", "Portuguese"),
        new("id", "Bahasa Indonesia", "Indonesian"),
    ];

    public static readonly IReadOnlyList<string> Codes = [.. All.Select(l => l.Code)];

    /// <summary>Whether the language's text reads right to left, so screens mirror their rows and align text right.</summary>
    public static bool IsRightToLeft(string code) => code == "ar";

    /// <summary>The code the system language picks on the first run, or null when it is not one of ours.</summary>
    public static string? ForSystemLanguage(string englishName) =>
        All.FirstOrDefault(l => l.SystemLanguage is not null && string.Equals(l.SystemLanguage, englishName, StringComparison.OrdinalIgnoreCase))?.Code;
}
