using Quillbrook.Engine;

namespace Quillbrook.Desktop.Audio;

/// <summary>Every clip the game can play, by name: the samples for the device and the length for the game.</summary>
public sealed class ClipBank : IAudioLibrary
{
    private readonly Dictionary<string, (PcmClip Pcm, AudioClip Clip)> clips = new(StringComparer.Ordinal);

    public ClipBank(IEnumerable<PcmClip> pcm)
    {
        foreach (var p in pcm) clips[p.Name] = (p, new AudioClip(p.Name, p.Length));
    }

    public AudioClip? Get(string name) => clips.TryGetValue(name, out var c) ? c.Clip : null;

    public PcmClip? Samples(string name) => clips.TryGetValue(name, out var c) ? c.Pcm : null;

    public IEnumerable<string> Names => clips.Keys.Order(StringComparer.Ordinal);

    public int Count => clips.Count;
}
