using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public class PlayThroughTests
{
    /// <summary>
    /// A new player's first twelve levels, every one won by pressing birds and branches, on
    /// through the win screen's Next, the rating prompt and the interstitials the pacing allows;
    /// then home, a restart, and Play goes on at level 13 with everything kept.
    /// </summary>
    [Fact]
    public void From_a_fresh_store_twelve_levels_are_played_through_and_a_restart_continues_at_13()
    {
        var store = new MemoryStore();
        var ads = new FakeAdNetwork { AutoFill = true };
        var f = new LoopFixture(store, throughLoading: true, ads: ads);
        Assert.True(f.Until(() => Home.Instance is not null, 4), "the loading scene never handed over");
        ads.CompleteInitialize();
        f.PlayFromHome();
        bool rated = false;
        for (int level = 1; level <= 12; level++)
        {
            Assert.True(UntilClosingAds(f, ads, () => f.Board.branchs.Count > 0 && !f.Board.isMoving && f.InGame.GameObject.ActiveInHierarchy
                && f.Game.currentLevel == level, 10), $"level {level} did not come up");
            f.WinBoard();
            Assert.True(UntilClosingAds(f, ads, () => f.Win.IsOpen && f.Win.canClick, 10), $"no win screen after level {level}");
            UntilClosingAds(f, ads, () => false, 1.5); // the interstitial request comes 1.2 s after the win
            if (level == 12) break;
            f.Tap(f.Control(f.Win, "Next"));
            if (level == 10)
            {
                Assert.True(f.Until(() => RatePanel.Instance!.IsOpen, 2), "no rating prompt after level 10");
                f.Seconds(0.5);
                f.Tap(f.Control(RatePanel.Instance!, "Later"));
                rated = true;
            }
        }
        Assert.True(rated);
        // The first interstitial a new player sees comes after the tenth win.
        Assert.True(ads.Shown.Count(k => k == AdKind.Interstitial) == 1, $"{ads.Shown.Count(k => k == AdKind.Interstitial)} interstitials in twelve levels; loads {string.Join(",", ads.Loads)} init {ads.Initialized} hub {MasterControl.Instance is not null} count {MasterControl.Instance?.adsController.countGame}");
        Assert.Equal(12 * 30, f.Coins);
        f.Tap(f.Control(f.Win, "Home"));
        UntilClosingAds(f, ads, () => f.HomeShown && !f.Home.isStarted, 5);
        f.WaitForHome();
        float iq = PrefInfo.GetIQ();
        Assert.Equal(13, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        Assert.Equal(36, PrefInfo.GetTotalStar(GameMode.Mode0));

        var again = new LoopFixture(store, throughLoading: true);
        Assert.True(again.Until(() => Home.Instance is not null, 4));
        again.WaitForHome();
        Assert.Equal(Localization.GetEntry(null, "/Common/LevelText").Content + " 13", again.Home.levelText.Text);
        Assert.Equal((360, 36, iq), (again.Coins, PrefInfo.GetTotalStar(GameMode.Mode0), PrefInfo.GetIQ()));
        Assert.Equal("360", CoinManager.Instance!.coinPanels[0]!.dataText.Text);
        again.PlayFromHome();
        Assert.Equal(13, again.Game.currentLevel);
    }

    /// <summary>Steps until <paramref name="condition"/>, closing any interstitial as a player would once it can be closed.</summary>
    private static bool UntilClosingAds(LoopFixture f, FakeAdNetwork ads, Func<bool> condition, double seconds) =>
        f.Until(() =>
        {
            if (ads.IsShowing(AdKind.Interstitial)) ads.Close(AdKind.Interstitial);
            return condition();
        }, seconds);
}
