namespace Quillbrook.Puzzle.Levels;

/// <summary>A level as it sits in the levels folder.</summary>
public sealed record ShippedLevel(int Mode, int Level, LevelDefinition Definition)
{
    public string ResourceName => LevelCatalog.ResourceName(Mode, Level);
}

/// <summary>Loads the levels folder (content/levels): every file the catalogue names, and reports what is missing or wrong.</summary>
public static class LevelLibrary
{
    /// <summary>The levels that loaded, and one problem list entry for each file that did not.</summary>
    public static (IReadOnlyList<ShippedLevel> Levels, IReadOnlyList<LevelProblem> Problems) LoadAll(string levelsRoot)
    {
        var levels = new List<ShippedLevel>();
        var problems = new List<LevelProblem>();
        foreach (var (mode, level) in LevelCatalog.All())
        {
            string path = LevelCatalog.FilePath(levelsRoot, mode, level);
            string source = LevelCatalog.ResourceName(mode, level) + ".json";
            if (!File.Exists(path))
            {
                problems.Add(new LevelProblem(source, null, "file", $"is missing (expected at {path})"));
                continue;
            }
            try
            {
                levels.Add(new ShippedLevel(mode, level, LevelReader.Load(path, source)));
            }
            catch (LevelFormatException e)
            {
                problems.AddRange(e.Problems);
            }
        }
        return (levels, problems);
    }

    /// <summary>Walks up from <paramref name="start"/> to the checkout holding content/levels.</summary>
    public static string? FindLevelsRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
