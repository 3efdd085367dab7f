namespace Quillbrook.Media.Audio;

internal static class Mixing
{
    /// <summary>Effects peak here, under the 0.9 ceiling with room for overlaps to be limited by the host.</summary>
    public const float EffectPeak = 0.85f;

    /// <summary>Music sits lower so effects stay on top of it.</summary>
    public const float MusicPeak = 0.7f;

    /// <summary>Scales the samples so the loudest is exactly <paramref name="peak"/>; silence stays silence.</summary>
    public static void NormalizePeak(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var s in samples)
            loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest < 1e-9f)
            return;
        var gain = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }
}
