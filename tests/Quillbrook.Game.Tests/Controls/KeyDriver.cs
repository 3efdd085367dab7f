using Quillbrook.Engine;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Game.Tests;

/// <summary>A player at the keyboard: keys through the headless host's input, the focus read off the navigator.</summary>
public static class KeyDriver
{
    public static FocusNavigator Navigator(this LoopFixture f) => f.World.FindAll<FocusNavigator>().Single();

    public static void Key(this LoopFixture f, Key key, KeyModifiers modifiers = KeyModifiers.None) => f.Host.PressKey(key, modifiers);

    /// <summary>Tabs through the top screen's controls until the one named <paramref name="name"/> has the focus.</summary>
    public static void FocusOn(this LoopFixture f, string name, int maxPresses = 40)
    {
        var seen = new List<string>();
        for (int i = 0; i < maxPresses; i++)
        {
            var at = f.Navigator().FocusedControl;
            if (f.Navigator().Shown && at?.Name == name) return;
            seen.Add(at?.Name ?? "-");
            f.Key(Engine.Key.Tab);
        }
        throw new Xunit.Sdk.XunitException($"Tab never reached '{name}'; it went {string.Join(" → ", seen)}");
    }

    /// <summary>Focuses a control by Tab and presses Enter; the tap it makes arrives in the next frame.</summary>
    public static void Press(this LoopFixture f, string name)
    {
        f.FocusOn(name);
        f.Key(Engine.Key.Enter);
        f.Host.Step();
    }

    /// <summary>The number key that focuses the branch, as the board counts them (from the top, 1 … 9, then 0).</summary>
    public static Key BranchKey(this LoopFixture f, Branch branch)
    {
        int i = BoardFocus.Ordered(f.Board).IndexOf(branch);
        Assert.InRange(i, 0, 9);
        return i == 9 ? Engine.Key.D0 : Engine.Key.D1 + i;
    }

    /// <summary>Wins the level with the solver's moves, each a number key and Enter on the bird's branch, then on the target.</summary>
    public static void WinBoardByKeys(this LoopFixture f)
    {
        var solver = new Solver();
        for (int guard = 0; guard < 500 && !f.Board.CheckWin(); guard++)
        {
            Assert.True(f.Until(() => !f.Board.isMoving, 10), "a flight never landed");
            if (f.Board.CheckWin()) break;
            var move = solver.NextMove(BoardPosition.Of(f.Board)) ?? throw new Xunit.Sdk.XunitException("the solver found no move");
            f.Key(f.BranchKey(f.Board.branchs[move.From]));
            f.Key(Engine.Key.Enter);
            Assert.True(f.Board.currentBird is not null,
                $"no bird picked on {f.Board.branchs[move.From].Name} (focus {f.Navigator().FocusedBranch?.Name}, ring {f.Navigator().Shown}): {string.Join('|', f.Host.LogSink.Lines.TakeLast(6).Select(l => l.Message))}");
            f.Key(f.BranchKey(f.Board.branchs[move.To]));
            f.Key(Engine.Key.Space);
            Assert.True(f.Board.isMoving, "the picked bird did not fly");
        }
        Assert.True(f.Board.CheckWin(), "the board was not won by keys");
    }
}
