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
    public void A_loop_started_past_its_beginning_goes_on_with_the_whole_clip_until_stopped()
    {
        var script = dir.File("loop.txt");
        // The click lasts 0.07 s: its slice from 0.03 s ends at once, so sound later on is the loop going on.
        File.WriteAllLines(script, ["play click 1 loop from 0.03", "wait 0.7", "stop 1", "wait 0.5"]);
        var wave = Play("--play-script", script);
        var env = wave.Envelope(0.05);
        float Level(double from, double to) => env.Skip((int)(from / 0.05)).Take((int)((to - from) / 0.05)).DefaultIfEmpty(0).Max();
        Assert.True(Level(0.3, 0.6) > 0.05, $"the loop went quiet: {Level(0.3, 0.6)}");
        Assert.True(Level(0.9, 1.1) < 0.001, $"the loop went on after stop: {Level(0.9, 1.1)}");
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
        var env = wave.Envelope(0.2); // 0.2 s windows
        float Level(double from, double to) => env.Skip((int)(from / 0.2)).Take((int)((to - from) / 0.2)).DefaultIfEmpty(0).Max();
        float home = Level(0.2, 0.8), dip = Level(1.3, 1.45), level = Level(2.2, 2.8), paused = Level(3.2, 3.6);
        Assert.True(home > 0.05, $"the first theme peaks at {home}");
        Assert.True(level > 0.05, $"the second theme peaks at {level}");
        Assert.True(dip < home * 0.6, $"between the fades the level is {dip}, against {home} before");
        Assert.True(paused < 0.01, $"while paused the level is {paused}");
    }
}
