/*
 * Checks how the language is chosen at first run, changed from the panel and overridden from the
 * command line. The tests run the real main scene built by ScreenFixture, so
 * LanguagePanel.Instance is there once a fixture exists. Results are read from the store,
 * Localization, the button colours and the analytics log.
 */
using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class LanguagePanelTests
{
    [Theory]
    [InlineData("Turkish", "tr")]
    [InlineData("Hindi", "en")]
    [InlineData("Chinese", "en")]
    public void The_first_run_picks_a_listed_system_language_and_is_never_made_again(string system, string expected)
    {
        // Two fixtures share this store, as two runs of the game share their saved settings.
        var store = new MemoryStore();
        _ = new ScreenFixture(store: store, systemLanguage: system);
        Assert.Equal(expected, store.GetString("Language", "en"));
        // Tells a stored "en" from the default passed to GetString: for Hindi and Chinese the key
        // must be absent, for Turkish it must be there.
        Assert.Equal(expected == "en" && system != "English", !store.HasKey("Language"));
        Assert.Equal(1, store.GetInt("FirstLang", 0));
        // Russian has a button of its own, so a second choice would show up here as "ru".
        _ = new ScreenFixture(store: store, systemLanguage: "Russian");
        Assert.Equal(expected, store.GetString("Language", "en"));
    }

    [Fact]
    public void Picking_a_language_switches_stores_and_marks_it_and_the_current_one_still_switches()
    {
        var f = new ScreenFixture();
        var panel = LanguagePanel.Instance!;
        int switches = 0;
        // Added after the fixture has started, so switches made during start-up are not counted.
        Localization.AddOnSwitchLanguageDelegate(() => switches++);
        panel.SetUp(false);
        f.Seconds(1.1);

        f.Tap(panel.holder.Find("fr")!);
        Assert.Equal(("fr", "fr", 1), (f.World.Store.GetString("Language", ""), Localization.CurrentLanguage, switches));
        Assert.Equal(panel.pickC, panel.dict["fr"].Color);
        Assert.Equal(panel.defC, panel.dict["en"].Color);

        f.Tap(panel.holder.Find("fr")!);
        // Tapping the language already in use raises the switch again instead of being skipped.
        Assert.Equal(2, switches);
        var events = AnalyticsManager.Instance!.loggedEvents;
        Assert.Equal(2, events.Count(e => e == "Panel_LanguageSwitch_fr"));
        Assert.True(panel.IsOpen); // the player closes it
    }

    [Fact]
    public void Opening_at_first_run_logs_no_open_event_and_the_buttons_show_each_language_in_its_own_words()
    {
        var f = new ScreenFixture();
        var panel = LanguagePanel.Instance!;
        panel.SetUp(true);
        Assert.DoesNotContain("Panel_LanguageOpen", AnalyticsManager.Instance!.loggedEvents);
        panel.Close();
        f.Seconds(0.5);
        panel.SetUp(false);
        Assert.Contains("Panel_LanguageOpen", AnalyticsManager.Instance!.loggedEvents);
        Assert.Equal(14, panel.texts.Count);
        // The keys are the game's own codes: Hindi is "in" and Japanese is "jp".
        Assert.Equal(["English", "Español", "Türkçe", "Português", "हिन्दी", "日本語"],
            new[] { "en", "es", "tr", "pt", "in", "jp" }.Select(c => panel.dict[c].Text));
    }

    [Fact]
    public void A_language_asked_for_on_the_command_line_is_used_for_the_run_but_not_stored()
    {
        var store = new MemoryStore();
        var f = new ScreenFixture(store: store, options: new GameStartOptions { Language = "ru" });
        Assert.Equal("ru", Localization.For(f.World).CurrentLanguage);
        // Holds for an unwritten key as well as a stored "en"; what matters is that "ru" was not
        // saved.
        Assert.Equal("en", store.GetString("Language", "en"));
        var panel = LanguagePanel.Instance!;
        panel.SetUp(false);
        Assert.Equal(panel.pickC, panel.dict["ru"].Color);
        Assert.Equal(panel.defC, panel.dict["en"].Color);
    }
}
