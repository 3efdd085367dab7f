using System.Text;

namespace Quillbrook.Engine;

/// <summary>Read-only authored content (level files, vocabularies) by path relative to the content folder.</summary>
public interface IContentSource
{
    /// <summary>The text of the file, or null when there is none.</summary>
    string? ReadText(string path);

    /// <summary>
    /// The file's bytes as stored, read once, or null when there is none. A file larger than
    /// <paramref name="maxBytes"/> or one that cannot be read throws an <see cref="IOException"/>
    /// that says why in plain words.
    /// </summary>
    byte[]? ReadBytes(string path, int maxBytes)
    {
        if (ReadText(path) is not string text) return null;
        var bytes = Encoding.UTF8.GetBytes(text);
        return bytes.Length <= maxBytes ? bytes : throw new IOException($"{path} is {bytes.Length} bytes; the limit is {maxBytes}.");
    }

    IEnumerable<string> List(string folder);
}
