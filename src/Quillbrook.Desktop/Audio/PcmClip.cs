namespace Quillbrook.Desktop.Audio;

/// <summary>A clip's samples as the device takes them: 16-bit little-endian PCM, interleaved.</summary>
public sealed record PcmClip(string Name, byte[] Pcm16, int SampleRate, int Channels)
{
    public int FrameBytes => 2 * Channels;
    public int Frames => Pcm16.Length / FrameBytes;
    public float Length => LengthOf(Pcm16.Length, SampleRate, Channels);

    /// <summary>Seconds that this many bytes of 16-bit samples last.</summary>
    public static float LengthOf(int bytes, int sampleRate, int channels) => (float)(bytes / (2 * channels)) / sampleRate;

    /// <summary>Converts float samples in −1..1, clamping anything outside.</summary>
    public static PcmClip FromFloats(string name, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            short s = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
        return new PcmClip(name, bytes, sampleRate, channels);
    }
}
