using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>How much of a picture is drawn, for progress bars and timers.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>
/// One quad for the host to draw. <see cref="Transform"/> maps the unit square (0,0)–(1,1) of
/// the picture, bottom-left first, to world units (world list) or canvas reference pixels
/// (user-interface list), so size, pivot, mirroring and the object's pose are all in it.
/// </summary>
public struct DrawItem
{
    public Sprite? Sprite;
    /// <summary>Text to draw instead of a picture, laid out in the unit square's rectangle.</summary>
    public ITextSource? Text;
    public Matrix3x2 Transform;
    public Color Color;
    public Look Look;
    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Draw the picture as a 9-slice stretched over the rectangle.</summary>
    public bool Sliced;
    /// <summary>The rectangle's size in its own units, for slicing and text layout.</summary>
    public Vector2 Size;
    public int SortingOrder;
    public float Z;
    public int Sequence;
    /// <summary>Whether only the part inside (<see cref="ClipMin"/>, <see cref="ClipMax"/>), an upright
    /// rectangle in the list's units, is drawn (the items of a scrolling list).</summary>
    public bool Clipped;
    public Vector2 ClipMin, ClipMax;
}

/// <summary>What a label hands the host: the text with its markup and how to set it.</summary>
public interface ITextSource
{
    string Text { get; }
    float FontSize { get; }
    TextAlignment Alignment { get; }
    bool Wrap { get; }
    /// <summary>Whether the markup tags are read; otherwise the text is drawn as typed.</summary>
    bool RichText { get; }
    /// <summary>Language code whose default font is used; empty for the current language.</summary>
    string Language { get; }
    /// <summary>Changes whenever anything that affects the raster changes, so the host can cache.</summary>
    int Version { get; }
}

public enum TextAlignment { Left, Center, Right, TopLeft, Top, TopRight, BottomLeft, Bottom, BottomRight }

/// <summary>A reusable buffer of draw items; reset each frame without allocating.</summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }
    public Span<DrawItem> Items => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref DrawItem Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var item = ref items[Count];
        item = default;
        item.Sequence = Count;
        Count++;
        return ref item;
    }

    /// <summary>World order: sorting order, then far z first, then hierarchy.</summary>
    public void SortForWorld() => Items.Sort(static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.Z.CompareTo(a.Z);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    });

    /// <summary>The matrix that maps the unit square to a rectangle of <paramref name="size"/> around
    /// <paramref name="pivot"/>, mirrored when asked, then through <paramref name="world"/>.</summary>
    public static Matrix3x2 QuadTransform(Vector2 size, Vector2 pivot, bool flipX, Matrix4x4 world)
    {
        var local = Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(-pivot * size);
        if (flipX) local *= Matrix3x2.CreateScale(-1, 1);
        return local * new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
    }
}

/// <summary>A component that draws: called once per frame for active, enabled components in hierarchy order.</summary>
public interface IDrawEmitter
{
    void Emit(DrawList world, DrawList ui);
}
