using SkiaSharp;

namespace Quillbrook.Media.Painting;

/// <summary>
/// How one picture is painted. <see cref="Paint"/> draws in logical pixels on a canvas whose
/// origin is the picture's top-left corner (y down), already scaled to the output density.
/// <see cref="ResolutionScale"/> below 1 paints soft, large pictures (skies) at fewer pixels;
/// the host stretches them back to their logical size.
/// </summary>
internal sealed record PictureRecipe(Picture Picture, Action<SKCanvas, float, float> Paint, float ResolutionScale = 1f)
{
    public static PictureRecipe Make(string name, float width, float height, Action<SKCanvas, float, float> paint,
        float pivotX = 0.5f, float pivotY = 0.5f, SliceBorder border = default, float resolutionScale = 1f) =>
        new(new Picture(name, width, height, pivotX, pivotY, border), paint, resolutionScale);
}
