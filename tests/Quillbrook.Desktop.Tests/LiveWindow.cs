using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillbrook.Desktop.Tests;

/// <summary>
/// The program running in a real window on the test display, its log lines read as they come
/// (it runs with --verbose), driven with real X input through xdotool.
/// </summary>
public sealed class LiveWindow : IDisposable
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
        game = Process.Start(ProgramRunner.StartInfo([.. args, "--verbose", "--data-dir", dataDir], display.Environment()))!;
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
