namespace Quillbrook.Desktop.Tests;

/// <summary>The samples of a 16-bit or float PCM WAV file as floats, for hearing what was played.</summary>
public sealed class WaveFile
{
    public int Channels { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }

    public WaveFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || System.Text.Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF")
            throw new InvalidDataException($"{path} is not a WAV file.");
        int format = 0, bits = 0, pos = 12;
        Samples = [];
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BitConverter.ToInt32(bytes, pos + 4);
            int body = pos + 8;
            // The wave writer may leave the data size unset while it still writes.
            if (size < 0 || body + size > bytes.Length) size = bytes.Length - body;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(bytes, body);
                Channels = BitConverter.ToUInt16(bytes, body + 2);
                SampleRate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToUInt16(bytes, body + 14);
                if (format == 0xFFFE) format = BitConverter.ToUInt16(bytes, body + 24); // extensible: the sub-format
            }
            else if (id == "data")
            {
                Samples = (format, bits) switch
                {
                    (1, 16) => Enumerable.Range(0, size / 2).Select(i => BitConverter.ToInt16(bytes, body + 2 * i) / 32768f).ToArray(),
                    (1, 8) => Enumerable.Range(0, size).Select(i => (bytes[body + i] - 128) / 128f).ToArray(),
                    (3, 32) => Enumerable.Range(0, size / 4).Select(i => BitConverter.ToSingle(bytes, body + 4 * i)).ToArray(),
                    _ => throw new InvalidDataException($"Unsupported WAV format {format} with {bits} bits."),
                };
                break;
            }
            pos = body + size + (size & 1);
        }
    }

    public float Peak => Samples.Length == 0 ? 0 : Samples.Max(Math.Abs);

    public double Seconds => (double)Samples.Length / Channels / SampleRate;

    /// <summary>The largest sample between two moments, in seconds from the file's start.</summary>
    public float PeakBetween(double from, double to)
    {
        int a = Math.Clamp((int)(from * SampleRate) * Channels, 0, Samples.Length);
        int b = Math.Clamp((int)(to * SampleRate) * Channels, a, Samples.Length);
        float peak = 0;
        for (int i = a; i < b; i++) peak = Math.Max(peak, Math.Abs(Samples[i]));
        return peak;
    }

    /// <summary>When sound first rises above <paramref name="threshold"/>; the script's clock starts about then.</summary>
    public double Onset(float threshold = 0.01f)
    {
        for (int i = 0; i < Samples.Length; i++)
            if (Math.Abs(Samples[i]) > threshold) return (double)(i / Channels) / SampleRate;
        return double.NaN;
    }

    /// <summary>The quietest stretch of <paramref name="window"/> seconds between two moments, by its peak.</summary>
    public (double At, float Peak) Quietest(double from, double to, double window)
    {
        (double At, float Peak) best = (from, float.MaxValue);
        for (double t = from; t + window <= to; t += window / 4)
        {
            float p = PeakBetween(t, t + window);
            if (p < best.Peak) best = (t, p);
        }
        return best;
    }
}
