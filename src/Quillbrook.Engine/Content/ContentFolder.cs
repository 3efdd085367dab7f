namespace Quillbrook.Engine;

/// <summary>
/// Finds the game's content folder: the first folder named "content" that holds a "levels"
/// folder, beside the program or above the working directory. The game, the host, the tools,
/// the tests and the benchmarks all find it here.
/// </summary>
public static class ContentFolder
{
    public const string Name = "content";

    /// <summary>The full path of the content folder, or null when there is none.</summary>
    public static string? Find()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, Name);
                if (Directory.Exists(Path.Combine(candidate, "levels"))) return candidate;
            }
        }
        return null;
    }

    /// <summary>The content folder, or a plain-words error saying where it was looked for.</summary>
    public static string Require() => Find() ?? throw new DirectoryNotFoundException(
        $"No \"{Name}\" folder with levels was found beside the program ({AppContext.BaseDirectory}) or above the working directory ({Directory.GetCurrentDirectory()}).");
}
