using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// The program running in a real window on the test display, its log lines read as they come
/// (it runs with --verbose), driven with real X input through xdotool. Controls are pressed where
/// the game reports them (it runs with --report-controls), not at remembered pixels.
/// </summary>
public sealed partial class LiveWindow : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly Process game;
    private readonly BlockingCollection<string> lines = new();
    private readonly List<string> seen = new();

    /// <summary>The X window id, once the window is mapped.</summary>
    public string Id { get; }

    /// <summary>Every line read so far, for failure messages.</summary>
    public string Transcript => string.Join("\n", seen);

    public IReadOnlyList<string> Seen => seen;

    public LiveWindow(VirtualDisplay display, string dataDir, params string[] args)
    {
        this.display = display;
        game = Process.Start(ProgramRunner.StartInfo([.. args, "--verbose", "--report-controls", "--data-dir", dataDir], display.Environment()))!;
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        // The first drawn frame means the scene is built and the window is on the screen.
        Assert.True(WaitFor("First frame drawn", 60), Transcript);
        Id = XdoTool("search", "--sync", "--onlyvisible", "--name", "^Quillbrook$").Split('\n')[0];
        Assert.NotEmpty(Id);
        XdoTool("windowfocus", "--sync", Id);
    }

    /// <summary>Waits until a line containing <paramref name="text"/> has arrived.</summary>
    public bool WaitFor(string text, int seconds = 20) => WaitForCount(text, 1, seconds);

    /// <summary>Waits until <paramref name="count"/> lines containing <paramref name="text"/> have arrived.</summary>
    public bool WaitForCount(string text, int count, int seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (Count(text) < count)
        {
            if (DateTime.UtcNow >= deadline) return false;
            if (lines.TryTake(out var line, 100)) seen.Add(line);
        }
        return true;
    }

    /// <summary>Reads every line that has arrived so far, without waiting.</summary>
    public void Pump()
    {
        while (lines.TryTake(out var line)) seen.Add(line);
    }

    public int Count(string text) => seen.Count(l => l.Contains(text, StringComparison.Ordinal));

    public string XdoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("xdotool could not be started; install the xdotool package.");
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    /// <summary>A left click at a window point, held for <paramref name="holdMs"/> (0: press and release at once).</summary>
    public void Click(int x, int y, int holdMs = 0)
    {
        XdoTool("mousemove", "--window", Id, x.ToString(), y.ToString());
        if (holdMs == 0) XdoTool("click", "1");
        else XdoTool("mousedown", "1", "sleep", (holdMs / 1000.0).ToString(System.Globalization.CultureInfo.InvariantCulture), "mouseup", "1");
    }

    /// <summary>
    /// The window rectangle of the shown control whose path ends with <paramref name="path"/>
    /// ("/Play", "GameUI/Bar/Pause"), waiting for it to show; null when it did not in time.
    /// </summary>
    public (int X, int Y, int Width, int Height)? Control(string path, int seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var found = ShownControls().Where(c => c.Key.EndsWith(path, StringComparison.Ordinal)).ToList();
            if (found.Count > 1) throw new InvalidOperationException($"{path} names {found.Count} shown controls: {string.Join(", ", found.Select(f => f.Key))}");
            if (found.Count == 1) return found[0].Value;
            if (DateTime.UtcNow >= deadline) return null;
            if (lines.TryTake(out var line, 100)) seen.Add(line);
        }
    }

    /// <summary>Where the control whose path ends with <paramref name="path"/> will show, once the game
    /// logged it waiting (switched off under a shown screen); null when it did not in time.</summary>
    public (int X, int Y, int Width, int Height)? WaitingControl(string path, int seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            foreach (var line in Enumerable.Reverse(seen))
                if (WaitingLine().Match(line) is { Success: true } m && m.Groups["path"].Value.EndsWith(path, StringComparison.Ordinal))
                    return (Int(m, "x"), Int(m, "y"), Int(m, "w"), Int(m, "h"));
            if (DateTime.UtcNow >= deadline) return null;
            if (lines.TryTake(out var next, 100)) seen.Add(next);
        }
    }

    /// <summary>Clicks the centre of the shown control whose path ends with <paramref name="path"/>.</summary>
    public void Press(string path, int seconds = 20)
    {
        var rect = Control(path, seconds) ?? throw new InvalidOperationException($"no control {path} showed within {seconds} s\n{Transcript}");
        Click(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    /// <summary>Every control shown now, as the lines read so far tell, by path.</summary>
    private Dictionary<string, (int X, int Y, int Width, int Height)> ShownControls()
    {
        var shown = new Dictionary<string, (int, int, int, int)>(StringComparer.Ordinal);
        foreach (var line in seen)
        {
            if (ControlLine().Match(line) is { Success: true } m)
                shown[m.Groups["path"].Value] = (Int(m, "x"), Int(m, "y"), Int(m, "w"), Int(m, "h"));
            else if (GoneLine().Match(line) is { Success: true } g) shown.Remove(g.Groups["path"].Value);
        }
        return shown;
    }

    private static int Int(Match m, string group) => int.Parse(m.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Control (?<path>.+?) at window \((?<x>-?\d+), (?<y>-?\d+)\) size (?<w>\d+)x(?<h>\d+)")]
    private static partial Regex ControlLine();

    [GeneratedRegex(@"Control (?<path>.+?) waits at window \((?<x>-?\d+), (?<y>-?\d+)\) size (?<w>\d+)x(?<h>\d+)")]
    private static partial Regex WaitingLine();

    [GeneratedRegex(@"Control (?<path>.+) gone$")]
    private static partial Regex GoneLine();

    public void Dispose()
    {
        if (!game.HasExited) game.Kill();
        game.WaitForExit();
        game.Dispose();
    }
}

/// <summary>Asks the test display about itself.</summary>
public sealed class LiveWindowProbe(VirtualDisplay display)
{
    public (int Width, int Height) DisplaySize()
    {
        var info = new ProcessStartInfo("xdotool", ["getdisplaygeometry"]) { RedirectStandardOutput = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(info)!;
        var parts = p.StandardOutput.ReadToEnd().Trim().Split(' ');
        p.WaitForExit();
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
