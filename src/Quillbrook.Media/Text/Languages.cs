namespace Quillbrook.Media.Text;

/// <summary>A language of the game: its code, its default font family and how it is written.</summary>
public sealed record LanguageInfo(string Code, string FontFamily, string Bcp47, bool RightToLeft, string SampleLine);

/// <summary>The fourteen languages, in the order of the language panel.</summary>
public static class Languages
{
    public const string FallbackFamily = "DejaVu Sans";
    public const string FontPackages = "fonts-noto-core fonts-noto-cjk";

    public static readonly IReadOnlyList<LanguageInfo> All =
    [
        new("en", "Noto Sans", "en", false, "Level 12 — Well done!"),
        new("fr", "Noto Sans", "fr", false, "Niveau 12 — Félicitations !"),
        new("vi", "Noto Sans", "vi", false, "Cấp độ 12 — Chúc mừng!"),
        new("es", "Noto Sans", "es", false, "Nivel 12 — ¡Enhorabuena!"),
        new("gm", "Noto Sans", "de", false, "Stufe 12 — Glückwunsch!"),
        new("in", "Noto Sans Devanagari", "hi", false, "स्तर 12 — बधाई हो!"),
        new("ita", "Noto Sans", "it", false, "Livello 12 — Complimenti!"),
        new("jp", "Noto Sans CJK JP", "ja", false, "レベル 12 — おめでとう！"),
        new("kr", "Noto Sans CJK KR", "ko", false, "레벨 12 — 축하합니다!"),
        new("ru", "Noto Sans", "ru", false, "Уровень 12 — Поздравляем!"),
        new("tr", "Noto Sans", "tr", false, "Seviye 12 — Tebrikler!"),
        new("ar", "Noto Sans Arabic", "ar", true, "المستوى 12 — تهانينا!"),
        new("pt", "Noto Sans", "pt", false, "Nível 12 — Parabéns!"),
        new("id", "Noto Sans", "id", false, "Tingkat 12 — Selamat!"),
    ];

    /// <summary>The language of <paramref name="code"/>, or null for a code that is not one of them.</summary>
    public static LanguageInfo? Find(string code)
    {
        for (var i = 0; i < All.Count; i++) // by index: an interface's enumerator would be made on every call
            if (All[i].Code == code) return All[i];
        return null;
    }

    public static LanguageInfo Get(string code) =>
        Find(code)
        ?? throw new ArgumentException(
            $"Unknown language code \"{code}\"; expected one of {string.Join(", ", All.Select(l => l.Code))}.", nameof(code));
}
