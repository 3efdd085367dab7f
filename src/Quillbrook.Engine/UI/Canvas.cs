using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// The user interface over the world. It is laid out in reference pixels (origin bottom-left,
/// y up) and scaled to the screen by min(width / 1080, height / 1920), so the short side of a
/// taller or wider screen stays at its reference size and the canvas grows along the other.
/// Elements below it carry <see cref="RectTransform"/>s whose transforms live in canvas pixels,
/// so tweening an element's position moves it in canvas pixels. The canvas lays its elements
/// out (and its <see cref="LayoutGroup"/>s arrange their children) once a frame, after every late
/// update, and again before a pointer hit test and before a draw that no frame has laid out.
/// Switched-off elements are passed over once placed: they are placed again when the scene's
/// objects change (a new element, switched off, still gets its place, which a dialog reads before
/// it first opens) or the canvas changes size.
/// A <see cref="RectMask"/> hides what lies outside it from both.
/// </summary>
public sealed class Canvas : Component, IUiRaycaster, IDrawEmitter
{
    public Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale
    {
        get
        {
            var s = World.Screen;
            return Math.Min(s.Width / ReferenceResolution.X, s.Height / ReferenceResolution.Y);
        }
    }

    /// <summary>The canvas in reference pixels: the screen divided by <see cref="Scale"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var s = World.Screen;
            return new Vector2(s.Width, s.Height) / Scale;
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;
    public Vector2 CanvasToScreen(Vector2 c) => c * Scale;

    /// <summary>Where a world point of the main camera appears on the canvas.</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var cam = World.MainCamera ?? throw new InvalidOperationException("The scene has no main camera to map the world onto the canvas.");
        return ScreenToCanvas(cam.WorldToScreen(world));
    }

    /// <summary>The world point of the main camera (z = 0) under a canvas point.</summary>
    public Vector3 CanvasToWorld(Vector2 c)
    {
        var cam = World.MainCamera ?? throw new InvalidOperationException("The scene has no main camera to map the canvas onto the world.");
        var w = cam.ScreenToWorld(CanvasToScreen(c));
        return new Vector3(w.X, w.Y, 0);
    }

    /// <summary>Maps this canvas object's world space to canvas pixels (identity unless the canvas object was moved).</summary>
    internal Matrix3x2 WorldToCanvasSpace
    {
        get
        {
            var m = SpriteRenderer.ToMatrix3x2(Transform.WorldMatrix);
            return m.IsIdentity ? Matrix3x2.Identity : Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;
        }
    }

    /// <summary>The frame whose end last laid the canvas out; a draw of that frame finds it up to date.</summary>
    private long laidOutFrame = -1;

    protected internal override void OnEnable()
    {
        World.Input.AddRaycaster(this);
        World.AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        World.Input.RemoveRaycaster(this);
        World.RemoveCanvas(this);
    }

    /// <summary>The frame's one layout, after every late update (a clip, a scrolling list) has moved what it moves.</summary>
    internal void LayOutAtFrameEnd()
    {
        UpdateLayout();
        laidOutFrame = World.Time.FrameCount;
    }

    private long placedHierarchy = -1;
    private Vector2 placedSize;

    /// <summary>Brings every element's transform up to date with its anchors, size and position.</summary>
    public void UpdateLayout()
    {
        var children = Transform.Children;
        var size = Size;
        // Everything, the switched-off elements too, after objects were made or moved or the size changed.
        bool all = placedHierarchy != World.HierarchyVersion || placedSize != size;
        placedHierarchy = World.HierarchyVersion;
        placedSize = size;
        for (int i = 0; i < children.Count; i++) Layout(children[i], Vector2.Zero, size, all);
    }

    private static void Layout(Transform t, Vector2 parentMin, Vector2 parentSize, bool all)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || (!all && !go.ActiveInHierarchy)) return;
        var rt = go.Rect;
        Vector2 min = Vector2.Zero, size = Vector2.Zero;
        if (rt is not null)
        {
            var group = go.Layout;
            group?.FitOwnSize(rt, parentSize);
            rt.Place(parentMin, parentSize);
            (min, size) = rt.LocalRectMinSize(parentSize);
            group?.Arrange(size);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Layout(children[i], min, size, all);
    }

    /// <summary>The element under a screen point that takes pointer input, or null. Elements
    /// below a group that does not block raycasts are passed over.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        if (!IsActiveAndEnabled) return null;
        UpdateLayout();
        var point = ScreenToCanvas(screen);
        GameObject? hit = null;
        var toCanvas = WorldToCanvasSpace;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) Hit(children[i].GameObject, point, toCanvas, ref hit);
        return hit;
    }

    // Later in hierarchy order is drawn later, so the last hit is the topmost.
    private static void Hit(GameObject go, Vector2 point, Matrix3x2 toCanvas, ref GameObject? hit)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].IsDestroyed) continue;
            if (comps[i] is CanvasGroup { Enabled: true, BlocksRaycasts: false }) return;
            if (comps[i] is RectMask { Enabled: true } mask && !mask.Contains(point, toCanvas)) return; // clipped away, and all below it
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && g.HitTest(point, toCanvas))
            {
                hit = go;
                break;
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Hit(children[i].GameObject, point, toCanvas, ref hit);
    }

    /// <summary>Lays the canvas out just before its elements (its children) are drawn, unless the frame just stepped has.</summary>
    public void Emit(DrawList world, DrawList ui)
    {
        if (laidOutFrame != World.Time.FrameCount) UpdateLayout();
    }

    /// <summary>The nearest canvas at or above a transform, or null.</summary>
    public static Canvas? Of(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }
}
