namespace Quillbrook.Puzzle.Generation;

/// <summary>
/// SplitMix64: a tiny generator whose sequence is fixed by this code alone, so a seed gives the
/// same levels on every runtime (System.Random promises no such thing across versions).
/// </summary>
public sealed class SeededRandom(ulong seed)
{
    private ulong state = seed;

    /// <summary>A seed mixed from several numbers, e.g. (base seed, mode, level, attempt).</summary>
    public static SeededRandom For(params ReadOnlySpan<long> parts)
    {
        ulong mixed = 0x243F6A8885A308D3UL;
        foreach (long part in parts)
            mixed = Mix(mixed ^ (ulong)part);
        return new SeededRandom(mixed);
    }

    public ulong NextUInt64()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>An integer in [min, max).</summary>
    public int Next(int min, int max) => min + (int)(NextUInt64() % (ulong)(max - min));

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Next(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
