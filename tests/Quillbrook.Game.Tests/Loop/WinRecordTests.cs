using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>What a win, a replay and a skip write into the player record and pay.</summary>
public class WinRecordTests
{
    [Fact]
    public void First_win_of_level_50_records_unlock_stars_coins_and_IQ_then_a_replay_pays_2()
    {
        var f = new LoopFixture(LoopFixture.Player(50, s => s.SetInt("TotalStar_Mode0", 147)));
        f.PlayFromHome();
        Assert.Equal(50, f.Game.currentLevel);
        float iq = PrefInfo.GetIQ();

        f.WinToResult();
        Assert.Equal(51, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        Assert.Equal(150, PrefInfo.GetTotalStar(GameMode.Mode0));
        Assert.Equal(3, PrefInfo.GetLevelStar(50, GameMode.Mode0));
        Assert.Equal('3', PrefInfo.GetLevelStats(50, GameMode.Mode0)[0]);
        Assert.True(PrefInfo.GetLevelStats(51, GameMode.Mode0).EndsWith('1'), "level 51 is not marked open");
        Assert.InRange(PrefInfo.GetIQ() - iq, 0.35f - 1e-4f, 0.45f + 1e-4f);
        Assert.True(f.Until(() => f.Coins == 30, 2), $"the win paid {f.Coins} coins, not 30");

        iq = PrefInfo.GetIQ();
        f.Tap(f.Control(f.Win, "Replay"));
        f.WaitForBoard();
        Assert.Equal(50, f.Game.currentLevel);
        f.WinToResult();
        Assert.True(f.Until(() => f.Coins == 32, 2), $"the replay paid {f.Coins - 30} coins, not 2");
        Assert.Equal(51, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        Assert.Equal(150, PrefInfo.GetTotalStar(GameMode.Mode0));
        Assert.Equal(iq, PrefInfo.GetIQ());
        f.Seconds(3);
        Assert.Equal(32, f.Coins); // the win screen pays once, however long it stays open
    }

    [Theory]
    [InlineData(99, 0.35f, 0.45f)]
    [InlineData(150, 0.15f, 0.25f)]
    [InlineData(250, 0.05f, 0.1f)]
    public void A_first_win_raises_IQ_by_the_range_of_its_level(int level, float min, float max)
    {
        var f = new LoopFixture(LoopFixture.Player(level));
        f.PlayFromHome();
        float iq = PrefInfo.GetIQ();
        f.Game.FinishLevel(); // what the board's win check calls
        Assert.InRange(PrefInfo.GetIQ() - iq, min - 1e-4f, max + 1e-4f);
    }

    [Fact]
    public void FinishLevel_twice_records_one_win_and_a_level_map_Finish_twice_one_FinishLevel()
    {
        var f = new LoopFixture(LoopFixture.Player(5));
        f.PlayFromHome();
        f.Game.FinishLevel();
        f.Game.FinishLevel();
        Assert.Equal(6, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        Assert.Equal(3, PrefInfo.GetTotalStar(GameMode.Mode0));

        f.WaitForWinScreen();
        f.Tap(f.Control(f.Win, "Next"));
        f.WaitForBoard();
        var map = f.Game.levelManager.selectedLevelMap!;
        map.Finish();
        map.Finish();
        Assert.Equal(7, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        Assert.Equal(6, PrefInfo.GetTotalStar(GameMode.Mode0));
        map.Lose(); // after a finish, a loss does nothing
        f.WaitForWinScreen();
        Assert.Equal(6, f.Game.currentLevel);
    }

    [Fact]
    public void QuickSkip_of_a_new_level_pays_2_opens_the_next_and_reports_the_skip()
    {
        var f = new LoopFixture(LoopFixture.Player(8));
        f.PlayFromHome();
        f.Game.QuickSkip();
        Assert.Equal(2, f.Coins);
        Assert.Equal(9, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        Assert.Equal(0, PrefInfo.GetLevelStar(8, GameMode.Mode0));
        Assert.Equal(0, PrefInfo.GetTotalStar(GameMode.Mode0));
        Assert.Equal(9, f.Game.currentLevel);
        Assert.Contains("LEVEL_SKIP_009", f.Events);
    }

    [Fact]
    public void A_second_payment_call_for_one_win_pays_nothing()
    {
        var f = new LoopFixture(LoopFixture.Player(3));
        f.PlayFromHome();
        f.WinToResult();
        Assert.True(f.Until(() => f.Coins == 30, 2));
        f.Win.SkipEndGame(); // the new-challenge dialog that may follow the win screen calls it again
        f.Win.SkipEndGame();
        Assert.Equal(30, f.Coins);
    }

    [Theory]
    [InlineData(90.1f, "90.1")]
    [InlineData(87.456f, "87.45")]
    [InlineData(80f, "80")]
    public void The_IQ_figure_cuts_the_decimal_value_to_two_places(float iq, string shown) =>
        Assert.Equal(shown, ResultPanel.IqFigure(iq));

    [Fact]
    public void The_win_screen_counts_IQ_up_to_the_stored_score_and_shows_every_medal()
    {
        var f = new LoopFixture(LoopFixture.Player(4, s => s.SetInt("IQTest", 1)));
        PrefInfo.SetIQ(90.1f - 0.4f);
        f.PlayFromHome();
        f.WinToResult();
        Assert.True(f.Until(() => f.Win.iqText.Text == "IQ: " + ResultPanel.IqFigure(PrefInfo.GetIQ()), 5), f.Win.iqText.Text);
        Assert.True(f.Until(() => f.Win.listStarUI.All(m => m.ActiveSelf), 3), "not every medal appeared");
    }
}
