using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class LevelChallengeListTests
{
    private static int[] Levels(LevelChallengePanel p) => [.. p.buttons.Where(b => b.GameObject.ActiveSelf).Select(b => b.level + 1)];

    [Fact]
    public void Seventy_levels_in_pages_of_twenty_the_last_page_holds_61_to_70_and_the_arrows_wrap()
    {
        var g = new ChallengeGame(276, mode1: 65);
        g.OpenList(GameMode.Mode1);
        var p = g.List;
        Assert.Equal(3, p.current);
        Assert.Equal(Enumerable.Range(61, 10), Levels(p));
        Assert.All(p.buttons.Skip(10), b => Assert.Equal("off", ChallengeGame.Mark(b)));
        Assert.Equal("current", ChallengeGame.Mark(p.buttons[4]));
        Assert.True(p.nextBtn.ActiveSelf && p.prevBtn.ActiveSelf);

        g.F.Tap(g.F.Control(p, "Next"));
        Assert.Equal(0, p.current);
        Assert.Equal(Enumerable.Range(1, 20), Levels(p));
        Assert.All(p.buttons, b => Assert.Equal("done", ChallengeGame.Mark(b)));
        g.F.Tap(g.F.Control(p, "Previous"));
        Assert.Equal(3, p.current);
        Assert.Equal(Enumerable.Range(61, 10), Levels(p));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(20, 0)] // level 20 is the last of the first page
    [InlineData(21, 1)]
    [InlineData(40, 1)]
    [InlineData(60, 2)]
    [InlineData(71, 3)] // every level passed: the page of the last one
    public void The_list_opens_on_the_page_that_holds_the_players_level(int mode1, int page)
    {
        var g = new ChallengeGame(276, mode1: mode1);
        g.OpenList(GameMode.Mode1);
        Assert.Equal(page, g.List.current);
    }

    [Fact]
    public void At_level_25_of_30_open_the_second_page_shows_21_to_24_passed_25_current_and_26_to_40_locked()
    {
        var g = new ChallengeGame(46, mode1: 25);
        Assert.Equal(30, Controller.Instance!.GetMaxLevel(GameMode.Mode1));
        g.OpenList(GameMode.Mode1);
        var p = g.List;
        Assert.Equal(1, p.current);
        Assert.Equal(Enumerable.Range(21, 20), Levels(p));
        string[] marks = [.. Enumerable.Repeat("done", 4), "current", .. Enumerable.Repeat("lock", 15)];
        Assert.Equal(marks, p.buttons.Select(ChallengeGame.Mark));
        Assert.Equal("Quiz 25", p.buttons[4].levelText.Text);
        Assert.True(p.unlockObj.ActiveSelf);
        Assert.False(p.lockObj.ActiveSelf);

        // Paging on and back: the button that showed the current level shows a locked one with no mark left over.
        g.F.Tap(g.F.Control(p, "Next"));
        Assert.All(p.buttons, b => Assert.Equal("lock", ChallengeGame.Mark(b)));
        g.F.Tap(g.F.Control(p, "Previous"));
        Assert.Equal(marks, p.buttons.Select(ChallengeGame.Mark));
        g.F.Tap(g.F.Control(p, "Previous"));
        Assert.All(p.buttons, b => Assert.Equal("done", ChallengeGame.Mark(b)));
    }

    [Fact]
    public void A_locked_level_says_to_keep_playing_and_an_open_one_starts()
    {
        var g = new ChallengeGame(46, mode1: 25);
        g.OpenList(GameMode.Mode1);
        g.F.Tap(g.List.buttons[6]); // level 27
        Assert.True(g.MessageShown);
        Assert.Equal("Keep playing to unlock this!", g.Message.messageText.Text);
        Assert.True(g.List.IsOpen);
        g.F.Tap(g.F.Control(g.Message, "Ok"));
        Assert.True(g.F.Until(() => !g.Message.GameObject.ActiveSelf, 2));
        g.F.Tap(g.List.buttons[1]); // level 22, passed: played again
        g.F.WaitForBoard();
        Assert.Equal((GameMode.Mode1, 22), (g.F.Game.currentMode, g.F.Game.currentLevel));
        Assert.False(g.List.IsOpen);
    }

    [Fact]
    public void A_mode_with_nothing_open_shows_its_lock_and_the_players_main_mode_level()
    {
        var g = new ChallengeGame(15);
        g.OpenList(GameMode.Mode1);
        var p = g.List;
        Assert.True(p.lockObj.ActiveSelf);
        Assert.False(p.unlockObj.ActiveSelf);
        Assert.Equal("Level 15", p.normalLevelText.Text);
        Assert.Equal("CHALLENGE", p.modeNameText.Text);
        g.F.Tap(g.F.Control(p, "PlayNormal"));
        g.F.WaitForBoard();
        Assert.Equal((GameMode.Mode0, 15), (g.F.Game.currentMode, g.F.Game.currentLevel));
    }

    [Fact]
    public void The_list_does_not_open_while_a_level_is_being_started()
    {
        var g = new ChallengeGame(16);
        g.F.Tap(g.F.Control(g.F.Home, "Play"));
        g.F.Tap(g.F.Control(g.Mode(GameMode.Mode1), "List"));
        g.F.Seconds(0.1);
        Assert.False(g.List.IsOpen);
        g.F.WaitForBoard();
        Assert.Equal((GameMode.Mode0, 16), (g.F.Game.currentMode, g.F.Game.currentLevel));
    }
}
