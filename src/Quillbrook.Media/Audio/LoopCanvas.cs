using System.Runtime.CompilerServices;

namespace Quillbrook.Media.Audio;

/// <summary>
/// A stereo buffer whose end joins its start: a note that rings past the end continues at the
/// beginning, and the echo runs around the ring, so the loop point is as smooth as any other.
/// The samples are interleaved from the start (left at 2i, right at 2i + 1) and the echo is
/// added in place, so a theme needs one buffer of its length, not a copy per channel and stage.
/// </summary>
internal sealed class LoopCanvas(int frames)
{
    private const int Rate = Synthesizer.SampleRate;

    /// <summary>Repeats softer than this share of the first are below what 16-bit samples hold.</summary>
    private const float InaudibleGain = 1e-6f;

    public int Frames { get; } = frames;

    /// <summary>The loop, interleaved stereo.</summary>
    public float[] Samples { get; } = new float[2 * frames];

    /// <summary>Mixes a mono sound starting at <paramref name="seconds"/>, panned −1 (left) … 1 (right).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(float[] mono, double seconds, float pan)
    {
        var angle = (pan + 1) * MathF.PI / 4;
        float left = MathF.Cos(angle), right = MathF.Sin(angle);
        var samples = Samples;
        var at = (int)Math.Round(seconds * Rate) % Frames;
        for (var i = 0; i < mono.Length;)
        {
            var stretch = Math.Min(mono.Length - i, Frames - at);
            for (var k = 0; k < stretch; k++)
            {
                samples[2 * (at + k)] += mono[i + k] * left;
                samples[2 * (at + k) + 1] += mono[i + k] * right;
            }
            i += stretch;
            at = 0;
        }
    }

    /// <summary>
    /// Adds a cross-feeding echo that runs around the ring: every <paramref name="delaySeconds"/>
    /// the sound comes back from the other side, <paramref name="wet"/> loud the first time and
    /// <paramref name="feedback"/> times softer each time after, until it is inaudible. Returns the samples.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] AddEcho(double delaySeconds, float feedback, float wet)
    {
        var delay = Math.Max(1, (int)Math.Round(delaySeconds * Rate));
        var repeats = 1;
        for (var gain = feedback; gain > InaudibleGain && repeats < 64; gain *= feedback)
            repeats++;
        var samples = Samples;
        // Frames are finished from the last to the first, so the dry sound that a frame's repeats
        // reach back to is still untouched, except where the reach wraps round to the ring's end,
        // which is finished first: that end is kept aside as it was.
        var reach = (int)Math.Min(Frames, (long)repeats * delay);
        var tailStart = Frames - reach;
        var tail = samples.AsSpan(2 * tailStart, 2 * reach).ToArray();
        for (var i = Frames - 1; i >= 0; i--)
        {
            float left = 0, right = 0, gain = wet;
            var from = i;
            for (var k = 1; k <= repeats; k++, gain *= feedback)
            {
                from -= delay;
                while (from < 0)
                    from += Frames;
                float dryLeft, dryRight;
                if (from < i)
                {
                    dryLeft = samples[2 * from];
                    dryRight = samples[2 * from + 1];
                }
                else
                {
                    dryLeft = tail[2 * (from - tailStart)];
                    dryRight = tail[2 * (from - tailStart) + 1];
                }
                // Odd repeats come back from the other side, even ones from the same side.
                if ((k & 1) == 1)
                {
                    left += dryRight * gain;
                    right += dryLeft * gain;
                }
                else
                {
                    left += dryLeft * gain;
                    right += dryRight * gain;
                }
            }
            samples[2 * i] += left;
            samples[2 * i + 1] += right;
        }
        return samples;
    }
}
