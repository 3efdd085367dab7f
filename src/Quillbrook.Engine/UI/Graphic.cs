using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A user-interface element that draws into the canvas and can take the pointer. It draws
/// only below an enabled <see cref="Canvas"/>, in canvas pixels, with its colour's alpha
/// multiplied by the <see cref="CanvasGroup"/>s above it. A rectangle is added when missing.
/// </summary>
public abstract class Graphic : Component, IDrawEmitter
{
    public Color Color = Color.White;
    /// <summary>Whether the element takes pointer presses (and so hides what is below it from them).</summary>
    public bool RaycastTarget = true;

    private RectTransform? rect;

    public RectTransform RectTransform =>
        rect is not null && !rect.IsDestroyed ? rect : rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    public abstract void Emit(DrawList world, DrawList ui);

    internal virtual bool HitTest(Vector2 canvasPoint, Matrix3x2 worldToCanvas) =>
        RectTransform.ContainsAsLaidOut(canvasPoint, worldToCanvas);

    /// <summary>The canvas this element draws on, when it and the canvas are live.</summary>
    protected Canvas? DrawingCanvas
    {
        get
        {
            var c = Canvas.Of(Transform);
            return c is not null && c.IsActiveAndEnabled ? c : null;
        }
    }

    /// <summary>The colour to draw with: <see cref="Color"/> with the groups' alpha applied.</summary>
    protected Color DrawColor => Color.WithAlpha(Color.A * CanvasGroup.AlphaOf(Transform));

    /// <summary>Clips the items from <paramref name="first"/> on to the masks above this element, if any.</summary>
    protected void ClipItems(Canvas canvas, DrawList ui, int first)
    {
        if (first >= ui.Count || !RectMask.ClipAbove(Transform, canvas.WorldToCanvasSpace, out var min, out var max)) return;
        var items = ui.Items;
        for (int i = first; i < items.Length; i++)
        {
            items[i].Clipped = true;
            items[i].ClipMin = min;
            items[i].ClipMax = max;
        }
    }

    /// <summary>Maps the unit square onto the part (min, min + size) of the element's own rectangle, in canvas pixels.</summary>
    protected Matrix3x2 QuadOnCanvas(Canvas canvas, Vector2 min, Vector2 size) =>
        Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(min) * RectTransform.CanvasMatrixAsLaidOut(canvas.WorldToCanvasSpace);
}
