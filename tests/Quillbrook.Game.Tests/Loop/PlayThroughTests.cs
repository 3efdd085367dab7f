using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

public class PlayThroughTests
{
    [Fact]
    public void Loading_then_home_then_a_won_level_pays_and_next_starts_level_two()
    {
        var f = new LoopFixture(throughLoading: true);
        Assert.True(f.Until(() => Home.Instance is not null, 4), "the loading scene never handed over");
        f.WaitForHome();
        Assert.Equal(0, PrefInfo.GetCoin());
        f.Tap(f.Control(f.Home, "Play"));
        f.WaitForBoard();
        Assert.Equal((GameMode.Mode0, 1), (f.Game.currentMode, f.Game.currentLevel));
        f.WinBoard();
        f.WaitForWinScreen();
        Assert.True(f.Until(() => PrefInfo.GetCoin() == 30, 3));
        f.Tap(f.Control(f.Win, "Next"));
        f.WaitForBoard();
        Assert.Equal(2, f.Game.currentLevel);
        Assert.Equal(30, PrefInfo.GetCoin());
    }
}
