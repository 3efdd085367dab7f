using System.Runtime.CompilerServices;

namespace Quillbrook.Media.Audio;

/// <summary>
/// Sound sources written additively into a mono buffer at a time in seconds. Every voice
/// starts and ends at silence (short attack, a few milliseconds of release) so nothing clicks.
/// </summary>
internal static class Voices
{
    public const int Rate = Synthesizer.SampleRate;
    private const float ReleaseSeconds = 0.006f;

    /// <summary>A sine gliding exponentially from <paramref name="from"/> to <paramref name="to"/> Hz, with an attack and an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(float[] buffer, float start, float seconds, float from, float to, float amp,
        float attack = 0.004f, float decay = 0f, float vibratoHz = 0, float vibratoDepth = 0)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(seconds * Rate), buffer.Length - first);
        var phase = 0.0;
        var ratio = Math.Log(to / from);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var f = from * Math.Exp(ratio * i / count);
            if (vibratoDepth > 0)
                f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += 2 * Math.PI * f / Rate;
            buffer[first + i] += amp * Envelope(t, seconds, attack, decay) * (float)Math.Sin(phase);
        }
    }

    /// <summary>A struck tone made of partials (ratio, level, decay time constant in seconds): bells, plucks, chimes.</summary>
    public static void Struck(float[] buffer, float start, float seconds, float freq, float amp,
        ReadOnlySpan<(float Ratio, float Level, float Decay)> partials, float attack = 0.002f)
    {
        foreach (var (ratio, level, decay) in partials)
        {
            if (freq * ratio >= Rate / 2f)
                continue;
            Partial(buffer, start, seconds, freq * ratio, amp * level, attack, decay);
        }
    }

    /// <summary>A steady sine with a linear swell in and fade out, by a rotating phasor (cheap enough for long pads).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sustain(float[] buffer, float start, float seconds, float freq, float amp, float attack, float release)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(seconds * Rate), buffer.Length - first);
        var step = 2 * Math.PI * freq / Rate;
        double c = Math.Cos(step), s = Math.Sin(step), x = 1, y = 0;
        var attackFrames = Math.Max(1, attack * Rate);
        var releaseFrames = Math.Max(1, release * Rate);
        for (var i = 0; i < count; i++)
        {
            var shape = MathF.Min(1, MathF.Min(i / attackFrames, (count - i) / releaseFrames));
            buffer[first + i] += (float)(amp * y) * shape;
            var nx = x * c - y * s;
            y = x * s + y * c;
            x = nx;
        }
    }

    /// <summary>Filtered noise: a band around <paramref name="centre"/> Hz (q near 1 is wide), gliding toward <paramref name="centreEnd"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Noise(float[] buffer, float start, float seconds, float amp, float centre, float centreEnd, float q,
        Rng rng, float attack = 0.003f, float decay = 0f, float flutterHz = 0)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(seconds * Rate), buffer.Length - first);
        float low = 0, band = 0;
        var ratio = MathF.Log(centreEnd / centre);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var fc = centre * MathF.Exp(ratio * i / count);
            var f = 2 * MathF.Sin(MathF.PI * MathF.Min(fc, Rate / 6f) / Rate);
            var input = rng.Signed();
            // Chamberlin state-variable filter, band-pass output.
            low += f * band;
            var high = input - low - band / q;
            band += f * high;
            var flutter = flutterHz > 0 ? 0.55f + 0.45f * MathF.Sin(2 * MathF.PI * flutterHz * t) : 1f;
            buffer[first + i] += amp * band * flutter * Envelope(t, seconds, attack, decay);
        }
    }

    /// <summary>Linear attack, optional exponential decay (time constant), and a short release into the end.</summary>
    public static float Envelope(float t, float seconds, float attack, float decay)
    {
        var level = attack > 0 && t < attack ? t / attack : 1f;
        if (decay > 0)
            level *= MathF.Exp(-t / decay);
        var left = seconds - t;
        if (left < ReleaseSeconds)
            level *= MathF.Max(0, left / ReleaseSeconds);
        return level;
    }

    /// <summary>
    /// One decaying sine by a rotating phasor: no sine call per sample. The attack and the
    /// release are shaped in their own short loops so the long middle stays a tight loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Partial(float[] buffer, float start, float seconds, float freq, float amp, float attack, float decay)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(seconds * Rate), buffer.Length - first);
        var release = (int)(ReleaseSeconds * Rate);
        // Past about −75 dB a decaying partial is inaudible; stopping there (with the usual release) saves most of the work.
        if (decay > 0)
            count = Math.Min(count, (int)(decay * Rate * 8.7) + release);
        if (count <= 0)
            return;
        var step = 2 * Math.PI * freq / Rate;
        double c = Math.Cos(step), s = Math.Sin(step), x = amp, y = 0;
        var fall = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1.0;
        c *= fall;
        s *= fall;
        var attackEnd = Math.Min(count, (int)(attack * Rate));
        var releaseStart = Math.Max(attackEnd, count - release);
        var span = buffer.AsSpan(first, count);
        for (var i = 0; i < attackEnd; i++)
        {
            span[i] += (float)y * (i / (float)attackEnd);
            (x, y) = (x * c - y * s, x * s + y * c);
        }
        for (var i = attackEnd; i < releaseStart; i++)
        {
            span[i] += (float)y;
            (x, y) = (x * c - y * s, x * s + y * c);
        }
        for (var i = releaseStart; i < count; i++)
        {
            span[i] += (float)y * ((count - i) / (float)release);
            (x, y) = (x * c - y * s, x * s + y * c);
        }
    }
}
