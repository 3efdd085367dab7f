namespace Quillbrook.Engine;

/// <summary>
/// Content from a folder on disk: the only file access of the engine layer, read-only and
/// confined to the folder. A path that leads outside it, also into a sibling whose name starts
/// the same ("content2"), reads as absent.
/// </summary>
public sealed class FolderContentSource : IContentSource
{
    private readonly string prefix;

    public FolderContentSource(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        prefix = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
    }

    public string Root { get; }

    /// <summary>The content folder that <see cref="ContentFolder.Find"/> finds.</summary>
    public static FolderContentSource FindDefault() => new(ContentFolder.Require());

    public string? ReadText(string path) => Inside(path) is string full && File.Exists(full) ? File.ReadAllText(full) : null;

    public byte[]? ReadBytes(string path, int maxBytes)
    {
        if (Inside(path) is not string full || !File.Exists(full)) return null;
        try
        {
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (!stream.CanSeek) throw new IOException($"{path} is not a regular file.");
            long length = stream.Length;
            if (length > maxBytes) throw new IOException($"{path} is {length} bytes; the limit is {maxBytes}.");
            var bytes = new byte[length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"{path} cannot be read: {e.Message}", e);
        }
    }

    public IEnumerable<string> List(string folder)
    {
        if (Inside(folder) is not string full || !Directory.Exists(full)) return [];
        return Directory.EnumerateFiles(full).Select(f => Path.GetRelativePath(Root, f)).Order(StringComparer.Ordinal);
    }

    /// <summary>The full path of a content path, or null when it leads outside the folder.</summary>
    private string? Inside(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path));
        return full.StartsWith(prefix, StringComparison.Ordinal) || full == Root ? full : null;
    }
}
