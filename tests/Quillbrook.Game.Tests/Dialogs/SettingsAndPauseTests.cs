using Quillbrook.Engine;
using static Quillbrook.Engine.RecordingAudioDevice;

namespace Quillbrook.Game.Tests;

public sealed class SettingsAndPauseTests
{
    private static (DialogFixture F, SettingPanel Panel) OpenSettings(Action<DialogFixture>? before = null)
    {
        var f = new DialogFixture(before);
        f.WaitForHome();
        f.Tap(f.Home, "Settings");
        var panel = SettingPanel.Instance!;
        Assert.True(f.Shown(panel));
        f.Seconds(0.3);
        return (f, panel);
    }

    private static (DialogFixture F, PausePanel Panel) OpenPause()
    {
        var f = new DialogFixture();
        f.PlayFromHome();
        f.Tap(GameUI.Instance!, "Pause");
        var panel = PausePanel.Instance!;
        Assert.True(f.Shown(panel));
        f.Seconds(0.3);
        return (f, panel);
    }

    [Fact]
    public void The_language_flag_and_its_caption_line_up_with_the_three_switches_and_theirs()
    {
        var (f, pause) = OpenPause();
        float Middle(string name) => Centre(name).Y;
        System.Numerics.Vector2 Centre(string name)
        {
            var rt = pause.GameObject.GetComponentsInChildren<RectTransform>().First(r => r.Name == name);
            return ScreenFixture.Centre(rt);
        }
        foreach (var toggle in new[] { "Sound", "Music", "Vibration" })
        {
            Assert.Equal(Middle(toggle + "Caption"), Middle("FlagCaption"), 0.5f);
            Assert.InRange(Middle("Language") - Middle(toggle), -6, 0); // centred on the switches, a touch low for their shadow
        }
    }

    [Fact]
    public void Pause_stops_the_game_clock_so_a_delayed_effect_plays_only_after_it_closes()
    {
        var (f, pause) = OpenPause();
        Assert.Equal(0, f.World.Time.TimeScale);
        f.Host.Audio.Events.Clear();
        SoundManager.Instance!.PlaySFX(SFX.homeClick, 1, 0.5f);
        double gameTime = f.World.Time.GameTime;
        f.Seconds(2);
        Assert.Equal(gameTime, f.World.Time.GameTime);
        Assert.Empty(f.Plays("homeClick"));

        f.Tap(pause, "Resume");
        Assert.Equal(1, f.World.Time.TimeScale);
        Assert.True(f.Until(() => f.Plays("homeClick").Count == 1, 1));
        Assert.True(f.Until(() => !f.Shown(pause), 1));
    }

    [Fact]
    public void Turning_effects_off_cuts_a_sound_that_is_still_playing_and_turning_them_on_plays_one_click()
    {
        var (f, settings) = OpenSettings();
        SoundManager.Instance!.PlaySFX(SFX.show);
        var show = f.Plays("show").Single();
        f.Tap(settings, "Sound");
        Assert.Contains(f.Host.Audio.Events, e => e.Kind == Kind.Stop && e.Voice == show.Voice);
        Assert.Equal(0, f.Store.GetInt("SoundOn", 1));
        Assert.False(settings.isSFXEnabled);
        Assert.True(settings.muteObj!.ActiveSelf && !settings.unmuteObj!.ActiveSelf);

        int clicks = f.Plays("click").Count;
        f.Tap(settings, "Sound");
        Assert.Equal(1, f.Store.GetInt("SoundOn", 0));
        Assert.Equal(clicks + 1, f.Plays("click").Count); // the press's own click came while sound was still off
        Assert.True(!settings.muteObj.ActiveSelf && settings.unmuteObj.ActiveSelf);
    }

    [Fact]
    public void Music_off_pauses_the_track_where_it_is_and_on_resumes_it_there_at_its_volume()
    {
        var (f, settings) = OpenSettings();
        var music = SoundManager.Instance!.musicPlayer;
        Assert.True(music.IsPlaying);
        float volume = music.Volume;
        f.Tap(settings, "Music");
        float at = music.PlaybackPosition;
        Assert.True(music.IsPaused);
        Assert.Equal(0, f.Store.GetInt("MusicOn", 1));
        f.Seconds(2);
        Assert.Equal(at, music.PlaybackPosition);

        f.Tap(settings, "Music");
        Assert.False(music.IsPaused);
        Assert.Equal(volume, music.Volume);
        Assert.Single(f.Of(music.Clip!.Name, Kind.Resume));
        Assert.InRange(music.PlaybackPosition, at, at + 0.1f);
    }

    [Fact]
    public void Vibration_flips_its_setting_and_both_screens_show_the_stored_switches_and_the_language_flag()
    {
        var (f, settings) = OpenSettings(d =>
        {
            d.Store.SetInt("Vibration", 0);
            d.Store.SetString("Language", "fr");
        });
        Assert.True(!settings.vibrationObj!.ActiveSelf && settings.unVibrationObj!.ActiveSelf);
        Assert.Equal("FR", settings.langText!.Text);
        Assert.Equal("flag_fr", settings.flagImg!.Sprite!.Name);
        f.Tap(settings, "Vibration");
        Assert.Equal(1, f.Store.GetInt("Vibration", 0));
        Assert.True(settings.vibrationObj.ActiveSelf);
        PausePanel.Instance!.Check();
        Assert.True(PausePanel.Instance.vibrationObj!.ActiveSelf);
        Assert.Equal("flag_fr", PausePanel.Instance.flagImg!.Sprite!.Name);
    }

