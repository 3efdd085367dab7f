using Quillbrook.Engine;

namespace Quillbrook.Game.Levels;

/// <summary>In-place Fisher–Yates shuffle, drawing from the running world's seeded random, so a
/// run started with one seed shuffles the same way every time.</summary>
public static class MixArray
{
    public static void Shuffle<T>(T[] array)
    {
        var rng = World.Current.Random;
        int n = array.Length;
        while (n > 1)
        {
            int k = rng.Range(0, n);
            n--;
            (array[k], array[n]) = (array[n], array[k]);
        }
    }
}
