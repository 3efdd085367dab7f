/*
 * Writes a small stereo clip to memory and checks the WAV header fields at their fixed offsets,
 * then the sample values.
 */
using System.Buffers.Binary;
using Quillbrook.Media.Audio;

namespace Quillbrook.Media.Tests;

public sealed class WavWriterTests
{
    [Fact]
    public void WritesA16BitPcmFileWithClampedSamples()
    {
        // Six interleaved samples in two channels make three frames. Two of the values lie outside
        // -1 to 1 to exercise clamping.
        var clip = new SoundClip("test", [0f, 0.5f, -0.5f, 1.5f, -2f, 1f], 2, 22050, Loop: false);
        using var stream = new MemoryStream();
        WavWriter.Write(stream, clip);
        var bytes = stream.ToArray();

        // A 44-byte header, then 6 samples of 2 bytes each.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 frames of 2 channels with 2 bytes each.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        // Samples scale by 32767: 0.5 gives 16383.5, rounded to 16384, and -2 is first clamped to
        // -1, giving -32767 and not -32768.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, samples);
    }
}
