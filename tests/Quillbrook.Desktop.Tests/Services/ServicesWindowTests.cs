using Quillbrook.Desktop.Storage;

namespace Quillbrook.Desktop.Tests;

/// <summary>The house ads in the real window, pressed through X (xdotool) where the game reports their controls, and their screenshots.</summary>
[Collection("display")]
public sealed class ServicesWindowTests(VirtualDisplay display) : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void An_interstitial_comes_as_the_pacing_allows_a_watched_video_pays_and_one_closed_early_pays_nothing()
    {
        using (var store = new SqliteStore(dir.File(SqliteStore.FileName))) store.SetInt("TotalUnlockedLevel_Mode0", 11); // 10 levels done
        using var window = new LiveWindow(display, dir.Path, ["--demo", "--window", "540x960", "--ad-video", "2", "--ad-load", "0.2", .. LocalProbes.Options]);
        string Seen() => window.Transcript;

        Assert.True(window.WaitFor("House ad loaded: Interstitial"), Seen());
        // Ten levels done: an interstitial after four level set-ups (the run is younger than four minutes).
        // It comes first: none opens within half a minute of a video's close.
        for (int i = 1; i <= 3; i++)
        {
            window.Press("/Break");
            Assert.True(window.WaitForCount("Demo: interstitial allowed False", i), Seen());
        }
        window.Press("/Break");
        Assert.True(window.WaitFor("Demo: interstitial allowed True"), Seen());
        Assert.True(window.WaitFor("House ad shown: Interstitial"), Seen());
        var close = window.WaitingControl("HouseAd Interstitial/Close") ?? throw new InvalidOperationException("the interstitial has no close button\n" + Seen());
        window.Click(close.X + close.Width / 2, close.Y + close.Height / 2); // too early: the close button is not there yet
        Assert.False(window.WaitFor("House ad closed", 1), Seen());
        window.Press("/Close"); // once it shows
        Assert.True(window.WaitFor("House ad closed: Interstitial"), Seen());
        window.Press("/Break"); // the count starts again
        Assert.True(window.WaitForCount("Demo: interstitial allowed False", 4), Seen());

        Assert.True(window.WaitFor("House ad loaded: Rewarded"), Seen());
        window.Press("/Video");
        Assert.True(window.WaitFor("House ad shown: Rewarded"), Seen());
        Assert.True(window.WaitFor("Demo: reward True", 10), Seen());
        window.Press("/Collect");
        Assert.True(window.WaitFor("House ad closed: Rewarded after the reward"), Seen());

        // The next video loads a second after the close.
        Assert.True(window.WaitForCount("House ad loaded: Rewarded", 2), Seen());
        window.Press("/Video");
        Assert.True(window.WaitForCount("House ad shown: Rewarded", 2), Seen());
        window.Press("/Close");
        Assert.True(window.WaitForCount("House ad closed: Rewarded", 2), Seen());
        Assert.False(window.WaitForCount("Demo: reward", 2, 4), Seen()); // closed early: no callback at all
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
