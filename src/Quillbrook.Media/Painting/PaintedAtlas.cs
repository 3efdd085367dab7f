namespace Quillbrook.Media.Painting;

/// <summary>
/// Every picture painted at one density, packed into pages ready for GPU upload. An atlas read
/// from the cache keeps its file open and its pages on disk until they are read (see
/// <see cref="AtlasPage"/>); disposing it closes the file.
/// </summary>
public sealed class PaintedAtlas : IDisposable
{
    private readonly IDisposable? source;

    public PaintedAtlas(float density, IReadOnlyList<AtlasPage> pages, IReadOnlyDictionary<string, AtlasEntry> entries)
        : this(density, pages, entries, null)
    {
    }

    internal PaintedAtlas(float density, IReadOnlyList<AtlasPage> pages, IReadOnlyDictionary<string, AtlasEntry> entries, IDisposable? source)
    {
        Density = density;
        Pages = pages;
        Entries = entries;
        this.source = source;
    }

    /// <summary>Closes the cache file; pages not read by then cannot be read any more.</summary>
    public void Dispose() => source?.Dispose();

    public float Density { get; }

    public IReadOnlyList<AtlasPage> Pages { get; }

    public IReadOnlyDictionary<string, AtlasEntry> Entries { get; }

    public AtlasEntry this[string name] =>
        Entries.TryGetValue(name, out var entry)
            ? entry
            : throw new KeyNotFoundException($"The atlas has no picture named \"{name}\".");
}

/// <summary>
/// One atlas page: RGBA8888 premultiplied pixels, rows from the top. A page read from the cache
/// stays on disk until <see cref="Pixels"/> is asked for; <see cref="CopyRows"/> reads it a few
/// rows at a time instead, so a host can put it on the GPU without holding the whole page.
/// </summary>
public sealed class AtlasPage
{
    private readonly AtlasFile? file;
    private readonly long offset;
    private byte[]? pixels;

    public AtlasPage(int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
            throw new ArgumentException($"A page of {width}×{height} holds {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    internal AtlasPage(int width, int height, AtlasFile file, long offset)
    {
        Width = width;
        Height = height;
        this.file = file;
        this.offset = offset;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True when the pixels are in memory; false while they are still only in the cache file.</summary>
    public bool IsInMemory => pixels is not null;

    /// <summary>The whole page; a page still on disk is read in at the first call and kept.</summary>
    public byte[] Pixels
    {
        get
        {
            if (pixels is null)
            {
                var read = new byte[Width * Height * 4];
                file!.Read(offset, read);
                pixels = read;
            }
            return pixels;
        }
    }

    /// <summary>
    /// Copies as many whole rows as <paramref name="into"/> holds, from <paramref name="firstRow"/>
    /// on and no further than the last row, without reading the rest of the page; returns how many.
    /// </summary>
    public int CopyRows(int firstRow, Span<byte> into)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstRow);
        var rowBytes = Width * 4;
        var rows = Math.Min(into.Length / rowBytes, Height - firstRow);
        if (rows <= 0)
            return 0;
        var span = into[..(rows * rowBytes)];
        if (pixels is not null)
            pixels.AsSpan(firstRow * rowBytes, span.Length).CopyTo(span);
        else
            file!.Read(offset + (long)firstRow * rowBytes, span);
        return rows;
    }
}

/// <summary>A cache file held open for its pages to be read from, whatever happens to its name meanwhile.</summary>
internal sealed class AtlasFile(Microsoft.Win32.SafeHandles.SafeFileHandle handle) : IDisposable
{
    private readonly Microsoft.Win32.SafeHandles.SafeFileHandle handle = handle;

    public long Length => RandomAccess.GetLength(handle);

    public void Read(long at, Span<byte> into)
    {
        while (into.Length > 0)
        {
            var read = RandomAccess.Read(handle, into, at);
            if (read <= 0)
                throw new EndOfStreamException("The atlas cache file ended before its pages did.");
            into = into[read..];
            at += read;
        }
    }

    /// <summary>A stream over the file from its start that leaves the file open when it is disposed.</summary>
    public Stream OpenStream() => new Reading(this);

    public void Dispose() => handle.Dispose();

    private sealed class Reading(AtlasFile file) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => false;
        public override long Length => file.Length;
        public override long Position { get; set; }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            var read = RandomAccess.Read(file.handle, buffer, Position);
            Position += read;
            return read;
        }

        public override long Seek(long offset, SeekOrigin origin) => Position = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => Position + offset,
            _ => Length + offset,
        };

        public override void Flush()
        {
        }

        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}

/// <summary>A rectangle in real pixels on a page, from its top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// Where a picture lies in the atlas and how to draw it: the host draws <see cref="Rect"/>
/// at the logical size (which may hold fewer real pixels than logical size × density for
/// soft pictures painted at a lower resolution), with the pivot and 9-slice border.
/// </summary>
public sealed record AtlasEntry(
    string Name,
    int Page,
    PixelRect Rect,
    float LogicalWidth,
    float LogicalHeight,
    float PivotX,
    float PivotY,
    SliceBorder Border);
