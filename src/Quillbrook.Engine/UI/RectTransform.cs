using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// The rectangle of a user-interface element, in canvas reference pixels. The anchors pick a
/// part of the parent's rectangle (0..1 on each axis); the element's size is that part plus
/// <see cref="SizeDelta"/>; its pivot sits at <see cref="AnchoredPosition"/> from the anchor
/// point. Layout writes the pivot's place into the object's <see cref="Transform.LocalPosition"/>,
/// so the transform's scale and rotation act about the pivot and children follow. Moving the
/// transform directly (a tween, say) is read back into <see cref="AnchoredPosition"/> at the
/// next layout, so both ways of moving an element agree.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(.5f, .5f), AnchorMax = new(.5f, .5f), Pivot = new(.5f, .5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    private Vector3 written;
    private Transform? writtenParent;
    private bool placed;

    /// <summary>Width and height before any scale.</summary>
    public Vector2 Size => SizeIn(ParentRect().Size);

    /// <summary>The rectangle in its own space, the pivot at the origin, before any scale.</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var (min, size) = LocalRectMinSize(ParentRect().Size);
            return (min, min + size);
        }
    }

    /// <summary>Own space (pivot at the origin) → canvas pixels, with the scale and rotation of this element and its parents.</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            Refresh();
            return CanvasMatrixAsLaidOut();
        }
    }

    /// <summary>Bounds in canvas pixels, including the scale of the element and its parents about their pivots.</summary>
    public (Vector2 Min, Vector2 Max) CanvasRect
    {
        get
        {
            var m = CanvasMatrix;
            var (min, max) = LocalRect;
            var a = Vector2.Transform(min, m);
            var b = Vector2.Transform(max, m);
            var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
            var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>The pivot in canvas pixels.</summary>
    public Vector2 CanvasPosition => Vector2.Transform(Vector2.Zero, CanvasMatrix);

    /// <summary>Whether a canvas point lies inside the (scaled, rotated) rectangle; an element scaled to nothing contains nothing.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        Refresh();
        var canvas = Canvas.Of(Transform);
        return ContainsAsLaidOut(canvasPoint, canvas?.WorldToCanvasSpace ?? Matrix3x2.Identity);
    }

    /// <summary>Lays out this element and its parents now, for reads between layouts.</summary>
    public void Refresh()
    {
        Transform.Parent?.GameObject.GetComponent<RectTransform>()?.Refresh();
        var (min, size) = ParentRect();
        Place(min, size);
    }

    /// <summary>Anchors to the parent's edges with the given inset on every side.</summary>
    public void SetStretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
    }

    /// <summary>Anchors and pivots at one point of the parent ((1, 1) is its top-right corner) at an offset from it.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>For <see cref="GameObject.AddComponent{T}"/>: fill the parent, inset on every side.</summary>
    public static Action<RectTransform> Stretch(float inset = 0) => rt => rt.SetStretch(inset);

    /// <summary>For <see cref="GameObject.AddComponent{T}"/>: anchored and pivoted at one point of the parent.</summary>
    public static Action<RectTransform> Anchored(Vector2 anchor, Vector2 position, Vector2 size) => rt => rt.SetAnchor(anchor, position, size);

    /// <summary>For <see cref="GameObject.AddComponent{T}"/>: a fixed size at an offset from the parent's centre.</summary>
    public static Action<RectTransform> Centered(Vector2 size, Vector2 position = default) =>
        rt => rt.SetAnchor(new Vector2(0.5f, 0.5f), position, size);

    /// <summary>Makes a user-interface object under <paramref name="parent"/> with its rectangle.</summary>
    public static RectTransform Create(string name, Transform parent, Action<RectTransform>? layout = null)
    {
        var go = parent.World.CreateObject(name, parent);
        return go.AddComponent(layout);
    }

    protected internal override void Awake() => Refresh();

    // A copy is placed afresh in its new parent, keeping its anchored position.
    protected internal override void OnCloned() => placed = false;

    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (AnchorMax - AnchorMin) + SizeDelta;

    internal (Vector2 Min, Vector2 Size) LocalRectMinSize(Vector2 parentSize)
    {
        var size = SizeIn(parentSize);
        return (-Pivot * size, size);
    }

    /// <summary>The parent's rectangle in its own space: the canvas from its bottom-left corner, an element
    /// around its pivot, anything else a point.</summary>
    private (Vector2 Min, Vector2 Size) ParentRect()
    {
        var p = Transform.Parent;
        if (p is null) return (Vector2.Zero, Vector2.Zero);
        var canvas = p.GameObject.GetComponent<Canvas>();
        if (canvas is not null) return (Vector2.Zero, canvas.Size);
        var rt = p.GameObject.GetComponent<RectTransform>();
        if (rt is null) return (Vector2.Zero, Vector2.Zero);
        return rt.LocalRectMinSize(rt.ParentRect().Size);
    }

    /// <summary>Writes the pivot's place in the parent into the transform, first taking over any move made to the transform since the last layout.</summary>
    internal void Place(Vector2 parentMin, Vector2 parentSize)
    {
        var anchorMin = parentMin + AnchorMin * parentSize;
        var anchorMax = parentMin + AnchorMax * parentSize;
        var reference = anchorMin + (anchorMax - anchorMin) * Pivot;
        var t = Transform;
        var local = t.LocalPosition;
        if (placed && (local != written || !ReferenceEquals(t.Parent, writtenParent)))
            AnchoredPosition = new Vector2(local.X, local.Y) - reference;
        var target = new Vector3(reference + AnchoredPosition, local.Z);
        if (target != local) t.LocalPosition = target;
        written = target;
        writtenParent = t.Parent;
        placed = true;
    }

    internal Matrix3x2 CanvasMatrixAsLaidOut(Matrix3x2? worldToCanvas = null)
    {
        var world = SpriteRenderer.ToMatrix3x2(Transform.WorldMatrix);
        var toCanvas = worldToCanvas ?? Canvas.Of(Transform)?.WorldToCanvasSpace ?? Matrix3x2.Identity;
        return world * toCanvas;
    }

    internal bool ContainsAsLaidOut(Vector2 canvasPoint, Matrix3x2 worldToCanvas)
    {
        if (!Matrix3x2.Invert(CanvasMatrixAsLaidOut(worldToCanvas), out var inv)) return false;
        var p = Vector2.Transform(canvasPoint, inv);
        var (min, max) = LocalRect;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }
}
