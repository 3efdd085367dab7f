namespace Quillbrook.Puzzle.Rules;

/// <summary>The bounds every board stays within; the packed state relies on them.</summary>
public static class BoardLimits
{
    /// <summary>Bird kinds are 0 … KindCount − 1.</summary>
    public const int KindCount = 7;

    /// <summary>A branch holds at most this many birds (three bits per slot in a 21-bit field).</summary>
    public const int MaxCapacity = 7;

    /// <summary>Eight rows a side fit between the in-level buttons and the banner.</summary>
    public const int MaxBranches = 16;
}
