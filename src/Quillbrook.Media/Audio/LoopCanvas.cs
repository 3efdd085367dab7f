using System.Runtime.CompilerServices;

namespace Quillbrook.Media.Audio;

/// <summary>
/// A stereo buffer whose end joins its start: a note that rings past the end continues at the
/// beginning, and the echo runs around the ring, so the loop point is as smooth as any other.
/// </summary>
internal sealed class LoopCanvas(int frames)
{
    private const int Rate = Synthesizer.SampleRate;

    public int Frames { get; } = frames;

    public float[] Left { get; } = new float[frames];

    public float[] Right { get; } = new float[frames];

    /// <summary>Mixes a mono sound starting at <paramref name="seconds"/>, panned −1 (left) … 1 (right).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(float[] mono, double seconds, float pan)
    {
        var angle = (pan + 1) * MathF.PI / 4;
        float left = MathF.Cos(angle), right = MathF.Sin(angle);
        var at = (int)Math.Round(seconds * Rate) % Frames;
        for (var i = 0; i < mono.Length;)
        {
            var stretch = Math.Min(mono.Length - i, Frames - at);
            for (var k = 0; k < stretch; k++)
            {
                Left[at + k] += mono[i + k] * left;
                Right[at + k] += mono[i + k] * right;
            }
            i += stretch;
            at = 0;
        }
    }

    /// <summary>
    /// The loop as interleaved stereo, with a cross-feeding echo computed around the ring until it
    /// settles. The echo is built in the output array itself, so a theme needs no copies of its
    /// dry channels nor separate echo channels (tens of megabytes each at start-up).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] InterleavedWithEcho(double delaySeconds, float feedback, float wet)
    {
        var delay = (int)Math.Round(delaySeconds * Rate);
        var samples = new float[Frames * 2];
        // Each lap feeds the ring's own tail back into its head; feedback³ is already inaudible.
        for (var lap = 0; lap < 4; lap++)
        {
            for (var i = 0; i < Frames; i++)
            {
                var from = i - delay;
                if (from < 0)
                    from += Frames;
                samples[2 * i] = Right[from] * wet + samples[2 * from + 1] * feedback;
                samples[2 * i + 1] = Left[from] * wet + samples[2 * from] * feedback;
            }
        }
        for (var i = 0; i < Frames; i++)
        {
            samples[2 * i] += Left[i];
            samples[2 * i + 1] += Right[i];
        }
        return samples;
    }
}
