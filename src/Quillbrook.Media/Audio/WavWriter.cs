/*
 * Writes a 44-byte RIFF header and then each sample as a little-endian 16-bit integer, the path
 * overload handing its new file to the stream one.
 */
using System.Text;

namespace Quillbrook.Media.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening and for checking with tools.</summary>
public static class WavWriter
{
    public static void Write(string path, SoundClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }

    public static void Write(Stream stream, SoundClip clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        // Disposing the writer flushes it but leaves the stream open for its owner.
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // Counts what follows this field: 36 more header bytes plus the data.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * 2);
        writer.Write((short)(clip.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamped first, as a sample beyond 1 would not fit a short; −1 becomes −32767.
        foreach (var sample in clip.Samples)
            writer.Write((short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
    }
}
