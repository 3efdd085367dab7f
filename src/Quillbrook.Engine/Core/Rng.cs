namespace Quillbrook.Engine;

/// <summary>Seedable uniform random numbers: real ranges include both ends, integer draws take min … max − 1.</summary>
public sealed class Rng
{
    private System.Random random;

    public Rng(int seed) => random = new System.Random(seed);

    public void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (float)(random.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in min … max − 1; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
