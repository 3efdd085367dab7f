using Quillbrook.Media.Audio;

namespace Quillbrook.Media.Tests;

public sealed class SynthesizerTests
{
    private static readonly Synthesizer Shared = new();

    private static readonly string[] RequiredNames =
    [
        "click", "popUpOpen", "popUpClose", "firework", "clap", "show", "homeClick", "beforeEnd", "spin", "endSpin", "openGame",
        "bird_call_0", "bird_call_1", "bird_call_2", "bird_call_3", "fly", "correct", "coin_0", "coin_1", "win_0", "lose_0",
        "wheel_tick", "theme_home", "theme_level",
    ];

    public static TheoryData<string> Names => [.. Synthesizer.ClipNames];

    public static TheoryData<string> Themes => ["theme_home", "theme_level"];

    public static TheoryData<string> Effects => [.. Synthesizer.ClipNames.Where(n => !n.StartsWith("theme_", StringComparison.Ordinal))];

    [Fact]
    public void EveryRequiredClipIsListed()
    {
        Assert.Empty(RequiredNames.Except(Synthesizer.ClipNames));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void ClipIsAudibleAndNeverClips(string name)
    {
        var clip = Shared.Render(name);
        Assert.Equal(Synthesizer.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Peak, 0.3f, 0.9f);
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.005, $"{name} is nearly silent (rms {rms:F4})");
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectStartsAndEndsAtSilence(string name)
    {
        var clip = Shared.Render(name);
        Assert.False(clip.Loop);
        Assert.Equal(1, clip.Channels);
        Assert.True(Math.Abs(clip.Samples[0]) < 0.02f, $"{name} starts with a click");
        Assert.True(Math.Abs(clip.Samples[^1]) < 0.02f, $"{name} ends with a click");
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void ThemeLoopsSeamlesslyForAtLeastThirtySeconds(string name)
    {
        var clip = Shared.Render(name);
        Assert.True(clip.Loop);
        Assert.Equal(2, clip.Channels);
        Assert.True(clip.Seconds >= 30, $"{name} lasts {clip.Seconds:F1} s");

        // Played in a loop, the junction must hold no click. A click is a jump the waveform's third
        // difference shows at once, while smooth music keeps it small; compare the junction with the clip.
        var frames = clip.FrameCount;
        for (var channel = 0; channel < 2; channel++)
        {
            float At(int frame) => clip.Samples[((frame % frames + frames) % frames) * 2 + channel];
            float Third(int frame) => Math.Abs(At(frame) - 3 * At(frame - 1) + 3 * At(frame - 2) - At(frame - 3));
            var inside = Enumerable.Range(3, frames - 3).Select(Third).OrderBy(v => v).ToArray();
            var ordinary = inside[(int)(inside.Length * 0.9999)];
            var junction = Enumerable.Range(0, 3).Max(Third);
            Assert.True(junction <= ordinary, $"{name} clicks at the loop point: {junction:F5} against {ordinary:F5} inside");
        }
        // And the start is not silence: the tail of the end rings on into it.
        Assert.True(Math.Abs(clip.Samples[0]) + Math.Abs(clip.Samples[1]) > 1e-4f);
    }

    [Theory]
    [InlineData("firework")]
    [InlineData("clap")]
    [InlineData("theme_level")]
    public void RenderingIsDeterministic(string name)
    {
        var a = new Synthesizer().Render(name);
        var b = new Synthesizer().Render(name);
        Assert.True(a.Samples.AsSpan().SequenceEqual(b.Samples));
    }

    [Fact]
    public void BirdCallsDifferFromEachOther()
    {
        var calls = Enumerable.Range(0, 4).Select(i => Shared.Render($"bird_call_{i}")).ToArray();
        for (var i = 0; i < calls.Length; i++)
            for (var j = i + 1; j < calls.Length; j++)
                Assert.False(calls[i].Samples.AsSpan().SequenceEqual(calls[j].Samples));
    }

    [Fact]
    public void UnknownNameIsRefusedWithTheKnownNames()
    {
        var error = Assert.Throws<ArgumentException>(() => Shared.Render("theme"));
        Assert.Contains("\"theme\"", error.Message);
        Assert.Contains("theme_home", error.Message);
    }

    [Fact]
    public void RenderAllMatchesSingleRenders()
    {
        var all = new Synthesizer().RenderAll();
        Assert.Equal(Synthesizer.ClipNames, all.Select(c => c.Name));
        Assert.True(all.Single(c => c.Name == "coin_1").Samples.AsSpan().SequenceEqual(Shared.Render("coin_1").Samples));
    }
}
