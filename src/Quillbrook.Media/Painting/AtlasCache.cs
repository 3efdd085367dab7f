/*
 * Keeps painted atlases in a folder as binary files named by a hash of what went into them, so a
 * changed input leads to another file name rather than to a stale picture. Key turns pictures,
 * scales and density into that hash, and the same key must go to TryLoad and Save. Save writes the
 * header, then the pages, then the entries, and TryLoad reads them in that order. A loaded atlas
 * keeps its file open, because its pages hold only offsets into it.
 */
using System.Globalization;
using System.Text;

namespace Quillbrook.Media.Painting;

/// <summary>
/// Painted atlases on disk, one file per content hash. A file that cannot be read whole is
/// ignored and painted again, so a damaged cache costs time, never pictures.
/// </summary>
internal sealed class AtlasCache
{
    /// <summary>Raise whenever painting code changes what any picture looks like.</summary>
    public const int PainterVersion = 9;

    /// <summary>
    /// BinaryWriter stores the low byte first, so 0x54414251 lands on disk as 51 42 41 54, which
    /// reads QBAT.
    /// </summary>
    private const uint Magic = 0x54414251; // "QBAT"
    private readonly string folder;

    public AtlasCache(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
            throw new ArgumentException("The cache folder path is empty.", nameof(folder));
        this.folder = folder;
    }

    public static string Key(IEnumerable<Picture> pictures, IEnumerable<float> resolutionScales, float density)
    {
        var text = new StringBuilder();
        // The painter version and page limit are hashed too, as either can change the result while
        // the pictures stay equal. Invariant culture and the R format give a float the same text
        // under any regional setting.
        text.Append(CultureInfo.InvariantCulture, $"v{PainterVersion}|d{density:R}|p{AtlasPacker.MaxPageSize}");
        // The order of the pictures counts, and Zip stops at the shorter sequence, so a picture
        // without a scale would not reach the hash.
        foreach (var (picture, scale) in pictures.Zip(resolutionScales))
        {
            text.Append(CultureInfo.InvariantCulture,
                $"|{picture.Name},{picture.Width:R},{picture.Height:R},{picture.PivotX:R},{picture.PivotY:R},")
                .Append(CultureInfo.InvariantCulture,
                $"{picture.Border.Left:R},{picture.Border.Bottom:R},{picture.Border.Right:R},{picture.Border.Top:R},{scale:R}");
        }
        return Sha256.HexOf(text.ToString());
    }

    public string PathFor(string key) => Path.Combine(folder, $"atlas-{key}.bin");

    /// <summary>
    /// The atlas of this key, or null when there is none or its file is not whole. Only the
    /// pictures' places are read now; the pages are read from the open file when they are used.
    /// </summary>
    public PaintedAtlas? TryLoad(string key, float density)
    {
        var path = PathFor(key);
        if (!File.Exists(path))
            return null;
        // Declared outside the try so that the catch can close a file that was opened before the
        // failure.
        AtlasFile? file = null;
        try
        {
            // Others may replace or delete the name while the pages are still being read from it.
            file = new AtlasFile(File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            using var stream = new BufferedStream(file.OpenStream(), 1 << 16);
            using var reader = new BinaryReader(stream, Encoding.UTF8);
            if (reader.ReadUInt32() != Magic || reader.ReadString() != key)
            {
                file.Dispose();
                return null;
            }
            var length = file.Length;
            var pageCount = reader.ReadInt32();
            if (pageCount < 0 || pageCount > 64)
            {
                file.Dispose();
                return null;
            }
            var pages = new AtlasPage[pageCount];
            for (var i = 0; i < pageCount; i++)
            {
                var width = reader.ReadInt32();
                var height = reader.ReadInt32();
                // Widened before multiplying: 32768 × 32768 × 4 is 2^32, which would wrap to 0 in
                // an int and pass the length test below.
                long size = (long)width * height * 4;
                if (width <= 0 || height <= 0 || width > AtlasPacker.MaxPageSize || height > AtlasPacker.MaxPageSize || stream.Position + size > length)
                {
                    file.Dispose();
                    return null;
                }
                // The position is now at the page's first pixel byte; the seek then skips the
                // pixels, and it would not fail past the end, hence the length test before it.
                pages[i] = new AtlasPage(width, height, file, stream.Position);
                stream.Seek(size, SeekOrigin.Current);
            }
            var entryCount = reader.ReadInt32();
            // A negative count makes this constructor throw an ArgumentOutOfRangeException, which
            // the catch below turns into null.
            var entries = new Dictionary<string, AtlasEntry>(entryCount, StringComparer.Ordinal);
            for (var i = 0; i < entryCount; i++)
            {
                // Arguments are evaluated left to right, so these reads must follow the order of
                // the writes in Save.
                var entry = new AtlasEntry(reader.ReadString(), reader.ReadInt32(),
                    new PixelRect(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
                    new SliceBorder(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
                entries[entry.Name] = entry;
            }
            // The file stays open here and passes to the atlas. Density is not stored in it, so
            // the caller must give the one used for the key.
            return new PaintedAtlas(density, pages, entries, file);
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or UnauthorizedAccessException or ArgumentException)
        {
            file?.Dispose();
            return null;
        }
    }

    public void Save(string key, PaintedAtlas atlas)
    {
        Directory.CreateDirectory(folder);
        var path = PathFor(key);
        // The process id keeps two processes that save the same key from writing into one
        // temporary file.
        var temporary = path + $".{Environment.ProcessId}.tmp";
        using (var writer = new BinaryWriter(File.Create(temporary), Encoding.UTF8))
        {
            writer.Write(Magic);
            writer.Write(key);
            writer.Write(atlas.Pages.Count);
            foreach (var page in atlas.Pages)
            {
                writer.Write(page.Width);
                writer.Write(page.Height);
                // No length is written: TryLoad expects exactly width × height × 4 bytes here.
                writer.Write(page.Pixels);
            }
            writer.Write(atlas.Entries.Count);
            foreach (var entry in atlas.Entries.Values)
            {
                writer.Write(entry.Name);
                writer.Write(entry.Page);
                writer.Write(entry.Rect.X);
                writer.Write(entry.Rect.Y);
                writer.Write(entry.Rect.Width);
                writer.Write(entry.Rect.Height);
                writer.Write(entry.LogicalWidth);
                writer.Write(entry.LogicalHeight);
                writer.Write(entry.PivotX);
                writer.Write(entry.PivotY);
                writer.Write(entry.Border.Left);
                writer.Write(entry.Border.Bottom);
                writer.Write(entry.Border.Right);
                writer.Write(entry.Border.Top);
            }
        }
        // Runs after the writer is closed, so the final name never points to a half-written file.
        File.Move(temporary, path, overwrite: true);
    }
}
