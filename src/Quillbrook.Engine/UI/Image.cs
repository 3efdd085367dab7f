using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>A picture stretched over its rectangle, optionally 9-sliced, filled in part, or kept at its aspect.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public FillMethod Fill;
    /// <summary>How much is drawn when <see cref="Fill"/> is set, 0..1.</summary>
    public float FillAmount = 1;
    public bool Sliced;
    /// <summary>Draw the whole picture at its own aspect inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect;

    /// <summary>Sizes the rectangle to the picture (user-interface pictures are sized in reference pixels).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Size;
    }

    public override void Emit(DrawList world, DrawList ui)
    {
        var canvas = DrawingCanvas;
        if (canvas is null) return;
        var (min, max) = RectTransform.LocalRect;
        var size = max - min;
        if (PreserveAspect && !Sliced && Sprite is { } s) (min, size) = Fit(min, size, s.Size, RectTransform.Pivot);

        ref var item = ref ui.Add();
        item.Sprite = Sprite;
        item.Transform = QuadOnCanvas(canvas, min, size);
        item.Color = DrawColor;
        item.Fill = Fill;
        item.FillAmount = Math.Clamp(FillAmount, 0f, 1f);
        item.Sliced = Sliced;
        item.Size = size;
        ClipItems(canvas, ui, ui.Count - 1);
    }

    /// <summary>The largest rectangle of the picture's aspect inside (min, size), the spare room split by the pivot.</summary>
    internal static (Vector2 Min, Vector2 Size) Fit(Vector2 min, Vector2 size, Vector2 picture, Vector2 pivot)
    {
        if (size.X <= 0 || size.Y <= 0 || picture.X <= 0 || picture.Y <= 0) return (min, size);
        float pictureAspect = picture.X / picture.Y;
        if (pictureAspect > size.X / size.Y)
        {
            float h = size.X / pictureAspect;
            return (new Vector2(min.X, min.Y + (size.Y - h) * pivot.Y), new Vector2(size.X, h));
        }
        float w = size.Y * pictureAspect;
        return (new Vector2(min.X + (size.X - w) * pivot.X, min.Y), new Vector2(w, size.Y));
    }
}
