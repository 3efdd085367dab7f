namespace Quillbrook.Puzzle.Levels;

/// <summary>The modes and how many levels each has; <see cref="LevelId"/> names them.</summary>
public static class LevelCatalog
{
    /// <summary>Levels per mode, indexed by mode value.</summary>
    public static IReadOnlyList<int> LevelCounts { get; } = [275, 70, 70, 60];

    public static int ModeCount => LevelCounts.Count;

    public static int TotalLevels => LevelCounts.Sum();

    /// <summary>Every level the game ships, in play order within each mode.</summary>
    public static IEnumerable<LevelId> All()
    {
        for (int mode = 0; mode < ModeCount; mode++)
        {
            for (int level = 1; level <= LevelCounts[mode]; level++)
                yield return new LevelId(mode, level);
        }
    }
}
