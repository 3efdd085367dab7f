using Quillbrook.Engine;

namespace Quillbrook.Game.Tests;

/// <summary>
/// The whole game from a player record with the given progress, on the home screen, with the
/// challenge modes' buttons and dialogs at hand.
/// </summary>
public sealed class ChallengeGame
{
    public LoopFixture F { get; }

    /// <param name="mode0">The unlocked main-mode level; the challenge modes' unlocked levels follow.</param>
    public ChallengeGame(int mode0, int mode1 = 1, int mode2 = 1, int mode3 = 1, Action<IKeyValueStore>? before = null)
    {
        var store = new MemoryStore();
        int[] unlocked = [mode0, mode1, mode2, mode3];
        for (int m = 0; m < 4; m++) store.SetInt("TotalUnlockedLevel_Mode" + m, unlocked[m]);
        // No interstitial comes between a win and the next press: the pacing rule starts beyond the last level.
        store.SetString("AdSetting_level", "1000");
        before?.Invoke(store);
        F = new LoopFixture(store);
        F.WaitForHome();
    }

    public ModeButton Mode(GameMode mode) => F.World.FindAll<ModeButton>().First(b => b.mode == mode);

    public bool Notice(GameMode mode) => Mode(mode).notiObj!.ActiveSelf;

    public string Face(GameMode mode) => Mode(mode).currentSprite!.Sprite!.Name;

    /// <summary>Waits until the dialog that led here has played its closing clip: until then it takes the presses.</summary>
    public void WaitForNoDialog() =>
        Assert.True(F.Until(() => F.World.FindAll<Panel>().All(p => p is GameUI || !p.GameObject.ActiveInHierarchy), 2),
            "a dialog still stands over the screen");

    public void Press(GameMode mode)
    {
        WaitForNoDialog();
        F.Tap(Mode(mode));
        F.Host.Step();
    }

    public MessagePanel Message => MessagePanel.Instance!;

    public bool MessageShown => Message.IsOpen;

    public LevelChallengePanel List => LevelChallengePanel.Instance!;

    public void OpenList(GameMode mode)
    {
        F.Tap(F.Control(Mode(mode), "List"));
        Assert.True(F.Until(() => List.IsOpen && List.GameObject.ActiveInHierarchy, 2), "the level list did not open");
    }

    /// <summary>A level button's look: off, lock, current or done, or "mixed" when marks of two states show at once.</summary>
    public static string Mark(LevelButton b)
    {
        if (!b.GameObject.ActiveSelf) return "off";
        var marks = (b.isLocked, b.panelImg.Sprite?.Name, b.completeStage.ActiveSelf, b.questionStage.ActiveSelf);
        return marks switch
        {
            (true, "level_locked", false, false) => "lock",
            (false, "level_current", false, true) => "current",
            (false, "level_done", true, false) => "done",
            _ => "mixed",
        };
    }

    public NewChallengePanel NewChallenge => NewChallengePanel.Instance!;
    public FinishChallengePanel Finish => FinishChallengePanel.Instance!;

    /// <summary>Starts <paramref name="level"/> of <paramref name="mode"/> as a start button does and waits for its board.</summary>
    public void Start(int level, GameMode mode)
    {
        Controller.Instance!.PlayChallenge(level, mode, true);
        F.WaitForBoard();
        Assert.Equal((mode, level), (F.Game.currentMode, F.Game.currentLevel));
    }

    /// <summary>Wins the board and waits for the win screen to open and credit the win.</summary>
    public void Win()
    {
        WaitForNoDialog();
        F.WinBoard();
        F.WaitForWinScreen();
        F.Seconds(0.3);
    }
}
