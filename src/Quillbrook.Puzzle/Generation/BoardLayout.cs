using Quillbrook.Puzzle.Geometry;

namespace Quillbrook.Puzzle.Generation;

/// <summary>
/// Places branches in a zigzag down the screen: left, right, left … each one a half row lower
/// than the one before, so facing branches never sit at the same height and a column's rows are
/// a full row apart.
/// </summary>
public static class BoardLayout
{
    /// <summary>Vertical distance between consecutive branches of the zigzag when there is room to spare.</summary>
    public const float RoomyHalfRow = 0.8f;

    public static IReadOnlyList<(float X, float Y, bool Mirrored)> Place(int branchCount)
    {
        const float band = BoardGeometry.SlotYMax - BoardGeometry.SlotYMin;
        float halfRow = branchCount > 1 ? MathF.Min(RoomyHalfRow, band / (branchCount - 1)) : 0f;
        float middle = (BoardGeometry.SlotYMax + BoardGeometry.SlotYMin) / 2f;
        float top = middle + halfRow * (branchCount - 1) / 2f;
        var places = new (float, float, bool)[branchCount];
        for (int i = 0; i < branchCount; i++)
        {
            bool right = i % 2 == 1;
            float y = MathF.Round(top - halfRow * i, 3);
            places[i] = (right ? BoardGeometry.ColumnX : -BoardGeometry.ColumnX, y, right);
        }
        return places;
    }
}
