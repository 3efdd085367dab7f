using Quillbrook.Puzzle.Levels;
using Quillbrook.Puzzle.Rules;
using Quillbrook.Puzzle.Solving;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// The game by keys alone in the real window, with xdotool's key events: levels 1–5 won with
/// the number keys and Enter, the win screen, level select, the back key pausing the board,
/// settings and its key help, the wheel. Each step waits on the log line its key brings.
/// </summary>
[Collection("display")]
public sealed class KeyboardWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Levels_one_to_five_level_select_settings_and_the_wheel_by_keys_alone()
    {
        // No house ads fill: an interstitial's moment depends on the wall clock, which would make the steps differ run to run.
        using var window = new LiveWindow(display, dir.Path, "--window", "540x960", "--ad-fill", "0");
        Assert.True(window.WaitFor("Home screen shown at level 1", 30), window.Transcript);
        Press(window, "Play");
        Assert.True(window.WaitFor("SET UP GAME 1 Mode0"), window.Transcript);

        for (int level = 1; level <= 5; level++)
        {
            if (level > 1) Assert.True(window.WaitFor($"SET UP GAME {level} Mode0"), window.Transcript);
            int nextFocused = window.Count("Focus: Next");
            WinByKeys(window, level);
            Assert.True(window.WaitFor($"FINISH LEVEL {level}"), window.Transcript);
            // The win screen takes the focus on Next by itself; Enter goes on.
            Assert.True(window.WaitForCount("REG: ResultPanel", level), window.Transcript);
            Assert.True(window.WaitForCount("Focus: Next", nextFocused + 1), window.Transcript);
            if (level < 5) Press(window, "Next");
        }
        Press(window, "Home");
        Assert.True(window.WaitForCount("Home screen shown at level 6", 1), window.Transcript);

        int focuses = window.Count("Focus: ");
        Press(window, "Levels");
        Assert.True(window.WaitForCount("Focus: ", focuses + 2), window.Transcript); // level select came up and took the focus
        Press(window, "Play");
        Assert.True(window.WaitFor("SET UP GAME 6 Mode0"), window.Transcript);
        Back(window, "REG: PausePanel");
        Press(window, "Home");
        Assert.True(window.WaitForCount("Home screen shown at level 6", 2), window.Transcript);

        Press(window, "Settings");
        Assert.True(window.WaitFor("REG: SettingPanel"), window.Transcript);
        Press(window, "Keys");
        Assert.True(window.WaitFor("REG: KeysPanel"), window.Transcript);
        int focusLines = window.Count("Focus: Keys");
        Back(window, "Focus: Keys", focusLines + 1); // the key help closed: the focus is back on settings' Keys

        Back(window, "Home screen shown at level 6", window.Count("Home screen shown at level 6") + 1);
        Press(window, "Wheel");
        Assert.True(window.WaitFor("REG: SpinPanel"), window.Transcript);
        Press(window, "FreeSpin");
        Assert.True(window.WaitFor("REWARD: ", 30), window.Transcript);
    }

    /// <summary>Tabs until the control has the focus (the game logs each focus), then Enter.</summary>
    private static void Press(LiveWindow window, string control)
    {
        window.Pump();
        // A screen that just opened puts its focus on its primary control by itself: give that line a moment to arrive.
        if (LastFocus(window) != control && window.WaitForCount("Focus: " + control, window.Count("Focus: " + control) + 1, 1)) window.Pump();
        for (int i = 0; i < 40 && LastFocus(window) != control; i++)
        {
            int before = window.Count("Focus: ");
            window.XdoTool("key", "--window", window.Id, "Tab");
            Assert.True(window.WaitForCount("Focus: ", before + 1, 5), window.Transcript);
            window.Pump();
        }
        Assert.Equal(control, LastFocus(window));
        int presses = window.Count("Key press on " + control);
        window.XdoTool("key", "--window", window.Id, "Return");
        Assert.True(window.WaitForCount("Key press on " + control, presses + 1, 5), window.Transcript);
    }

    /// <summary>The back key, again while it rests after a dialog opened, until <paramref name="line"/> shows for the <paramref name="count"/>th time.</summary>
    private static void Back(LiveWindow window, string line, int count = 1)
    {
        for (int i = 0; i < 10; i++)
        {
            window.XdoTool("key", "--window", window.Id, "Escape");
            if (window.WaitForCount(line, count, 1)) return;
        }
        Assert.Fail($"the back key never brought \"{line}\"\n{window.Transcript}");
    }

    private static string? LastFocus(LiveWindow window) =>
        window.Seen.LastOrDefault(l => l.Contains("Focus: ", StringComparison.Ordinal)) is { } l ? l[(l.IndexOf("Focus: ", StringComparison.Ordinal) + 7)..].Trim() : null;

    /// <summary>The level's shortest solution, each move as the number key of its branch and Enter, twice; waits for each landing.</summary>
    private static void WinByKeys(LiveWindow window, int level)
    {
        var id = new LevelId(0, level);
        var definition = LevelReader.Load(id.FilePath(Path.Combine(Engine.ContentFolder.Require(), LevelId.FolderName)), id.FileName);
        var position = Position.Create([.. definition.Branches.Select(b => b.Slots)], [.. definition.Branches.Select(b => b.Kinds)]);
        var solution = new Solver().Solve(position);
        Assert.True(solution.Solved);
        // The board counts its branches from the top, the left one first where two stand level.
        var order = definition.Branches.Select((b, i) => (b, i)).OrderByDescending(t => MathF.Round(t.b.Y, 3)).ThenBy(t => t.b.X).Select(t => t.i).ToList();
        string KeyOf(int branch) => ((order.IndexOf(branch) + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var move in solution.Moves)
        {
            Choose(window, KeyOf(move.From), "Key pick ");
            Choose(window, KeyOf(move.To), "Key send to ");
            Assert.True(window.WaitForCount("Move landed on ", window.Count("Key send to "), 10), window.Transcript);
        }
    }

    /// <summary>A number key and Enter; both again while the board is not ready for them (the level still coming up).</summary>
    private static void Choose(LiveWindow window, string digit, string line)
    {
        int before = window.Count(line);
        for (int i = 0; i < 10; i++)
        {
            window.XdoTool("key", "--window", window.Id, digit, "Return");
            if (window.WaitForCount(line, before + 1, 1)) return;
        }
        Assert.Fail($"the keys {digit} and Enter never brought \"{line}\"\n{window.Transcript}");
    }
}
