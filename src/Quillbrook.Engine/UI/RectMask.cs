using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// Clips everything below its element to the element's rectangle: nothing of its descendants
/// is drawn outside it, and a press outside it reaches none of them. Masks inside masks clip to
/// the overlap. The rectangle is the element's upright bounds on the canvas.
/// </summary>
public sealed class RectMask : Component
{
    private RectTransform? rect;

    /// <summary>The clipping rectangle in canvas pixels, as laid out.</summary>
    public (Vector2 Min, Vector2 Max) CanvasBounds(Matrix3x2 worldToCanvas)
    {
        rect = rect is not null && !rect.IsDestroyed ? rect : GetComponent<RectTransform>();
        if (rect is null) return (Vector2.Zero, Vector2.Zero);
        var m = rect.CanvasMatrixAsLaidOut(worldToCanvas);
        var (min, max) = rect.LocalRect;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), m);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), m);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The overlap of the enabled masks strictly above <paramref name="t"/>; false when none clips it.</summary>
    public static bool ClipAbove(Transform t, Matrix3x2 worldToCanvas, out Vector2 min, out Vector2 max)
    {
        bool any = false;
        min = new Vector2(float.NegativeInfinity);
        max = new Vector2(float.PositiveInfinity);
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not RectMask { Enabled: true } mask || mask.IsDestroyed) continue;
                var (a, b) = mask.CanvasBounds(worldToCanvas);
                min = Vector2.Max(min, a);
                max = Vector2.Min(max, b);
                any = true;
            }
        }
        return any;
    }

    internal bool Contains(Vector2 canvasPoint, Matrix3x2 worldToCanvas)
    {
        var (min, max) = CanvasBounds(worldToCanvas);
        return canvasPoint.X >= min.X && canvasPoint.X <= max.X && canvasPoint.Y >= min.Y && canvasPoint.Y <= max.Y;
    }
}
