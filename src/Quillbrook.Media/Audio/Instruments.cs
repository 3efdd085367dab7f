/*
 * Holds the tone tables that EffectRecipes passes to the struck voices, and turns note numbers
 * into frequencies. The arrays are shared by their users, so writing to an element would change
 * each later sound built from that table.
 */
namespace Quillbrook.Media.Audio;

/// <summary>Partial recipes (frequency ratio, level, decay time constant in seconds) for the struck voices.</summary>
internal static class Instruments
{
    public static readonly (float Ratio, float Level, float Decay)[] Bell =
        [(1f, 1f, 0.9f), (2.76f, 0.45f, 0.35f), (5.4f, 0.22f, 0.14f), (8.93f, 0.1f, 0.07f)];

    public static readonly (float Ratio, float Level, float Decay)[] Chime =
        [(1f, 1f, 0.6f), (2f, 0.3f, 0.35f), (3.01f, 0.25f, 0.2f), (4.17f, 0.12f, 0.1f)];

    public static readonly (float Ratio, float Level, float Decay)[] Piano =
        [(1f, 1f, 0.8f), (2f, 0.42f, 0.45f), (3f, 0.2f, 0.28f), (4f, 0.08f, 0.18f)];

    public static readonly (float Ratio, float Level, float Decay)[] Marimba =
        [(1f, 1f, 0.32f), (3.98f, 0.3f, 0.05f), (9.9f, 0.06f, 0.018f)];

    public static readonly (float Ratio, float Level, float Decay)[] Pluck =
        [(1f, 1f, 0.18f), (2f, 0.5f, 0.1f), (3f, 0.25f, 0.06f)];

    public static readonly (float Ratio, float Level, float Decay)[] Bass =
        [(1f, 1f, 0.55f), (2f, 0.35f, 0.25f), (3f, 0.1f, 0.12f)];

    public static readonly (float Ratio, float Level, float Decay)[] Coin =
        [(1f, 1f, 0.25f), (2.01f, 0.5f, 0.15f), (3f, 0.3f, 0.1f), (4.2f, 0.15f, 0.06f)];

    /// <summary>
    /// Note 69 is 440 Hz and every 12 steps double it: 81 gives 880 Hz, and 60 gives 440 ×
    /// 2^(-9/12), about 261.6 Hz.
    /// </summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
