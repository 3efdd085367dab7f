using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>The whole game by keys alone: levels, the win screen, level select, settings and its key help, the wheel.</summary>
public class KeyboardPlayThroughTests
{
    [Fact]
    public void Levels_one_to_five_then_level_select_settings_and_the_wheel_by_keys_alone()
    {
        var f = new LoopFixture(new MemoryStore());
        f.WaitForHome();
        f.Press("Play");
        f.WaitForBoard();
        for (int level = 1; level <= 5; level++)
        {
            Assert.Equal(level, f.Game.currentLevel);
            f.WinBoardByKeys();
            f.WaitForWinScreen();
            // The win screen takes the focus by itself, on its primary action.
            Assert.True(f.Until(() => f.Navigator().FocusedControl?.Name == "Next", 2), $"the win screen's focus is on {f.Navigator().FocusedControl?.Name}");
            if (level < 5)
            {
                f.Key(Key.Enter);
                Assert.True(f.Until(() => f.Game.currentLevel == level + 1 && f.InGame.GameObject.ActiveInHierarchy && f.Board.branchs.Count > 0, 5),
                    $"Enter on Next did not start level {level + 1}");
                f.WaitForBoard();
            }
        }
        Assert.Equal(6, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));

        f.Press("Home");
        f.WaitForHome();

        // Level select: a level's button, then Play; the back key on the board pauses, and the pause screen goes home.
        f.Press("Levels");
        Assert.True(f.Until(() => SelectLevelPanel.Instance!.GameObject.ActiveInHierarchy, 3), "level select did not open");
        f.Seconds(0.5);
        f.Press("Play");
        f.WaitForBoard();
        f.Seconds(1.1); // the back key rests a moment after a dialog registers
        f.Host.PressBack();
        Assert.True(f.Until(() => PausePanel.Instance!.IsOpen, 2), "the back key on the board did not pause");
        f.Seconds(0.4);
        f.Press("Home");
        f.WaitForHome();

        // Settings, its key help, both closed by the back key.
        f.Press("Settings");
        Assert.True(f.Until(() => SettingPanel.Instance!.IsOpen, 2));
        f.Seconds(0.4);
        f.Press("Keys");
        Assert.True(f.Until(() => KeysPanel.Instance!.IsOpen, 2));
        f.Seconds(1.1);
        f.Host.PressBack();
        Assert.True(f.Until(() => !KeysPanel.Instance!.GameObject.ActiveSelf, 2), "the back key left the key help open");
        f.Seconds(0.6);
        f.Host.PressBack();
        Assert.True(f.Until(() => !SettingPanel.Instance!.GameObject.ActiveSelf, 2), "the back key left settings open");
        f.WaitForHome();

        // The wheel: a free spin, its prize, closed.
        int coins = f.Coins, hints = PrefInfo.TotalHint();
        f.Press("Wheel");
        Assert.True(f.Until(() => SpinPanel.Instance!.IsOpen, 2), "the wheel did not open");
        f.Seconds(0.4);
        f.Press("FreeSpin");
        Assert.True(f.Until(() => SpinPanel.Instance!.isSpinning, 2), "Enter on the free spin did not spin");
        Assert.True(f.Until(() => !SpinPanel.Instance!.isSpinning && SpinPanel.Instance.canSpin, 15), "the wheel never stopped");
        Assert.True(f.Until(() => f.Coins != coins || PrefInfo.TotalHint() != hints || PrefInfo.GetGem() > 0 || SpinPanel.Instance!.x2RewardBtn.ActiveInHierarchy, 5));
        f.Seconds(1.1);
        f.Host.PressBack();
        Assert.True(f.Until(() => !SpinPanel.Instance!.GameObject.ActiveSelf, 3), "the back key left the wheel open");
    }
}
