namespace Quillbrook.Desktop.Audio;

/// <summary>The game's clips, rendered by Media's synthesizer.</summary>
public static class SynthClips
{
    public static ClipBank Build() => new([]);
}
