namespace Quillbrook.Puzzle.Levels;

/// <summary>The modes, how many levels each has, and where their files live.</summary>
public static class LevelCatalog
{
    /// <summary>Levels per mode, indexed by mode value.</summary>
    public static IReadOnlyList<int> LevelCounts { get; } = [275, 70, 70, 60];

    public static int ModeCount => LevelCounts.Count;

    public static int TotalLevels => LevelCounts.Sum();

    public static string ModeName(int mode) => $"Mode{mode}";

    /// <summary>The resource name, such as "Mode0/Level 12".</summary>
    public static string ResourceName(int mode, int level) => $"{ModeName(mode)}/Level {level}";

    /// <summary>The file of a level under the levels folder (content/levels).</summary>
    public static string FilePath(string levelsRoot, int mode, int level) =>
        Path.Combine(levelsRoot, ModeName(mode), $"Level {level}.json");

    /// <summary>Every (mode, level) pair the game ships, in play order within each mode.</summary>
    public static IEnumerable<(int Mode, int Level)> All()
    {
        for (int mode = 0; mode < ModeCount; mode++)
        {
            for (int level = 1; level <= LevelCounts[mode]; level++)
                yield return (mode, level);
        }
    }
}
