using Quillbrook.Engine;

namespace Quillbrook.Desktop.Audio;

/// <summary>
/// Every clip the game can play, by name: the samples for the device and the length for the game.
/// A bank for a game without a sound device holds the lengths alone (the game still times its
/// music and effects by them), which keeps some sixteen megabytes of samples out of memory.
/// </summary>
public sealed class ClipBank : IAudioLibrary
{
    private readonly Dictionary<string, (PcmClip? Pcm, AudioClip Clip)> clips = new(StringComparer.Ordinal);

    public ClipBank(IEnumerable<PcmClip> pcm)
    {
        foreach (var p in pcm) clips[p.Name] = (p, new AudioClip(p.Name, p.Length));
    }

    private ClipBank(IEnumerable<AudioClip> lengths)
    {
        foreach (var c in lengths) clips[c.Name] = (null, c);
    }

    /// <summary>The clips' names and lengths without their samples.</summary>
    public static ClipBank LengthsOnly(IEnumerable<AudioClip> lengths) => new(lengths);

    /// <summary>This bank's names and lengths without the samples.</summary>
    public ClipBank WithoutSamples() => new(clips.Values.Select(c => c.Clip));

    public AudioClip? Get(string name) => clips.TryGetValue(name, out var c) ? c.Clip : null;

    public PcmClip? Samples(string name) => clips.TryGetValue(name, out var c) ? c.Pcm : null;

    public IEnumerable<string> Names => clips.Keys.Order(StringComparer.Ordinal);

    public int Count => clips.Count;
}
