using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillbrook.Desktop.Tests;

/// <summary>Real X input (xdotool) reaching the demo scene through the window, the letterbox, the camera and the canvas.</summary>
[Collection("display")]
public sealed class InputTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string XdoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Display;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("xdotool could not be started; install the xdotool package.");
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    /// <summary>A press held for a few frames: the host polls the mouse once per frame, as a player's click lasts longer than that.</summary>
    private void Press(string window, int x, int y)
    {
        XdoTool("mousemove", "--window", window, x.ToString(), y.ToString());
        XdoTool("mousedown", "1");
        Thread.Sleep(250); // several frames, even on a busy machine
        XdoTool("mouseup", "1");
    }

    [Fact]
    public void The_window_answers_clicks_the_back_key_hiding_and_resizing()
    {
        // 540 × 960 at 9:16: 96 pixels per world unit; the bird's collider is centred at world (−1.3, −0.64).
        using var game = Process.Start(ProgramRunner.StartInfo(["--demo", "--window", "540x960", "--data-dir", dir.Path], display.Environment()))!;
        var lines = new BlockingCollection<string>();
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var seen = new List<string>();
        bool WaitFor(string text, int seconds = 20)
        {
            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < deadline)
                if (lines.TryTake(out var line, 100))
                {
                    seen.Add(line);
                    if (line.Contains(text, StringComparison.Ordinal)) return true;
                }
            return false;
        }
        try
        {
            Assert.True(WaitFor("sounds rendered"), string.Join("\n", seen));
            string window = "";
            for (int i = 0; i < 100 && window.Length == 0; i++)
            {
                window = XdoTool("search", "--name", "^Quillbrook$").Split('\n')[0];
                if (window.Length == 0) Thread.Sleep(100);
            }
            Assert.NotEmpty(window);
            Thread.Sleep(500); // the first frames
            XdoTool("windowfocus", "--sync", window);
            Press(window, 145, 541);
            Assert.True(WaitFor("Demo: pointer down on Bird at screen (145, 419), world (-1.30, -0.64)"), string.Join("\n", seen));
            Assert.True(WaitFor("Demo: pointer up on Bird"), string.Join("\n", seen));

            // The Play button: canvas (340, 1110) at half scale, so a user-interface press takes the canvas path.
            Press(window, 170, 405);
            Assert.True(WaitFor("Demo: button Play clicked"), string.Join("\n", seen));

            Press(window, 400, 100); // the sky has no collider
            XdoTool("key", "Escape"); // shorter than a frame: keys arrive as events
            Assert.True(WaitFor("Demo: back key"), string.Join("\n", seen));
            Assert.DoesNotContain(seen, l => l.Contains("at screen (400,", StringComparison.Ordinal));

            // Hiding the window (as minimising does) pauses the application; showing it again resumes it.
            XdoTool("windowunmap", "--sync", window);
            Assert.True(WaitFor("Demo: application pause True"), string.Join("\n", seen));
            XdoTool("windowmap", "--sync", window);
            XdoTool("windowfocus", "--sync", window);
            Assert.True(WaitFor("Demo: application pause False"), string.Join("\n", seen));

            // Twice the size: once the size has settled the pictures are painted again at the new density.
            XdoTool("windowsize", "--sync", window, "1080", "1920");
            Assert.True(WaitFor("at density 1 in"), string.Join("\n", seen));
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }
    }
}
