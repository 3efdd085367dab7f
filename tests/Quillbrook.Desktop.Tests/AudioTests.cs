namespace Quillbrook.Desktop.Tests;

/// <summary>Sound through the real path (synthesizer → MonoGame → OpenAL Soft), written to a file by OpenAL's wave backend.</summary>
public sealed class AudioTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private WaveFile Play(params string[] args)
    {
        var wav = dir.File("out.wav");
        var conf = dir.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var result = ProgramRunner.Run(args, new Dictionary<string, string?> { ["ALSOFT_CONF"] = conf });
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(wav), $"OpenAL wrote no file; {result}");
        return new WaveFile(wav);
    }

    [Theory]
    [InlineData("click", 1f, 0.05f)]
    [InlineData("bird_call_0", 1f, 0.05f)]
    [InlineData("popUpOpen", 3f, 0.05f)] // above 1 is clamped, not an error
    public void A_played_clip_is_heard(string clip, float volume, float atLeast)
    {
        var wave = Play("--play-clip", clip, "--volume", volume.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(wave.Peak >= atLeast, $"peak {wave.Peak} over {wave.Samples.Length} samples");
        Assert.True(wave.Peak <= 1f);
    }

    [Fact]
    public void A_clip_at_volume_zero_is_silent()
    {
        var wave = Play("--play-clip", "click", "--volume", "0");
        Assert.True(wave.Samples.Length > 0);
        Assert.True(wave.Peak < 0.001f, $"peak {wave.Peak}");
    }

    [Fact]
    public void More_voices_than_the_device_has_are_skipped_not_fatal()
    {
        var script = dir.File("flood.txt");
        File.WriteAllLines(script, [.. Enumerable.Repeat("play theme_home 0.01 loop", 300), "wait 0.2"]);
        var wav = dir.File("out.wav");
        var conf = dir.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var result = ProgramRunner.Run(["--play-script", script], new Dictionary<string, string?> { ["ALSOFT_CONF"] = conf });
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("some are skipped", result.Output);
    }

    [Fact]
    public void A_loop_started_past_its_beginning_goes_on_with_the_whole_clip_until_stopped()
    {
        var script = dir.File("loop.txt");
        // The click lasts 0.07 s: its slice from 0.03 s ends at once, so sound later on is the loop going on.
        File.WriteAllLines(script, ["play click 1 loop from 0.03", "wait 0.7", "stop 1", "wait 0.5"]);
        var wave = Play("--play-script", script);
        // Times are taken from what was heard, so a slow machine that runs the script late still passes.
        double start = wave.Onset();
        Assert.True(wave.PeakBetween(start + 0.25, start + 0.6) > 0.05, $"the loop went quiet: {wave.PeakBetween(start + 0.25, start + 0.6)}");
        Assert.True(wave.PeakBetween(wave.Seconds - 0.3, wave.Seconds) < 0.001, "the loop went on after stop");
    }

    [Fact]
    public void A_scripted_cross_fade_lowers_one_theme_while_the_other_rises()
    {
        var script = dir.File("fade.txt");
        File.WriteAllLines(script,
        [
            "play theme_home 1 loop",
            "wait 0.8",
            "play theme_level 0 loop from 4",
            "fade 1 1 0 0.6",
            "stop 1",
            "fade 2 0 1 0.6",
            "wait 0.8",
            "pause 2",
            "wait 0.8",
        ]);
        var wave = Play("--play-script", script);
        // Times are taken from what was heard: the fades meet about 1.4 s after the onset, the pause
        // leaves the last 0.8 s silent, however late a slow machine runs the script.
        double start = wave.Onset(), end = wave.Seconds;
        float home = wave.PeakBetween(start + 0.1, start + 0.7);
        var (dipAt, dip) = wave.Quietest(start + 0.9, end - 1.0, window: 0.1);
        float level = wave.PeakBetween(dipAt + 0.5, end - 0.9);
        Assert.True(home > 0.05, $"the first theme peaks at {home}");
        Assert.True(dip < home * 0.3, $"between the fades the level falls only to {dip} (at {dipAt - start:0.00} s), from {home}");
        Assert.True(level > 4 * dip, $"the second theme rises only to {level}, from {dip}");
        Assert.True(wave.PeakBetween(end - 0.6, end) < 0.001, "the paused theme is still heard");
    }
}
