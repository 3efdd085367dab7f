namespace Quillbrook.Media.Painting;

/// <summary>Every picture painted at one density, packed into pages ready for GPU upload.</summary>
public sealed class PaintedAtlas
{
    public PaintedAtlas(float density, IReadOnlyList<AtlasPage> pages, IReadOnlyDictionary<string, AtlasEntry> entries)
    {
        Density = density;
        Pages = pages;
        Entries = entries;
    }

    public float Density { get; }

    public IReadOnlyList<AtlasPage> Pages { get; }

    public IReadOnlyDictionary<string, AtlasEntry> Entries { get; }

    public AtlasEntry this[string name] =>
        Entries.TryGetValue(name, out var entry)
            ? entry
            : throw new KeyNotFoundException($"The atlas has no picture named \"{name}\".");
}

/// <summary>One atlas page: RGBA8888 premultiplied pixels, rows from the top.</summary>
public sealed record AtlasPage(int Width, int Height, byte[] Pixels);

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
