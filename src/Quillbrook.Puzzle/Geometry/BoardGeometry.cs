namespace Quillbrook.Puzzle.Geometry;

/// <summary>
/// The numbers the board is laid out by, shared by the level checks and the game's branch pictures.
/// Every left branch stands at X = −ColumnX and every right one, mirrored, at +ColumnX. A picture
/// is BranchWidth wide with its pivot PivotFraction of its width from the outer end, so a left
/// picture spans [X − 0.7, X + 2.5] = [−3.4, −0.2]. With d = b − h the slots then run from
/// −span·n/(n+2) to −span/(n+2), span = h − 0.5, which stays on the picture for every camera row.
/// </summary>
public static class BoardGeometry
{
    public const float BranchWidth = 3.2f;

    /// <summary>0.7 / 3.2: the pivot's distance from the picture's outer end, as a share of its width.</summary>
    public const float PivotFraction = 0.21875f;

    public const float ColumnX = 2.7f;

    /// <summary>Height the in-level buttons take below the top edge at the smallest half-height.</summary>
    public const float TopReserve = 1.4f;

    /// <summary>Height the banner takes above the bottom edge.</summary>
    public const float BottomReserve = 1.0f;

    /// <summary>A bird stands this tall above its slot.</summary>
    public const float BirdHeight = 0.6f;

    /// <summary>A bird is about this wide, centred on its slot.</summary>
    public const float BirdWidth = 0.5f;

    /// <summary>The branch picture reaches this far below the slot line.</summary>
    public const float PictureDepth = 0.25f;

    /// <summary>The smallest half-height of any camera row: the binding one for the vertical margins.</summary>
    public const float SmallestHalfHeight = 5f;

    /// <summary>Highest slot line: the bird on it stays clear of the buttons.</summary>
    public const float SlotYMax = SmallestHalfHeight - TopReserve - BirdHeight;

    /// <summary>Lowest slot line: the picture under it stays clear of the banner.</summary>
    public const float SlotYMin = -SmallestHalfHeight + BottomReserve + PictureDepth;

    /// <summary>Branches of one column closer than this would put a bird into the picture above.</summary>
    public const float MinRowSpacing = BirdHeight + PictureDepth;

    /// <summary>The window the game opens by default; tutorial gestures are placed for it.</summary>
    public const float ReferenceAspect = 9f / 16f;

    public static IReadOnlyList<CameraFitRow> CameraFit { get; } =
    [
        new(0.451f, "9:20", 6.4f, 0.45f),
        new(0.474f, "9:19", 6.2f, 9f / 19f),
        new(0.5f, "9:18", 5.7f, 0.5f),
        new(0.563f, "9:16", 5f, 0.5625f),
        new(float.PositiveInfinity, "3:4", 6f, 0.75f),
    ];

    /// <summary>The first row whose bound the aspect does not exceed.</summary>
    public static CameraFitRow RowFor(float aspect)
    {
        foreach (var row in CameraFit)
        {
            if (aspect <= row.MaxAspect)
                return row;
        }
        return CameraFit[^1];
    }

    /// <summary>Half the visible world width on a screen of this aspect.</summary>
    public static float HalfWidth(float aspect) => RowFor(aspect).OrthographicSize * aspect;

    /// <summary>
    /// World x of slot <paramref name="i"/> of <paramref name="n"/> on a branch at
    /// <paramref name="x"/>, for half-width <paramref name="h"/> and picture width <paramref name="b"/>:
    /// the segment from X + s·(b − h) to the centre line is cut into n + 2 parts and the slots take
    /// cuts 2 … n + 1. All in 32-bit floats, as the board computes it.
    /// </summary>
    public static float SlotX(float x, int n, int i, float h, float b)
    {
        float s = x < 0f ? 1f : -1f;
        float d = b - h;
        float span = MathF.Abs(x + s * d);
        float step = span / (n + 2);
        return x + s * (d + step * (i + 2));
    }

    /// <summary>World x range of a branch picture whose pivot stands at <paramref name="x"/>.</summary>
    public static (float Min, float Max) PictureSpan(float x, bool mirrored, float b = BranchWidth)
    {
        float outer = PivotFraction * b;
        return mirrored ? (x - (b - outer), x + outer) : (x - outer, x + (b - outer));
    }
}
