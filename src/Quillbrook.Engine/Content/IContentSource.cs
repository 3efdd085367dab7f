namespace Quillbrook.Engine;

/// <summary>Read-only authored content (level files, vocabularies) by path relative to the content folder.</summary>
public interface IContentSource
{
    /// <summary>The text of the file, or null when there is none.</summary>
    string? ReadText(string path);
    IEnumerable<string> List(string folder);
}

/// <summary>Content from a folder on disk. The only file access of the engine layer, read-only.</summary>
public sealed class FolderContentSource(string root) : IContentSource
{
    public string Root { get; } = Path.GetFullPath(root);

    public string? ReadText(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path));
        if (!full.StartsWith(Root, StringComparison.Ordinal)) return null; // no escaping the content folder
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }

    public IEnumerable<string> List(string folder)
    {
        var full = Path.GetFullPath(Path.Combine(Root, folder));
        if (!full.StartsWith(Root, StringComparison.Ordinal) || !Directory.Exists(full)) return [];
        return Directory.EnumerateFiles(full).Select(f => Path.GetRelativePath(Root, f)).Order(StringComparer.Ordinal);
    }

    /// <summary>The repository's or the build output's content folder: the first "content" folder found
    /// beside the program or above the working directory.</summary>
    public static FolderContentSource FindDefault()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "levels"))) return new FolderContentSource(candidate);
            }
        throw new DirectoryNotFoundException("No content folder with levels was found beside the program or above the working directory.");
    }
}
