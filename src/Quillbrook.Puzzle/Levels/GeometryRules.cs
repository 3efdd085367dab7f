using System.Numerics;
using Quillbrook.Puzzle.Geometry;

namespace Quillbrook.Puzzle.Levels;

/// <summary>
/// The layout checks, made for every row of the camera fit: branches and slots inside the visible
/// world and on their pictures, rows clear of the buttons and the banner, and no branch (picture
/// plus the birds standing on it) overlapping another.
/// </summary>
internal static class GeometryRules
{
    // Layouts are written with three decimals; this absorbs float rounding at the limits.
    private const float Tolerance = 1e-3f;

    public static void Check(LevelDefinition level, ProblemList problems)
    {
        var branches = level.Branches;
        for (int b = 0; b < branches.Count; b++)
        {
            var branch = branches[b];
            if (branch.Mirrored != (branch.X >= 0f))
                problems.Add(b, "mirrored", branch.Mirrored
                    ? $"is true but x = {branch.X} puts the branch on the left, which reaches in unmirrored"
                    : $"is false but x = {branch.X} puts the branch on the right, which reaches in mirrored");
            if (branch.Y > BoardGeometry.SlotYMax + Tolerance || branch.Y < BoardGeometry.SlotYMin - Tolerance)
                problems.Add(b, "y", $"is {branch.Y}; slots sit between {BoardGeometry.SlotYMin} and {BoardGeometry.SlotYMax}, clear of the buttons above and the banner below");
        }
        foreach (var row in BoardGeometry.CameraFit)
        {
            for (int b = 0; b < branches.Count; b++)
                CheckSlots(branches[b], b, row, problems);
            CheckOverlaps(branches, row, problems);
            if (level.Tutorial is { } tutorial)
            {
                CheckPoint(tutorial.From, "tutorial.from", row, problems);
                CheckPoint(tutorial.To, "tutorial.to", row, problems);
            }
        }
    }

    private static void CheckSlots(BranchDefinition branch, int index, CameraFitRow row, ProblemList problems)
    {
        float h = row.HalfWidth;
        if (MathF.Abs(branch.X) >= h)
        {
            problems.Add(index, "x", $"is {branch.X}, outside the visible world (|x| < {h:0.###}) at {row.ClassName}");
            return;
        }
        var (pictureMin, pictureMax) = BoardGeometry.PictureSpan(branch.X, branch.Mirrored);
        for (int i = 0; i < branch.Slots; i++)
        {
            float x = BoardGeometry.SlotX(branch.X, branch.Slots, i, h, BoardGeometry.BranchWidth);
            if (x < pictureMin - Tolerance || x > pictureMax + Tolerance || MathF.Abs(x) >= h)
            {
                problems.Add(index, "x", $"puts slot {i} at {x:0.###}, off the visible picture [{pictureMin:0.###}, {pictureMax:0.###}] at {row.ClassName}");
                return;
            }
        }
    }

    private static void CheckOverlaps(IReadOnlyList<BranchDefinition> branches, CameraFitRow row, ProblemList problems)
    {
        var boxes = branches.Select(b => Footprint(b, row.HalfWidth)).ToArray();
        for (int a = 0; a < boxes.Length; a++)
        {
            for (int b = a + 1; b < boxes.Length; b++)
            {
                var (p, q) = (boxes[a], boxes[b]);
                bool overlap = p.MinX < q.MaxX - Tolerance && q.MinX < p.MaxX - Tolerance
                    && p.MinY < q.MaxY - Tolerance && q.MinY < p.MaxY - Tolerance;
                if (overlap)
                    problems.Add(b, "y", $"overlaps branch {a} at {row.ClassName}; rows of a column need {BoardGeometry.MinRowSpacing} units between them");
            }
        }
    }

    /// <summary>The box a branch takes: its picture, and the birds standing on its slots.</summary>
    private static (float MinX, float MaxX, float MinY, float MaxY) Footprint(BranchDefinition branch, float h)
    {
        var (minX, maxX) = BoardGeometry.PictureSpan(branch.X, branch.Mirrored);
        float halfBird = BoardGeometry.BirdWidth / 2f;
        for (int i = 0; i < branch.Slots; i++)
        {
            float x = BoardGeometry.SlotX(branch.X, branch.Slots, i, h, BoardGeometry.BranchWidth);
            minX = MathF.Min(minX, x - halfBird);
            maxX = MathF.Max(maxX, x + halfBird);
        }
        return (minX, maxX, branch.Y - BoardGeometry.PictureDepth, branch.Y + BoardGeometry.BirdHeight);
    }

    private static void CheckPoint(Vector2 point, string field, CameraFitRow row, ProblemList problems)
    {
        if (MathF.Abs(point.X) >= row.HalfWidth || MathF.Abs(point.Y) >= row.HalfHeight)
            problems.Add(null, field, $"({point.X}, {point.Y}) is outside the visible world at {row.ClassName}");
    }
}
