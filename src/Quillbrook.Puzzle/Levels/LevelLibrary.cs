namespace Quillbrook.Puzzle.Levels;

/// <summary>A level as it sits in the levels folder.</summary>
public sealed record ShippedLevel(LevelId Id, LevelDefinition Definition)
{
    public int Mode => Id.Mode;

    public int Level => Id.Level;

    public string ResourceName => Id.ResourceName;
}

/// <summary>Loads the levels folder (content/levels): every file the catalogue names, and reports what is missing or wrong.</summary>
public static class LevelLibrary
{
    /// <summary>The levels that loaded, and one problem list entry for each file that did not.</summary>
    public static (IReadOnlyList<ShippedLevel> Levels, IReadOnlyList<LevelProblem> Problems) LoadAll(string levelsRoot)
    {
        var levels = new List<ShippedLevel>();
        var problems = new List<LevelProblem>();
        foreach (var id in LevelCatalog.All())
        {
            string path = id.FilePath(levelsRoot);
            if (!File.Exists(path))
            {
                problems.Add(new LevelProblem(id.FileName, null, "file", $"is missing (expected at {path})"));
                continue;
            }
            try
            {
                levels.Add(new ShippedLevel(id, LevelReader.Load(path, id.FileName)));
            }
            catch (LevelFormatException e)
            {
                problems.AddRange(e.Problems);
            }
        }
        return (levels, problems);
    }
}
