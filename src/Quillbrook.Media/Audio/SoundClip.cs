namespace Quillbrook.Media.Audio;

/// <summary>A rendered clip: float PCM in −1..1, interleaved when stereo.</summary>
public sealed record SoundClip(string Name, float[] Samples, int Channels, int SampleRate, bool Loop)
{
    public int FrameCount => Samples.Length / Channels;

    public double Seconds => FrameCount / (double)SampleRate;

    public float Peak => Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs);
}
