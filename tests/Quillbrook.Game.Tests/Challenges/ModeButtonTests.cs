using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class ModeButtonTests
{
    [Theory]
    [InlineData(GameMode.Mode1, 15, " 16")]
    [InlineData(GameMode.Mode2, 25, " 26")]
    [InlineData(GameMode.Mode3, 35, " 36")]
    public void One_level_short_of_its_opening_a_mode_is_locked_and_its_press_names_the_level(GameMode mode, int mode0, string ending)
    {
        var g = new ChallengeGame(mode0);
        Assert.Equal(0, Controller.Instance!.GetMaxLevel(mode));
        Assert.Equal("mode_face_locked", g.Face(mode));
        Assert.False(g.Notice(mode));
        g.Press(mode);
        Assert.True(g.MessageShown);
        Assert.EndsWith(ending, g.Message.messageText.Text);
        Assert.StartsWith("Unlocks at level", g.Message.messageText.Text);
        g.F.Seconds(1);
        Assert.True(g.F.HomeShown);
        Assert.False(g.F.Game.isPlaying);
    }

    [Fact]
    public void At_16_the_first_mode_is_open_with_ten_levels_its_notice_shows_and_its_press_starts_its_level_once()
    {
        var g = new ChallengeGame(16, mode1: 4);
        Assert.Equal(10, Controller.Instance!.GetMaxLevel(GameMode.Mode1));
        Assert.Equal("mode_face_1", g.Face(GameMode.Mode1));
        Assert.True(g.Notice(GameMode.Mode1));
        Assert.Equal("mode_face_locked", g.Face(GameMode.Mode2));
        Assert.False(g.Notice(GameMode.Mode2));
        int before = g.F.Game.playCount;
        g.Press(GameMode.Mode1);
        g.F.Seconds(0.2);
        g.F.Tap(g.Mode(GameMode.Mode1)); // the start delay is running
        g.F.WaitForBoard();
        g.F.Seconds(1);
        Assert.Equal((GameMode.Mode1, 4), (g.F.Game.currentMode, g.F.Game.currentLevel));
        Assert.Equal(before + 1, g.F.Game.playCount);
        Assert.False(g.MessageShown);
    }

    [Theory]
    [InlineData(10, true)]   // the last open level, not yet passed: the notice shows and the press plays it
    [InlineData(11, false)]  // all ten passed: nothing to play until the main mode opens more
    public void The_notice_and_the_press_agree_at_the_end_of_the_open_block(int mode1, bool playable)
    {
        var g = new ChallengeGame(16, mode1: mode1);
        Assert.Equal(playable, g.Notice(GameMode.Mode1));
        g.Press(GameMode.Mode1);
        if (playable)
        {
            g.F.WaitForBoard();
            Assert.Equal((GameMode.Mode1, 10), (g.F.Game.currentMode, g.F.Game.currentLevel));
        }
        else
        {
            Assert.True(g.MessageShown);
            Assert.Equal("Keep playing to unlock this!", g.Message.messageText.Text);
            g.F.Seconds(1);
            Assert.False(g.F.Game.isPlaying);
        }
    }

    [Fact]
    public void A_mode_with_every_level_passed_shows_no_notice_and_its_press_says_to_keep_playing()
    {
        var g = new ChallengeGame(276, mode1: 71, mode2: 40, mode3: 61);
        Assert.False(g.Notice(GameMode.Mode1));
        Assert.True(g.Notice(GameMode.Mode2));
        Assert.False(g.Notice(GameMode.Mode3));
        g.Press(GameMode.Mode3);
        Assert.True(g.MessageShown);
        Assert.Equal("Keep playing to unlock this!", g.Message.messageText.Text);
    }

    [Fact]
    public void The_manager_finds_the_three_buttons_under_its_holder()
    {
        var g = new ChallengeGame(1);
        var manager = g.F.World.FindAll<ModeButtonManager>().Single();
        Assert.Equal([GameMode.Mode1, GameMode.Mode2, GameMode.Mode3], manager.buttons.Select(b => b.mode));
    }
}
