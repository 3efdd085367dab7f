using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>The rewarded videos of the level-flow screens, the shop, the language switch and the start options.</summary>
public class ScreenButtonsTests
{
    private static LoopFixture WithAds(FakeAdNetwork ads, int unlocked, Action<MemoryStore>? more = null)
    {
        var f = new LoopFixture(LoopFixture.Player(unlocked, more), ads: ads);
        ads.CompleteInitialize();
        return f;
    }

    /// <summary>The player watches the video that the last press asked for, to the end or not.</summary>
    private static void Watch(LoopFixture f, FakeAdNetwork ads, bool toTheEnd)
    {
        Assert.True(f.Until(() => ads.IsShowing(AdKind.Rewarded), 3), "no video showed");
        ads.Close(AdKind.Rewarded, rewarded: toTheEnd);
        f.Seconds(0.2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skip_with_a_watched_video_wins_the_level_and_with_a_closed_one_changes_nothing(bool watched)
    {
        var ads = new FakeAdNetwork { AutoFill = true };
        var f = WithAds(ads, 9);
        f.PlayFromHome();
        f.Tap(f.Control(f.InGame, "Skip"));
        Watch(f, ads, watched);
        if (!watched)
        {
            f.Seconds(2);
            Assert.False(f.Game.isLevelDone);
            Assert.Equal(9, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
            return;
        }
        f.WaitForWinScreen();
        Assert.Equal(10, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        Assert.Contains("REWARDAD_SKIP_MODE_Mode0_LV_009", f.Events);
        Assert.Equal(Localization.GetEntry(null, "/EndGame/Level9").Content, f.Win.winText.Text);
        Assert.True(f.Until(() => f.Coins == 30, 2));
    }

    [Fact]
    public void The_shop_video_adds_one_hint_with_a_message_and_closing_the_shop_leads_home()
    {
        var ads = new FakeAdNetwork { AutoFill = true };
        var f = WithAds(ads, 3);
        f.WaitForHome();
        f.Tap(f.Control(f.Home, "Shop"));
        Assert.True(f.Until(() => CoinShopPanel.Instance!.IsOpen, 1));
        Assert.False(f.HomeShown);
        int hints = PrefInfo.TotalHint();
        f.Tap(f.Control(CoinShopPanel.Instance!, "Video"));
        Watch(f, ads, toTheEnd: true);
        Assert.Equal(hints + 1, PrefInfo.TotalHint());
        Assert.True(MessagePanel.Instance!.IsOpen);
        Assert.Contains("REWARDAD_SHOP", f.Events);
        MessagePanel.Instance.Close();
        f.Seconds(1.2);
        f.Tap(f.Control(CoinShopPanel.Instance!, "Close"));
        Assert.True(f.Until(() => f.HomeShown, 1));
    }

    [Fact]
    public void The_win_screens_video_adds_one_hint_and_the_screen_stays_open_under_the_message()
    {
        var ads = new FakeAdNetwork { AutoFill = true };
        var f = WithAds(ads, 2);
        f.PlayFromHome();
        f.WinToResult();
        int hints = PrefInfo.TotalHint();
        f.Tap(f.Control(f.Win, "Video"));
        Watch(f, ads, toTheEnd: true);
        Assert.Equal(hints + 1, PrefInfo.TotalHint());
        Assert.True(MessagePanel.Instance!.IsOpen);
        Assert.True(f.Win.IsOpen);
        Assert.Contains("REWARDAD_ENDGAME", f.Events);
    }

    [Fact]
    public void A_language_switch_in_a_level_relabels_the_level_and_the_mode_names()
    {
        var f = new LoopFixture(LoopFixture.Player(21));
        f.PlayFromHome();
        Localization.SwitchLanguage("fr");
        Assert.Equal(Localization.GetEntry(null, "/Common/LevelText").Content + " 21", f.InGame.challengeLevelText.Text);
        Assert.StartsWith("Niveau", f.InGame.challengeLevelText.Text);
        Assert.Equal(Localization.GetEntry(null, "/Common/Mode1").Content, Controller.MODE_NAMES[1]);
        Localization.SwitchLanguage("en");
    }

    [Fact]
    public void A_level_asked_for_at_start_opens_once_the_home_screen_is_up()
    {
        var host = new HeadlessHost();
        host.World.Services.Set<IContentSource>(FolderContentSource.FindDefault());
        host.World.Services.Set<IAudioLibrary>(new AudioLibrary());
        GameEntry.BuildMainScene(host.World, new GameStartOptions { Level = "Mode2/Level 7" });
        Assert.True(host.StepUntil(() => GameController.Instance!.isPlaying, 60 * 4), "the level did not open");
        Assert.Equal((GameMode.Mode2, 7), (GameController.Instance!.currentMode, GameController.Instance.currentLevel));
        Assert.True(GameUI.Instance!.GameObject.ActiveInHierarchy);
        Assert.True(host.StepUntil(() => !Home.Instance!.GameObject.ActiveInHierarchy, 60), "the home screen stayed over the level");
    }
}
