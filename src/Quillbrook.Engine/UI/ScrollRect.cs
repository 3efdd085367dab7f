using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A list that shows part of a taller (or wider) content and scrolls it by drag. The element
/// itself is the window onto the content: a <see cref="RectMask"/> clips it and a clear
/// <see cref="Image"/> takes the drag anywhere inside. <see cref="Content"/> is anchored to the
/// window's top-left corner; <see cref="Offset"/> is how far it has been scrolled (x to the left,
/// y upwards, in canvas pixels), kept between 0 and the part of the content that does not fit.
/// A drag that begins on a button inside scrolls the list and does not click the button.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler
{
    public RectTransform? Content;
    public bool Vertical = true;
    public bool Horizontal;

    private Vector2 offset;

    /// <summary>How far the content is scrolled, clamped to what can be scrolled.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = Clamp(value);
            Apply();
        }
    }

    /// <summary>How far the content reaches beyond the window, per axis (0 when it fits).</summary>
    public Vector2 Overflow
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var window = GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
            return Vector2.Max(Vector2.Zero, Content.Size - window);
        }
    }

    /// <summary>Makes a scrolling list under <paramref name="parent"/>: the window (laid out by
    /// <paramref name="layout"/>) and its content, a <see cref="LayoutGroup"/> of
    /// <paramref name="kind"/> sized to its children. Add the rows to <see cref="Content"/>.</summary>
    public static ScrollRect Create(string name, Transform parent, Action<RectTransform> layout, LayoutKind kind = LayoutKind.Vertical, float spacing = 0)
    {
        var window = RectTransform.Create(name, parent, layout);
        window.GameObject.AddComponent<RectMask>();
        window.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
        bool across = kind == LayoutKind.Horizontal;
        // The content spans the window across the scrolling direction and grows along it.
        var content = RectTransform.Create("Content", window.Transform, rt =>
        {
            rt.AnchorMin = across ? Vector2.Zero : new Vector2(0, 1);
            rt.AnchorMax = across ? new Vector2(0, 1) : Vector2.One;
            rt.Pivot = new Vector2(0, 1);
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = Vector2.Zero;
        });
        var group = content.GameObject.AddComponent(LayoutGroup.Of(kind, spacing));
        group.ResizeToContent = true;
        group.Alignment = across ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1); // rows centred across the window
        return window.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Vertical = kind != LayoutKind.Horizontal;
            s.Horizontal = kind == LayoutKind.Horizontal;
        });
    }

    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e, Vector2 screenDelta)
    {
        var canvas = Canvas.Of(Transform);
        float scale = canvas?.Scale ?? 1f;
        var d = screenDelta / Math.Max(1e-3f, scale);
        Offset = offset + new Vector2(Horizontal ? -d.X : 0, Vertical ? d.Y : 0);
    }

    public void OnEndDrag(PointerEvent e) { }

    // The content may have grown or shrunk since the last frame.
    protected internal override void LateUpdate() => Offset = offset;

    private Vector2 Clamp(Vector2 v) => Vector2.Clamp(v, Vector2.Zero, Overflow);

    private void Apply()
    {
        if (Content is null) return;
        Content.AnchoredPosition = new Vector2(-offset.X, offset.Y);
    }
}
