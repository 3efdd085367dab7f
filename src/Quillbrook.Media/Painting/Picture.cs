namespace Quillbrook.Media.Painting;

/// <summary>
/// One painted picture as the game sees it: a name, a logical size in reference pixels
/// (UI canvas 1080 × 1920; one world unit is <see cref="ArtUnits.RefPxPerUnit"/>), a pivot
/// (0..1, y up from the bottom) and, for stretchable pictures, a 9-slice border.
/// </summary>
public sealed record Picture(
    string Name,
    float Width,
    float Height,
    float PivotX,
    float PivotY,
    SliceBorder Border)
{
    public bool IsSliced => Border != SliceBorder.None;
}

/// <summary>9-slice border in logical pixels, in the order left, bottom, right, top.</summary>
public readonly record struct SliceBorder(float Left, float Bottom, float Right, float Top)
{
    public static readonly SliceBorder None = default;

    public static SliceBorder All(float px) => new(px, px, px, px);
}

/// <summary>Units shared by every picture.</summary>
public static class ArtUnits
{
    /// <summary>Reference pixels per world unit.</summary>
    public const float RefPxPerUnit = 192f;

    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static float Px(float worldUnits) => worldUnits * RefPxPerUnit;
}
