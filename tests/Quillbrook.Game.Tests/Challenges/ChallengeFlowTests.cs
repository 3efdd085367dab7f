using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class ChallengeFlowTests
{
    [Theory]
    [InlineData(15, true)]
    [InlineData(20, true)]  // ten more levels of the first challenge
    [InlineData(14, false)]
    [InlineData(110, false)] // in the table, but the first challenge has all its 70 levels open since 105
    public void The_win_screen_offers_the_challenge_only_at_a_win_that_opens_one(int level, bool opens)
    {
        var g = new ChallengeGame(level);
        g.Start(level, GameMode.Mode0);
        g.Win();
        var challenge = g.F.Control(g.F.Win, "Challenge");
        Assert.Equal(opens, challenge.GameObject.ActiveSelf);
        Assert.Equal(opens, g.F.Control(g.F.Win, "NextSmall").GameObject.ActiveSelf);
        Assert.Equal(!opens, g.F.Control(g.F.Win, "Next").GameObject.ActiveSelf);
        if (!opens) return;
        Assert.Equal("CHALLENGE", Ui.LabelOf(challenge).Text);
        g.F.Tap(challenge);
        g.F.WaitForBoard();
        Assert.Equal((GameMode.Mode1, 1), (g.F.Game.currentMode, g.F.Game.currentLevel));
    }

    [Fact]
    public void A_replayed_win_of_an_opening_level_offers_no_challenge()
    {
        var g = new ChallengeGame(30);
        g.Start(15, GameMode.Mode0);
        g.Win();
        Assert.False(g.F.Control(g.F.Win, "Challenge").GameObject.ActiveSelf);
        Assert.True(g.F.Control(g.F.Win, "Next").GameObject.ActiveSelf);
    }

    [Fact]
    public void The_coins_of_a_challenge_opening_win_are_paid_once_when_the_player_goes_on_with_the_main_mode()
    {
        var g = new ChallengeGame(15);
        g.Start(15, GameMode.Mode0);
        g.Win();
        Assert.True(g.F.Until(() => PrefInfo.GetCoin() == 30, 2), "the win's coins were not credited");
        g.F.Tap(g.F.Control(g.F.Win, "NextSmall"));
        Assert.True(g.F.Until(() => g.NewChallenge.IsOpen, 2), "the new-challenge dialog did not follow the win");
        Assert.Equal("CHALLENGE", g.NewChallenge.modeText.Text);
        Assert.Equal("Level 16", g.NewChallenge.lvText.Text);
        g.F.Seconds(0.5);
        g.F.Tap(g.F.Control(g.NewChallenge, "Continue"));
        g.F.WaitForBoard();
        Assert.Equal((GameMode.Mode0, 16), (g.F.Game.currentMode, g.F.Game.currentLevel));
        g.F.Seconds(1);
        Assert.Equal(30, PrefInfo.GetCoin());
    }

    [Fact]
    public void The_back_key_leaves_the_new_challenge_dialog_open()
    {
        var g = new ChallengeGame(15);
        g.Start(15, GameMode.Mode0);
        g.Win();
        g.F.Tap(g.F.Control(g.F.Win, "NextSmall"));
        Assert.True(g.F.Until(() => g.NewChallenge.IsOpen, 2));
        g.F.Seconds(1.2);
        g.F.Host.PressBack();
        g.F.Seconds(0.5);
        Assert.True(g.NewChallenge.IsOpen);
        g.F.Tap(g.F.Control(g.NewChallenge, "Home"));
        g.F.WaitForHome();
        Assert.False(g.NewChallenge.GameObject.ActiveSelf);
        Assert.DoesNotContain(g.NewChallenge, BackButtonController.Instance!.stack);
    }

    [Fact]
    public void Next_after_the_last_open_level_of_a_challenge_says_to_keep_playing_and_goes_home()
    {
        var g = new ChallengeGame(16, mode1: 10);
        g.Start(10, GameMode.Mode1);
        g.Win();
        g.F.Tap(g.F.Control(g.F.Win, "NextSmall"));
        g.F.WaitForHome();
        Assert.True(g.MessageShown);
        Assert.Equal("Keep playing to unlock this!", g.Message.messageText.Text);
        g.F.Seconds(1);
        Assert.False(g.F.Game.isPlaying);
        Assert.Equal(11, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode1));
        Assert.False(g.Notice(GameMode.Mode1));
    }

    [Fact]
    public void Next_after_a_challenges_last_level_congratulates_and_leads_back_to_the_main_mode()
    {
        var g = new ChallengeGame(276, mode1: 70);
        g.Start(70, GameMode.Mode1);
        g.Win();
        g.F.Tap(g.F.Control(g.F.Win, "NextSmall"));
        Assert.True(g.F.Until(() => g.Finish.IsOpen, 2), "the challenge-completed dialog did not open");
        Assert.Equal("CHALLENGE", g.Finish.modeText.Text);
        Assert.False(FinishEndlessPanel.Instance!.IsOpen);
        Assert.Contains(EffectManager.Instance!.fireworks2, f => f.GameObject.ActiveSelf);
        g.F.Tap(g.F.Control(g.Finish, "PlayNormal"));
        g.F.WaitForBoard();
        Assert.Equal((GameMode.Mode0, 275), (g.F.Game.currentMode, g.F.Game.currentLevel));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)] // without a life the way back to the main mode ends at home
    public void The_back_key_on_the_challenge_completed_dialog_goes_back_to_the_main_mode(int lives, bool plays)
    {
        var g = new ChallengeGame(276, mode3: 60);
        g.Start(60, GameMode.Mode3);
        g.Win();
        g.F.Tap(g.F.Control(g.F.Win, "NextSmall"));
        Assert.True(g.F.Until(() => g.Finish.IsOpen, 2), "the challenge-completed dialog did not open");
        Assert.Equal("MASTER", g.Finish.modeText.Text);
        PrefInfo.SetHeart(lives);
        g.F.Seconds(1.2);
        g.F.Host.PressBack();
        g.F.Host.Step();
        Assert.False(g.Finish.IsOpen);
        if (plays)
        {
            g.F.WaitForBoard();
            Assert.Equal((GameMode.Mode0, 275), (g.F.Game.currentMode, g.F.Game.currentLevel));
        }
        else
        {
            g.F.WaitForHome();
            g.F.Seconds(1);
            Assert.False(g.F.Game.isPlaying);
        }
    }
}
