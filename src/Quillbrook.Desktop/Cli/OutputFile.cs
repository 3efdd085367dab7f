namespace Quillbrook.Desktop.Cli;

/// <summary>
/// Checks, before any work is done, that a file the run is asked to write (a screenshot, the
/// gallery) can be written where it was asked: not a folder, in a folder that exists, in a place
/// that takes new files. A run that would fail only after all its frames fails at once instead.
/// </summary>
public static class OutputFile
{
    /// <summary>Null when the file can be written, else why not, in plain words.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"\"{path}\" is not a usable file name ({e.Message})";
        }
        if (Directory.Exists(full)) return $"{full} is a folder; name a file in it, such as {Path.Combine(full, "picture.png")}";
        var folder = Path.GetDirectoryName(full);
        if (folder is null) return $"{full} names no file";
        if (!Directory.Exists(folder)) return $"the folder {folder} does not exist";
        try
        {
            // Trying is the only sure test: permissions, read-only mounts and immutable files all say no here.
            if (File.Exists(full))
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            else
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{full} cannot be written ({e.Message})";
        }
    }
}
