using System.Reflection;
using System.Text.RegularExpressions;
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>The shipped vocabularies against the English one, the catalogue and the code's look-ups.</summary>
public sealed partial class VocabularyContentTests
{
    private static readonly FolderContentSource Content = FolderContentSource.FindDefault();
    private static readonly Vocabulary English = Load("en");

    public static TheoryData<string> OtherCodes => [.. LanguageTable.Codes.Where(c => c != "en")];

    private static Vocabulary Load(string code) =>
        Vocabulary.Parse(Content.ReadText(VocabularyResources.PathOf(code)) ?? throw new FileNotFoundException(VocabularyResources.PathOf(code)), code, VocabularyResources.PathOf(code));

    public static TheoryData<string, string> OwnScripts => new()
    {
        { "ar", @"\p{IsArabic}" },
        { "in", @"\p{IsDevanagari}" },
        { "jp", @"[\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}]" },
        { "kr", @"\p{IsHangulSyllables}" },
        { "ru", @"\p{IsCyrillic}" },
    };

    // Texts that are the same word in the language as in English, by language: checked one by one.
    private static readonly Dictionary<string, string[]> SameAsEnglish = new()
    {
        ["fr"] = ["Common/OkText", "Common/Page", "Common/Mode2", "Settings/VersionText", "SelectLevel/Quiz"],
        ["gm"] = ["Common/OkText", "Common/LevelText", "Ads/Video", "Pause/Shop", "Settings/VersionText", "Settings/VibrationText", "HouseAd/VideoTag", "Common/ModeLevelText"],
        ["ita"] = ["Common/OkText", "Ads/Video", "Pause/Home", "HouseAd/VideoTag"],
        ["pt"] = ["Common/OkText"],
        ["tr"] = ["Ads/Video", "HouseAd/VideoTag"],
        ["id"] = ["Common/OkText", "Common/LevelText", "Common/Mode3", "Ads/Video", "Shop/Skin3", "HouseAd/VideoTag", "Common/ModeLevelText"],
        ["vi"] = ["Common/OkText", "Ads/Video", "HouseAd/VideoTag"],
        ["jp"] = ["Common/OkText"],
    };