    [Fact]
    public void The_language_button_opens_the_language_list_and_a_new_language_changes_the_flag_code_and_version_line()
    {
        var (f, settings) = OpenSettings();
        f.Tap(settings, "Language");
        var languages = LanguagePanel.Instance!;
        Assert.True(f.Shown(languages));
        f.Seconds(0.3);
        f.Tap(languages.holder.GetChild(LanguageTable.Codes.ToList().IndexOf("ru")));
        Assert.Equal("RU", settings.langText!.Text);
        Assert.Equal("flag_ru", settings.flagImg!.Sprite!.Name);
        Assert.Equal("flag_ru", PausePanel.Instance!.flagImg!.Sprite!.Name);
        Assert.Equal(Localization.GetEntry(null, Loc.ID.Settings.VersionText, "").Content + " 1.4.2", settings.version.Text);
        Assert.NotEqual("Version 1.4.2", settings.version.Text);
    }

    [Fact]
    public void The_version_line_and_the_links_are_built_from_the_application_and_the_settings_only()
    {
        var (f, settings) = OpenSettings();
        Assert.Equal("Version 1.4.2", settings.version.Text);
        f.Tap(settings, "RateUs");
        f.Tap(settings, "Fanpage");
        f.Tap(settings, "Feedback");
        Assert.Equal(
        [
            "https://play.google.com/store/apps/details?id=games.quillbrook.birds",
            "https://www.facebook.com/quillbrook.games",
            "mailto:feedback@quillbrook.games?subject=Feedback_Quillbrook%20Birds_Version1.4.2&body=",
        ], f.Links.Opened);
        var message = MessagePanel.Instance!;
        Assert.True(f.Shown(message));
        Assert.Equal("Thanks for your feedback!", message.messageText.Text);
    }

    [Fact]
    public void Closing_settings_by_its_button_or_the_back_key_brings_the_home_screen_back()
    {
        var (f, settings) = OpenSettings();
        Assert.False(f.Shown(f.Home));
        f.Rest();
        f.PressBack();
        Assert.True(f.Until(() => !f.Shown(settings), 1));
        f.WaitForHome();
        Assert.Empty(f.Back.stack);

        f.Tap(f.Home, "Settings");
        f.Seconds(0.3);
        f.Tap(settings.Transform.Find("Window")!.Find("Close")!);
        Assert.True(f.Until(() => !f.Shown(settings), 1));
        f.WaitForHome();
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("Shop")]
    public void Home_and_shop_on_the_pause_screen_leave_the_level_with_the_clock_running(string button)
    {
        var (f, pause) = OpenPause();
        f.Tap(pause, button);
        Assert.True(f.Until(() => !f.Shown(pause), 1));
        Assert.Equal(1, f.World.Time.TimeScale);
        Assert.False(f.Shown(GameUI.Instance!));
        if (button == "Home") f.WaitForHome();
        else Assert.True(f.Shown(CoinShopPanel.Instance!));
    }

    [Fact]
    public void Retry_on_the_pause_screen_replays_the_level_but_is_ignored_once_it_is_won()
    {
        var f = new LoopFixture(LoopFixture.Player(6));
        f.PlayFromHome();
        var pause = PausePanel.Instance!;
        void PressPauseThenRetry()
        {
            f.Tap(f.Control(f.InGame, "Pause"));
            f.Seconds(0.3);
            f.Tap(f.Control(pause, "Retry"));
        }
        int plays = f.Game.playCount;
        PressPauseThenRetry();
        Assert.True(f.Until(() => !pause.GameObject.ActiveInHierarchy, 1));
        Assert.Equal(1, f.World.Time.TimeScale);
        Assert.Equal((6, plays + 1), (f.Game.currentLevel, f.Game.playCount));

        f.WaitForBoard();
        f.WinBoard();
        Assert.True(f.Until(() => f.Game.isLevelDone, 2));
        PressPauseThenRetry();
        f.Seconds(0.3);
        Assert.True(pause.GameObject.ActiveInHierarchy);
        Assert.Equal(plays + 1, f.Game.playCount);
        // The win's result was on its way all along: it comes once the game runs again.
        f.Tap(f.Control(pause, "Resume"));
        f.WaitForWinScreen();
        Assert.Equal(6, f.Game.currentLevel);
    }

    [Theory]
    [InlineData(GameMode.Mode0, true)]
    [InlineData(GameMode.Mode1, false)]
    public void Select_level_on_the_pause_screen_opens_level_select_only_in_the_main_mode(GameMode mode, bool opens)
    {
        var f = new DialogFixture(d => d.Store.SetInt("TotalUnlockedLevel_" + mode, 3));
        f.WaitForHome();
        Controller.Instance!.PlayChallenge(2, mode, false);
        f.WaitForBoard();
        f.Tap(GameUI.Instance!, "Pause");
        f.Seconds(0.3);
        f.Tap(PausePanel.Instance!, "SelectLevel");
        Assert.True(f.Until(() => !f.Shown(PausePanel.Instance!), 1));
        Assert.Equal(opens, f.Shown(SelectLevelPanel.Instance!));
        Assert.Equal("theme_home", SoundManager.Instance!.musicPlayer.Clip?.Name ?? "");
    }
}
