/*
 * Checks the cache file that SynthClips.Build keeps in a folder so that sounds need not be
 * synthesized each time. The tests build once, then damage the file on purpose and see that
 * loading gives null and that the next Build repairs it. They also cover banks built without
 * samples, which keep only the lengths.
 */
using Quillbrook.Desktop.Audio;

namespace Quillbrook.Desktop.Tests;

public sealed class SoundCacheTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Sounds_made_once_are_read_back_the_same_and_a_damaged_file_is_made_again()
    {
        var made = SynthClips.Build(dir.Path);
        var file = dir.File(SoundCache.FileName);
        Assert.True(File.Exists(file));
        AssertSame(made, SoundCache.TryLoad(dir.Path)!);
        AssertSame(made, SynthClips.Build(dir.Path));

        // Cut short, or written by another build of the synthesizer: made again, and cached again.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..5000]);
        Assert.Null(SoundCache.TryLoad(dir.Path));
        // Build has to notice the damage itself; the check after it shows that a whole file was
        // written again.
        AssertSame(made, SynthClips.Build(dir.Path));
        Assert.NotNull(SoundCache.TryLoad(dir.Path));
        var bytes = File.ReadAllBytes(file);
        // One bit changes and the length stays the same, so the file has to be refused for its
        // content.
        bytes[10] ^= 0x20; // a character of the key
        File.WriteAllBytes(file, bytes);
        Assert.Null(SoundCache.TryLoad(dir.Path));
    }

    [Fact]
    public void A_game_without_a_device_keeps_the_lengths_and_not_the_samples()
    {
        var full = SynthClips.Build(dir.Path);
        // From the cache, and made afresh when the cache is cut short (and then cached whole again).
        var fromCache = SynthClips.Build(dir.Path, samples: false);
        var file = dir.File(SoundCache.FileName);
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..^10]);
        // Even the lengths alone are refused from a file that lacks its last 10 bytes, so the next
        // Build has to make the sounds afresh.
        Assert.Null(SoundCache.TryLoadLengths(dir.Path));
        var made = SynthClips.Build(dir.Path, samples: false);
        // The bank was asked for without samples, yet the file must hold them for a later game
        // that has a device.
        Assert.NotNull(SoundCache.TryLoad(dir.Path));
        foreach (var bank in new[] { fromCache, made })
        {
            Assert.Equal(full.Names, bank.Names);
            foreach (var name in full.Names)
            {
                Assert.Null(bank.Samples(name));
                Assert.Equal(full.Get(name)!.Length, bank.Get(name)!.Length);
            }
        }
        Assert.All(full.Names, name => Assert.NotNull(full.Samples(name)));
    }

    /// <summary>
    /// Compares names with their order, format, every sample and the clip length, so a cached bank
    /// must match the made one exactly.
    /// </summary>
    private static void AssertSame(ClipBank expected, ClipBank actual)
    {
        Assert.Equal(expected.Names, actual.Names);
        foreach (var name in expected.Names)
        {
            var (a, b) = (expected.Samples(name)!, actual.Samples(name)!);
            Assert.Equal((a.SampleRate, a.Channels), (b.SampleRate, b.Channels));
            Assert.True(a.Pcm16.AsSpan().SequenceEqual(b.Pcm16), $"{name} differs");
            Assert.Equal(expected.Get(name)!.Length, actual.Get(name)!.Length);
        }
    }

    /// <summary>
    /// TryLoad returns bare clips; wrapping them in a bank lets the comparison above serve for
    /// both.
    /// </summary>
    private static void AssertSame(ClipBank expected, PcmClip[] actual) =>
        AssertSame(expected, new ClipBank(actual));
}
