using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>Where the win screen's Next leads, and the guards around a level's end.</summary>
public class NextLevelFlowTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void After_level_10_the_rating_prompt_opens_before_level_11_only_while_not_rated(int rated, bool prompt)
    {
        var f = new LoopFixture(LoopFixture.Player(10, s => s.SetInt("Rate", rated)));
        f.PlayFromHome();
        f.WinToResult();
        f.Tap(f.Control(f.Win, "Next"));
        if (prompt)
        {
            Assert.True(f.Until(() => RatePanel.Instance!.IsOpen, 2), "the rating prompt did not open");
            f.Seconds(1);
            Assert.Equal(10, f.Game.currentLevel);
            f.Tap(f.Control(RatePanel.Instance!, "Later"));
        }
        else Assert.False(RatePanel.Instance!.IsOpen);
        f.WaitForBoard();
        Assert.Equal(11, f.Game.currentLevel);
    }

    [Fact]
    public void The_rating_prompt_never_opens_in_a_challenge_mode()
    {
        var f = new LoopFixture(LoopFixture.Player(30));
        f.WaitForHome();
        Controller.Instance!.PlayChallenge(10, GameMode.Mode1, false);
        f.WaitForBoard();
        f.WinToResult();
        f.Tap(f.Control(f.Win, "NextSmall"));
        f.WaitForBoard();
        Assert.Equal((GameMode.Mode1, 11), (f.Game.currentMode, f.Game.currentLevel));
        Assert.False(RatePanel.Instance!.IsOpen);
    }

    [Fact]
    public void Next_after_the_last_level_tells_of_the_next_update_and_goes_home()
    {
        var f = new LoopFixture(LoopFixture.Player(275, s => s.SetInt("Rate", 1)));
        f.PlayFromHome();
        Assert.Equal(275, f.Game.currentLevel);
        f.WinToResult();
        f.Tap(f.Control(f.Win, "Next"));
        Assert.True(f.Until(() => f.HomeShown, 3), "the home screen did not open");
        Assert.True(f.Until(() => FinishEndlessPanel.Instance!.IsOpen, 1));
        Assert.Equal(Localization.GetEntry(null, "/Common/AvailableNextUpdateText").Content, FinishEndlessPanel.Instance!.messageText.Text);
        Assert.Equal(275, f.Game.currentLevel);
    }

    [Fact]
    public void Next_pressed_twice_starts_one_level_and_back_after_next_does_nothing()
    {
        var f = new LoopFixture(LoopFixture.Player(3));
        f.PlayFromHome();
        f.WinToResult();
        var next = f.Control(f.Win, "Next");
        f.Tap(next);
        f.Tap(next);
        f.Host.PressBack();
        f.WaitForBoard();
        f.Seconds(1);
        Assert.Equal(4, f.Game.currentLevel);
        Assert.False(f.HomeShown);
    }

    [Fact]
    public void Retry_skip_and_hint_right_after_a_board_win_are_ignored_and_the_win_is_paid()
    {
        var f = new LoopFixture(LoopFixture.Player(6));
        f.PlayFromHome();
        f.WinBoard();
        Assert.True(f.Until(() => f.Game.isLevelDone, 2));
        int hints = PrefInfo.TotalHint();
        f.Tap(f.Control(f.InGame, "Retry"));
        f.Tap(f.Control(f.InGame, "Hint"));
        f.Tap(f.Control(f.InGame, "Skip"));
        f.WaitForWinScreen();
        Assert.Equal(6, f.Game.currentLevel);
        Assert.Equal(hints, PrefInfo.TotalHint());
        Assert.True(f.Until(() => f.Coins == 30, 2), $"the win paid {f.Coins}");
        f.Seconds(3);
        Assert.True(f.Win.IsOpen);
        Assert.Equal(30, f.Coins);
    }

    [Fact]
    public void Leaving_a_level_right_after_its_win_drops_the_win_display()
    {
        var f = new LoopFixture(LoopFixture.Player(6));
        f.PlayFromHome();
        f.WinBoard();
        Assert.True(f.Until(() => f.Game.isLevelDone, 2));
        f.Tap(f.Control(f.InGame, "Home"));
        f.WaitForHome();
        f.Seconds(3);
        Assert.False(f.Win.IsOpen, "the win screen opened over the home screen");
        Assert.True(f.HomeShown);
    }

    [Fact]
    public void A_new_set_up_during_the_result_delay_cancels_the_pending_win_display()
    {
        var f = new LoopFixture(LoopFixture.Player(6));
        f.PlayFromHome();
        f.Game.FinishLevel();
        Assert.True(f.Until(() => !f.InGame.IsActiveAndEnabled || f.Host.World.Time.TimeScale > 0 && f.Game.isLevelDone, 1));
        f.Seconds(0.6); // the controller's wait is over; the in-level screen's own wait runs
        f.Game.SetUp(6, GameMode.Mode0, false, false);
        f.Seconds(3);
        Assert.False(f.Win.IsOpen, "the win screen opened over the replayed level");
        Assert.True(f.InGame.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Every_main_mode_win_shows_its_own_levels_ending_line()
    {
        var f = new LoopFixture(LoopFixture.Player(1));
        f.PlayFromHome();
        f.WinToResult();
        Assert.Equal(Localization.GetEntry(null, "/EndGame/Level1").Content, f.Win.winText.Text);
        f.Tap(f.Control(f.Win, "Next"));
        f.WaitForBoard();
        f.WinToResult();
        Assert.Equal(Localization.GetEntry(null, "/EndGame/Level2").Content, f.Win.winText.Text);
    }
}