    [Fact]
    public void CatalogueHoldsExactlyTheEnglishKeys()
    {
        var catalogue = typeof(Loc.ID).GetNestedTypes()
            .SelectMany(section => section.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.IsLiteral)
                .Select(f => (Section: section.Name, f.Name, Value: (string)f.GetRawConstantValue()!)))
            .ToArray();
        Assert.All(catalogue, c => Assert.Equal($"/{c.Section}/{c.Name}", c.Value));
        Assert.Equal(English.Keys.Order(StringComparer.Ordinal), catalogue.Select(c => TextKey.Normalize(c.Value)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EnglishHasEveryDesignedKeyAndRotatingEndings()
    {
        foreach (var key in new[] { "Common/Mode0", "Common/Mode3", "Common/DayText", "Common/FreeHeroText", "Hint/Level1", "Hint/Level2", "Common/Noti4" })
            Assert.False(string.IsNullOrWhiteSpace(English.Find(key)), key);
        var endings = Enumerable.Range(1, 275).Select(n => English.Find($"/EndGame/Level{n}")).ToArray();
        Assert.All(endings, e => Assert.False(string.IsNullOrWhiteSpace(e)));
        Assert.InRange(endings.Distinct().Count(), 20, 30);
        Assert.All(endings.Zip(endings.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.DoesNotContain(English.Keys, k => k.StartsWith("EndGame/Level276", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(OtherCodes))]
    public void VocabularyHasExactlyTheEnglishKeysFilledWithItsOwnWords(string code)
    {
        var vocabulary = Load(code);
        Assert.Equal(English.Keys.Order(StringComparer.Ordinal), vocabulary.Keys.Order(StringComparer.Ordinal));
        var allowed = SameAsEnglish.GetValueOrDefault(code, []);
        var faults = new List<string>();
        foreach (var key in English.Keys)
        {
            string en = English.Find(key)!, text = vocabulary.Find(key)!;
            if (en.Length > 0 && string.IsNullOrWhiteSpace(text)) faults.Add($"{key} is empty");
            if (!Placeholders(en).SequenceEqual(Placeholders(text))) faults.Add($"{key} lost a placeholder: \"{text}\"");
            if (en == text && !allowed.Contains(key)) faults.Add($"{key} is the English text \"{en}\" unchanged");
            if (en != text && allowed.Contains(key)) faults.Add($"{key} is translated now: take it off the list of words kept");
        }
        Assert.True(faults.Count == 0, $"{code}: {string.Join("; ", faults)}");
    }

    [Theory]
    [MemberData(nameof(OwnScripts))]
    public void EntriesAreWrittenInTheLanguagesOwnScript(string code, string script)
    {
        var vocabulary = Load(code);
        var own = new Regex(script);
        var faults = new List<string>();
        foreach (var key in vocabulary.Keys)
        {
            // Latin letters may appear only in the few names every language writes the same way.
            var text = LatinKept().Replace(vocabulary.Find(key)!, "");
            // The key help names keys and controller buttons as their caps print them, in every language.
            if (key.Contains("Keys/", StringComparison.Ordinal)) text = KeyCaps().Replace(text, "");
            bool onlyKeptNames = !text.Any(char.IsLetter);
            if (!onlyKeptNames && !own.IsMatch(text)) faults.Add($"{key} has no letter of its script: {text}");
            if (LatinLetter().IsMatch(text)) faults.Add($"{key} has Latin letters: {text}");
        }
        Assert.True(faults.Count == 0, $"{code}: {string.Join("; ", faults)}");
    }

    [Fact]
    public void EveryKeyTheCodeLooksUpIsInTheEnglishVocabulary()
    {
        var source = Path.Combine(Content.Root, "..", "src", "Quillbrook.Game");
        var used = new List<(string File, string Key, bool Prefix)>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file) == "Loc.cs") continue;
            foreach (Match m in KeyLiteral().Matches(File.ReadAllText(file)))
                used.Add((Path.GetFileName(file), m.Groups["key"].Value, m.Groups["more"].Success));
        }
        // The pattern itself, on the three shapes a look-up takes.
        Assert.Equal(["/Common/MessageText", "Common/Mode", "/EndGame/Level"],
            KeyLiteral().Matches("GetEntry(null, \"/Common/MessageText\", \"\"); \"Common/Mode\" + i; $\"/EndGame/Level{n}\"; \"Mode0/Level 3\"").Select(m => m.Groups["key"].Value));
        foreach (var (file, key, prefix) in used)
        {
            var normalized = TextKey.Normalize(key);
            bool found = prefix
                ? English.Keys.Any(k => k.StartsWith(normalized, StringComparison.Ordinal) && k.Length > normalized.Length && char.IsAsciiDigit(k[normalized.Length]))
                : English.Find(normalized) is not null;
            Assert.True(found, $"{file} looks up \"{key}\"{(prefix ? " followed by a number" : "")}, which the English vocabulary lacks");
        }
    }

    private static string[] Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{[0-9]+\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"Wi-Fi|OK|IQ|x2|Quillbrook")]
    private static partial Regex LatinKept();

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex LatinLetter();

    [GeneratedRegex("Ctrl|Shift|Tab|Enter|Esc|Backspace|Start|D-pad|(?<![A-Za-z])[ABHPRXYZ](?![A-Za-z])")]
    private static partial Regex KeyCaps();

    // A text key written in the code: "/Section/Name" (the leading "/" optional), or a prefix that a
    // number follows ("/Hint/Level" + n, $"/EndGame/Level{n}").
    [GeneratedRegex("""\$?"(?<key>/?(?:Common|Daily|FeedbackPanel|FinishMode|Hint|Home|Language|Message|Pause|Rate|Result|Settings|Shop|Spin|EndGame|Loading|Quit|Ads|Lives|SelectLevel|Notification|HouseAd)/[A-Za-z0-9]+)(?:(?<more>\{)|"(?<more>\s*\+)?)""")]
    private static partial Regex KeyLiteral();
}
