using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public sealed class ChallengePlayThroughTests
{
    [Fact]
    public void Main_mode_to_level_16_opens_the_first_challenge_whose_notice_stays_until_its_open_levels_are_won()
    {
        // The player has rated the game, so no rating prompt stands between level 10 and 11.
        var g = new ChallengeGame(1, before: s => s.SetInt(StoreKeys.Rate, 1));
        var f = g.F;
        Assert.Equal("mode_face_locked", g.Face(GameMode.Mode1));
        f.Tap(f.Control(f.Home, "Play"));
        f.WaitForBoard();
        for (int level = 1; level < 15; level++)
        {
            Assert.Equal((GameMode.Mode0, level), (f.Game.currentMode, f.Game.currentLevel));
            g.Win();
            Assert.False(f.Control(f.Win, "Challenge").GameObject.ActiveSelf);
            f.Tap(f.Control(f.Win, "Next"));
            f.WaitForBoard();
        }
        Assert.Equal(15, f.Game.currentLevel);
        g.Win();
        Assert.Equal(16, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        f.Tap(f.Control(f.Win, "NextSmall"));
        Assert.True(f.Until(() => g.NewChallenge.IsOpen, 2), "the new-challenge dialog did not open");
        f.Seconds(0.5);
        f.Tap(f.Control(g.NewChallenge, "PlayNow"));
        f.WaitForBoard();

        for (int level = 1; level <= 3; level++)
        {
            Assert.Equal((GameMode.Mode1, level), (f.Game.currentMode, f.Game.currentLevel));
            g.Win();
            Assert.True(f.Control(f.Win, "NormalMode").GameObject.ActiveSelf);
            Assert.False(f.Control(f.Win, "Replay").GameObject.ActiveSelf);
            if (level < 3)
            {
                f.Tap(f.Control(f.Win, "NextSmall"));
                f.WaitForBoard();
            }
        }
        f.Tap(f.Control(f.Win, "Home"));
        f.WaitForHome();
        Assert.Equal("mode_face_1", g.Face(GameMode.Mode1));
        Assert.True(g.Notice(GameMode.Mode1), "level 4 is open and unplayed");

        g.Press(GameMode.Mode1);
        f.WaitForBoard();
        for (int level = 4; level <= 10; level++)
        {
            Assert.Equal((GameMode.Mode1, level), (f.Game.currentMode, f.Game.currentLevel));
            g.Win();
            f.Tap(f.Control(f.Win, "NextSmall"));
            if (level < 10) f.WaitForBoard();
        }
        f.WaitForHome();
        Assert.True(g.MessageShown);
        Assert.False(g.Notice(GameMode.Mode1), "every open level is won");
        Assert.Equal(11, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode1));

        // Back in the main mode: after a challenge result, the main-mode buttons return.
        f.Tap(f.Control(g.Message, "Ok"));
        f.Seconds(0.5);
        f.Tap(f.Control(f.Home, "Play"));
        f.WaitForBoard();
        Assert.Equal((GameMode.Mode0, 16), (f.Game.currentMode, f.Game.currentLevel));
        g.Win();
        Assert.True(f.Control(f.Win, "Next").GameObject.ActiveSelf);
        Assert.True(f.Control(f.Win, "Replay").GameObject.ActiveSelf);
        Assert.False(f.Control(f.Win, "NormalMode").GameObject.ActiveSelf);
    }
}
