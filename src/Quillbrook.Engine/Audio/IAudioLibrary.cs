namespace Quillbrook.Engine;

/// <summary>The clips the host can play, by name (the host synthesizes or loads them).</summary>
public interface IAudioLibrary
{
    AudioClip? Get(string name);
}

/// <summary>A library of clips registered by hand; for tests and simple hosts.</summary>
public sealed class AudioLibrary : IAudioLibrary
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public AudioClip Add(string name, float length) => clips[name] = new AudioClip(name, length);

    public AudioClip? Get(string name) => clips.GetValueOrDefault(name);

    public IEnumerable<string> Names => clips.Keys;
}
