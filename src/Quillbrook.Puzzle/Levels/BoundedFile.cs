namespace Quillbrook.Puzzle.Levels;

/// <summary>Reads a whole file once, refusing it past a size, so a wrong path cannot make the reader swallow a huge file.</summary>
internal static class BoundedFile
{
    public static byte[] Read(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        // Devices and pipes report no length; read them up to one byte past the limit to find out.
        long length = stream.CanSeek ? stream.Length : maxBytes + 1L;
        if (length > maxBytes && stream.CanSeek)
            throw new IOException($"it is {length} bytes; the limit is {maxBytes}");
        var buffer = new byte[(int)Math.Min(length, maxBytes + 1L)];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > maxBytes)
            throw new IOException($"it is larger than the limit of {maxBytes} bytes");
        return filled == buffer.Length ? buffer : buffer[..filled];
    }
}
