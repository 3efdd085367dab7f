using System.Collections.Concurrent;
using System.Diagnostics;
using Quillbrook.Desktop.Storage;

namespace Quillbrook.Desktop.Tests;

/// <summary>The house ads in the real window, pressed through X (xdotool), and their screenshots.</summary>
[Collection("display")]
public sealed class ServicesWindowTests(VirtualDisplay display) : IDisposable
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

    private void Press(string window, int x, int y)
    {
        XdoTool("mousemove", "--window", window, x.ToString(), y.ToString());
        XdoTool("mousedown", "1");
        Thread.Sleep(250); // several frames
        XdoTool("mouseup", "1");
    }

    // At 540 × 960 the canvas is drawn at half scale: the demo's Video and Break buttons, the ad's
    // close button at its top right and the video's collect button near its bottom.
    private const int VideoX = 145, BreakX = 395, ButtonsY = 257, CloseX = 447, CloseY = 92, CollectX = 270, CollectY = 797;

    [Fact]
    public void An_interstitial_comes_as_the_pacing_allows_a_watched_video_pays_and_one_closed_early_pays_nothing()
    {
        using (var store = new SqliteStore(dir.File(SqliteStore.FileName))) store.SetInt("TotalUnlockedLevel_Mode0", 11); // 10 levels done
        using var game = Process.Start(ProgramRunner.StartInfo(
            ["--demo", "--verbose", "--window", "540x960", "--data-dir", dir.Path, "--ad-video", "2", "--ad-load", "0.2", .. LocalProbes.Options], display.Environment()))!;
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
        string Seen() => string.Join("\n", seen);
        try
        {
            Assert.True(WaitFor("sounds rendered"), Seen());
            string window = "";
            for (int i = 0; i < 100 && window.Length == 0; i++)
            {
                window = XdoTool("search", "--name", "^Quillbrook$").Split('\n')[0];
                if (window.Length == 0) Thread.Sleep(100);
            }
            Assert.NotEmpty(window);
            Thread.Sleep(1000); // the first frames, and the first ads load
            XdoTool("windowfocus", "--sync", window);

            // Ten levels done: an interstitial after four level set-ups (the run is younger than four minutes).
            // It comes first: none opens within half a minute of a video's close.
            for (int i = 0; i < 3; i++)
            {
                Press(window, BreakX, ButtonsY);
                Assert.True(WaitFor("Demo: interstitial allowed False"), Seen());
            }
            Press(window, BreakX, ButtonsY);
            Assert.True(WaitFor("Demo: interstitial allowed True"), Seen());
            Assert.True(WaitFor("House ad shown: Interstitial"), Seen());
            Press(window, CloseX, CloseY); // too early: the close button is not there yet
            Assert.False(WaitFor("House ad closed", 1), Seen());
            Thread.Sleep(1500);
            Press(window, CloseX, CloseY);
            Assert.True(WaitFor("House ad closed: Interstitial"), Seen());
            Press(window, BreakX, ButtonsY); // the count starts again
            Assert.True(WaitFor("Demo: interstitial allowed False"), Seen());

            Press(window, VideoX, ButtonsY);
            Assert.True(WaitFor("House ad shown: Rewarded"), Seen());
            Assert.True(WaitFor("Demo: reward True", 10), Seen());
            Press(window, CollectX, CollectY);
            Assert.True(WaitFor("House ad closed: Rewarded after the reward"), Seen());

            Thread.Sleep(1500); // the next video loads a second after the close
            Press(window, VideoX, ButtonsY);
            Assert.True(WaitFor("House ad shown: Rewarded"), Seen());
            Press(window, CloseX, CloseY);
            Assert.True(WaitFor("House ad closed: Rewarded"), Seen());
            Assert.False(WaitFor("Demo: reward", 4), Seen()); // closed early: no callback at all
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }
    }

    [Theory]
    [InlineData("9:20", "432x960")]
    [InlineData("3:4", "720x960")]
    public void The_three_ad_forms_are_drawn_over_the_scene(string aspect, string size)
    {
        foreach (var kind in new[] { "rewarded", "interstitial", "banner" })
        {
            var shot = dir.File($"ad-{kind}-{aspect.Replace(':', 'x')}.png");
            string[] args = ["--demo", "--window", size, "--aspect", aspect, "--screenshot", shot, "--frames", kind == "banner" ? "330" : "120",
                "--ad-load", "0.2", "--data-dir", dir.Path, .. LocalProbes.Options];
            var result = ProgramRunner.Run(kind == "banner" ? args : [.. args, "--demo-ad", kind], display.Environment());
            Assert.True(result.ExitCode == 0, result.ToString());
            var image = new PngImage(shot);
            if (Environment.GetEnvironmentVariable("QUILLBROOK_SHOTS") is { Length: > 0 } keep) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
            Assert.True(image.DistinctColours() > 300, $"{kind}: only {image.DistinctColours()} colours");
            // The ad's warm sky of another mode covers the demo's blue sky; the banner is a blue strip at the very bottom.
            static bool Warm(SkiaSharp.SKColor c) => c.Red > c.Blue + 30;
            static bool Blue(SkiaSharp.SKColor c) => c.Blue > c.Red + 60;
            double top = image.Fraction(0.0f, 0.0f, 1f, 0.04f, Warm);
            double bottom = image.Fraction(0.2f, 0.93f, 0.8f, 0.99f, Blue);
            if (kind == "banner") Assert.True(bottom > 0.5 && top < 0.2, $"banner: bottom strip {bottom:P0} blue, top {top:P0} warm\n{result}");
            else Assert.True(top > 0.8, $"{kind}: the top is {top:P0} warm sky\n{result}");
        }
    }
}
