using System.Numerics;

namespace Quillbrook.Engine;

public enum LayoutKind { Horizontal, Vertical, Grid }

/// <summary>
/// Places the active child elements of its element in a row, a column or a grid, in hierarchy
/// order, at each layout (so a child added or switched on takes its place at once). Rows run
/// left to right, columns and grid rows top to bottom. A row or column keeps each child's own
/// size (across the group's inner room when <see cref="StretchAcross"/>); a grid gives every
/// child <see cref="CellSize"/>. The block as a whole sits in the inner room by
/// <see cref="Alignment"/>. With <see cref="ResizeToContent"/> the element grows or shrinks
/// along its main axis to hold its children (the content of a scrolling list).
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutKind Kind = LayoutKind.Vertical;
    /// <summary>Room between neighbours: x between columns, y between rows.</summary>
    public Vector2 Spacing;
    /// <summary>Inset inside the element: left, bottom, right, top.</summary>
    public Vector4 Padding;
    /// <summary>The size of every child of a grid.</summary>
    public Vector2 CellSize = new(200, 200);
    /// <summary>Columns of a grid; 0 for as many as fit the inner width.</summary>
    public int Columns;
    /// <summary>Where the block of children sits in the inner room: (0, 1) top-left, (0.5, 1) top-centre, (0.5, 0.5) centre.</summary>
    public Vector2 Alignment = new(0, 1);
    /// <summary>Rows: every child as tall as the inner room; columns: as wide.</summary>
    public bool StretchAcross;
    /// <summary>Size the element along its main axis (a grid: its height) to its children.</summary>
    public bool ResizeToContent;

    private readonly List<RectTransform> placed = new();

    /// <summary>Creates the group, for <see cref="GameObject.AddComponent{T}"/>.</summary>
    public static Action<LayoutGroup> Of(LayoutKind kind, float spacing = 0, Vector2? cellSize = null, int columns = 0) => g =>
    {
        g.Kind = kind;
        g.Spacing = new Vector2(spacing, spacing);
        if (cellSize is { } c) g.CellSize = c;
        g.Columns = columns;
    };

    /// <summary>The grid's columns in an inner width.</summary>
    public int ColumnsIn(float innerWidth) =>
        Columns > 0 ? Columns : Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 1e-3f) / Math.Max(1e-3f, CellSize.X + Spacing.X)));

    /// <summary>Before the element is placed: with <see cref="ResizeToContent"/>, size it to its children.</summary>
    internal void FitOwnSize(RectTransform own, Vector2 parentSize)
    {
        if (!ResizeToContent || !IsActiveAndEnabled) return;
        Collect();
        var inner = Inner(own.SizeIn(parentSize));
        var content = ContentSize(inner);
        var stretch = (own.AnchorMax - own.AnchorMin) * parentSize;
        if (Kind == LayoutKind.Horizontal) own.SizeDelta = new Vector2(content.X + Padding.X + Padding.Z - stretch.X, own.SizeDelta.Y);
        else own.SizeDelta = new Vector2(own.SizeDelta.X, content.Y + Padding.Y + Padding.W - stretch.Y);
    }

    /// <summary>After the element is placed: anchor every active child at the top-left corner and give it its place.</summary>
    internal void Arrange(Vector2 ownSize)
    {
        if (!IsActiveAndEnabled) return;
        Collect();
        var inner = Inner(ownSize);
        var content = ContentSize(inner);
        // From the element's top-left corner, x to the right and y downwards.
        float startX = Padding.X + (inner.X - content.X) * Alignment.X;
        float startY = Padding.W + (inner.Y - content.Y) * (1 - Alignment.Y);
        int columns = ColumnsIn(inner.X);
        float x = startX, y = startY;
        for (int i = 0; i < placed.Count; i++)
        {
            var rt = placed[i];
            var size = ChildSize(rt, inner);
            if (Kind == LayoutKind.Grid)
            {
                x = startX + i % columns * (CellSize.X + Spacing.X);
                y = startY + i / columns * (CellSize.Y + Spacing.Y);
            }
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.SizeDelta = size;
            rt.AnchoredPosition = new Vector2(x + rt.Pivot.X * size.X, -(y + (1 - rt.Pivot.Y) * size.Y));
            if (Kind == LayoutKind.Horizontal) x += size.X + Spacing.X;
            else if (Kind == LayoutKind.Vertical) y += size.Y + Spacing.Y;
        }
    }

    private Vector2 Inner(Vector2 ownSize) =>
        Vector2.Max(Vector2.Zero, ownSize - new Vector2(Padding.X + Padding.Z, Padding.Y + Padding.W));

    private void Collect()
    {
        placed.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (go.ActiveSelf && !go.IsDestroyed && go.Rect is { } rt) placed.Add(rt);
        }
    }

    /// <summary>A child's size in the group: the cell in a grid, else its own (its size as anchored now), stretched across when asked.</summary>
    private Vector2 ChildSize(RectTransform rt, Vector2 inner)
    {
        if (Kind == LayoutKind.Grid) return CellSize;
        var own = rt.AnchorMin == rt.AnchorMax ? rt.SizeDelta : rt.Size;
        if (!StretchAcross) return own;
        return Kind == LayoutKind.Horizontal ? new Vector2(own.X, inner.Y) : new Vector2(inner.X, own.Y);
    }

    private Vector2 ContentSize(Vector2 inner)
    {
        int n = placed.Count;
        if (n == 0) return Vector2.Zero;
        if (Kind == LayoutKind.Grid)
        {
            int columns = Math.Min(ColumnsIn(inner.X), n);
            int rows = (n + ColumnsIn(inner.X) - 1) / ColumnsIn(inner.X);
            return new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        }
        float main = 0, across = 0;
        for (int i = 0; i < n; i++)
        {
            var s = ChildSize(placed[i], inner);
            main += Kind == LayoutKind.Horizontal ? s.X : s.Y;
            across = Math.Max(across, Kind == LayoutKind.Horizontal ? s.Y : s.X);
        }
        main += (n - 1) * (Kind == LayoutKind.Horizontal ? Spacing.X : Spacing.Y);
        return Kind == LayoutKind.Horizontal ? new Vector2(main, across) : new Vector2(across, main);
    }
}
