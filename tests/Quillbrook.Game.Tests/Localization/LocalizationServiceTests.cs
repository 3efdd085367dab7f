using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>The localization service over small vocabularies held in memory.</summary>
public sealed class LocalizationServiceTests
{
    private sealed class MemoryContent : IContentSource
    {
        public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);
        public string? ReadText(string path) => Files.GetValueOrDefault(path);
        public IEnumerable<string> List(string folder) => Files.Keys.Where(k => k.StartsWith(folder + "/", StringComparison.Ordinal));
    }

    private static readonly string English = Vocabulary("en", ("/Common/LevelText", "Level"), ("Common/Mode1", "CHALLENGE"), ("/Hint/Tips", "Tap a bird|then a branch"));
    private static readonly string French = Vocabulary("fr", ("/Common/LevelText", "Niveau"), ("/Common/Mode1", "DÉFI"));

    private static string Vocabulary(string code, params (string Key, string Text)[] entries) =>
        System.Text.Json.JsonSerializer.Serialize(new { language = code, entries = entries.ToDictionary(e => e.Key, e => e.Text) });

    private static (HeadlessHost Host, MemoryContent Content, ILocalization Service) Start(params (string Code, string Json)[] vocabularies)
    {
        var host = new HeadlessHost();
        var content = new MemoryContent();
        foreach (var (code, json) in vocabularies) content.Files[$"vocabularies/Vocabularies_{code}.json"] = json;
        host.World.Services.Set<IContentSource>(content);
        host.World.Services.Set<ILanguageFonts>(new LanguageFontTable([("en", "Noto Sans"), ("ar", "Noto Sans Arabic")], "DejaVu Sans"));
        return (host, content, Localization.For(host.World));
    }

    [Theory]
    [InlineData("/Common/LevelText", "", "Level")]
    [InlineData("Common/LevelText", "", "Level")]
    [InlineData("/Common/LevelText/", "", "Level")]
    [InlineData("/Common/Mode1", "", "CHALLENGE")] // the file writes this one without its "/"
    [InlineData("/Common/DayText", "Day", "Day")]
    [InlineData("/Common/FreeHeroText", "Free Hero", "Free Hero")]
    [InlineData("/Hint/Level37", "", "")]
    [InlineData("/Hint/Tips", "", "Tap a bird\nthen a branch")]
    public void LookUpFindsTheEntryWithOrWithoutSlashesElseTheDefault(string key, string defaultText, string expected)
    {
        var (_, _, service) = Start(("en", English));
        Assert.Equal(expected, service.GetEntry(null, key, defaultText).Content);
        Assert.Equal("en", service.CurrentLanguage); // the first look-up switched to the first language
    }

    [Fact]
    public void SwitchingChangesTextsAndFontAndRunsCallbacksInRegistrationOrder()
    {
        var (host, _, service) = Start(("en", English), ("fr", French), ("ar", Vocabulary("ar", ("/Common/LevelText", "المستوى"))));
        var calls = new List<string>();
        void first() => calls.Add("first:" + service.GetEntry(null, "/Common/LevelText", "").Content);
        void second() => calls.Add("second");
        void third() => calls.Add("third");
        service.AddOnSwitchLanguageDelegate(first);
        service.AddOnSwitchLanguageDelegate(second);
        service.AddOnSwitchLanguageDelegate(third);
        service.RemoveOnSwitchLanguageDelegate(second);

        service.SwitchLanguage("fr");
        Assert.Equal(["first:Niveau", "third"], calls);
        service.SwitchLanguage("fr"); // the current language again still runs every callback
        Assert.Equal(["first:Niveau", "third", "first:Niveau", "third"], calls);
        Assert.Equal("DejaVu Sans", service.CurrentDefaultFont);

        service.SwitchLanguage("ar");
        Assert.Equal("Noto Sans Arabic", service.CurrentDefaultFont);
        var label = host.World.CreateObject("Title").AddComponent<Label>();
        Assert.Equal("المستوى", service.GetEntry(label, "/Common/LevelText", "").Content);
        Assert.Equal("ar", label.Language);
    }

    [Theory]
    [InlineData("xx", "vocabularies/Vocabularies_xx.json is missing")]
    [InlineData("../levels/Mode0", "is not a language code")]
    [InlineData("en\n", "is not a language code")]
    [InlineData("EN", "is not a language code")]
    [InlineData("fr", "vocabularies/Vocabularies_fr.json is not valid JSON (line 1")]
    public void UnusableLanguageIsLoggedLeavesNoneCurrentAndStillRunsCallbacks(string code, string logged)
    {
        var (host, content, service) = Start(("en", English));
        content.Files["vocabularies/Vocabularies_fr.json"] = "{\"language\": \"fr\", \"entries\": {\"/Common/LevelText\": \"Niv";
        service.SwitchLanguage("en");
        int calls = 0;
        string seen = "unset";
        service.AddOnSwitchLanguageDelegate(() => { calls++; seen = service.CurrentLanguage; });

        service.SwitchLanguage(code);

        Assert.Equal(1, calls);
        Assert.Equal("", seen);
        Assert.Equal("", service.CurrentLanguage);
        Assert.Contains(host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(logged, StringComparison.Ordinal));
        // The game goes on: the next look-up falls back to the first language.
        Assert.Equal("Level", service.GetEntry(null, "/Common/LevelText", "").Content);
    }

    [Theory]
    [InlineData("[1, 2]", "has no \"entries\" object")]
    [InlineData("{\"language\": \"fr\", \"entries\": {\"/Common/LevelText\": 3}}", "the text of \"/Common/LevelText\" is not a string")]
    [InlineData("{\"language\": \"fr\", \"entries\": {\"/Common/LevelText\": \"a\", \"Common/LevelText\": \"b\"}}", "has the key \"Common/LevelText\" twice")]
    [InlineData("{\"language\": \"de\", \"entries\": {}}", "says it is for \"de\", not \"fr\"")]
    public void DamagedVocabularyIsReportedWithItsFileNamed(string json, string fault)
    {
        var (host, content, service) = Start(("en", English));
        content.Files["vocabularies/Vocabularies_fr.json"] = json;
        service.SwitchLanguage("fr");
        var line = Assert.Single(host.LogSink.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("vocabularies/Vocabularies_fr.json", line.Message);
        Assert.Contains(fault, line.Message);
        Assert.DoesNotContain("   at ", line.Message);
    }

    [Fact]
    public void MissingFallbackGivesDefaultsWithoutEndlessSwitching()
    {
        var (host, _, service) = Start();
        int calls = 0;
        service.AddOnSwitchLanguageDelegate(() => { calls++; service.GetEntry(null, "/Common/LevelText", "Level"); });
        Assert.Equal("Level", service.GetEntry(null, "/Common/LevelText", "Level").Content);
        Assert.Equal("Free Hero", service.GetEntry(null, "/Common/FreeHeroText", "Free Hero").Content);
        Assert.Equal(1, calls);
        Assert.Single(host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Vocabularies_en.json is missing"));
    }

    [Fact]
    public void WorldWithoutContentSaysSoAndGivesDefaults()
    {
        var host = new HeadlessHost();
        Assert.Equal("Day", Localization.For(host.World).GetEntry(null, "/Common/DayText", "Day").Content);
        Assert.Contains(host.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("the host provided no content folder", StringComparison.Ordinal));
    }

    [Fact]
    public void PlacedLabelLooksItsKeyUpOnStartAndOnEverySwitchUntilDestroyed()
    {
        var (host, _, service) = Start(("en", English), ("fr", French));
        var go = host.World.CreateObject("Mode title");
        var label = go.AddComponent<Label>();
        go.AddComponent<LocalizedLabel>(l => l.key = "Common/Mode1");
        host.Step();
        Assert.Equal("CHALLENGE", label.Text);

        service.SwitchLanguage("fr");
        Assert.Equal("DÉFI", label.Text);
        Assert.Equal("fr", label.Language);

        host.World.Destroy(go);
        host.Step();
        service.SwitchLanguage("en");
        Assert.Equal("DÉFI", label.Text);
    }

    [Fact]
    public void EachWorldHasItsOwnLanguage()
    {
        var (_, _, a) = Start(("en", English), ("fr", French));
        var (_, _, b) = Start(("en", English), ("fr", French));
        a.SwitchLanguage("fr");
        b.SwitchLanguage("en");
        Assert.Equal("Niveau", a.GetEntry(null, "/Common/LevelText", "").Content);
        Assert.Equal("Level", b.GetEntry(null, "/Common/LevelText", "").Content);
    }
}
