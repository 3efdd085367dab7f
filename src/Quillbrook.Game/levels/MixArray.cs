namespace Quillbrook.Game;

/// <summary>In-place Fisher–Yates shuffle.</summary>
public static class MixArray
{
    private static readonly Random rng = new();

    public static void Shuffle<T>(T[] array)
    {
        int n = array.Length;
        while (n > 1)
        {
            int k = rng.Next(n);
            n--;
            (array[k], array[n]) = (array[n], array[k]);
        }
    }
}
