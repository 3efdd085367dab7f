/*
 * Pins the board's fixed geometry: which camera row an aspect ratio selects, where the slots on a
 * branch sit and how wide a branch picture reaches. The last test feeds generated layouts through
 * LevelRules, so that placement and validation cannot drift apart.
 */
using Quillbrook.Puzzle.Generation;
using Quillbrook.Puzzle.Geometry;
using Quillbrook.Puzzle.Levels;

namespace Quillbrook.Puzzle.Tests;

public class BoardGeometryTests
{
    [Theory]
    [InlineData(0.45f, "9:20", 6.4f)]
    [InlineData(9f / 19f, "9:19", 6.2f)]
    [InlineData(0.5f, "9:18", 5.7f)]
    [InlineData(0.5625f, "9:16", 5f)]
    [InlineData(0.75f, "3:4", 6f)]
    [InlineData(0.452f, "9:19", 6.2f)] // just past a bound falls to the next row
    public void The_camera_fit_takes_the_first_row_whose_bound_the_aspect_does_not_exceed(float aspect, string name, float size)
    {
        var row = BoardGeometry.RowFor(aspect);
        Assert.Equal(name, row.ClassName);
        Assert.Equal(size, row.OrthographicSize);
    }

    [Theory]
    [InlineData(-4f, new[] { -1.2f, -0.9f, -0.6f, -0.3f })]
    [InlineData(4f, new[] { 1.2f, 0.9f, 0.6f, 0.3f })] // mirrored on the right
    public void Slots_divide_the_way_from_the_entry_point_to_the_centre(float x, float[] expected)
    {
        // With x = -4 and h = 2.8, slot 0 lies at -4 + 2.8 = -1.2. Each later slot is a quarter of
        // that distance nearer the centre, so slot 3 ends at -0.3 and not at 0.
        var slots = Enumerable.Range(0, 4).Select(i => BoardGeometry.SlotX(x, 4, i, h: 2.8f, b: 5f));
        Assert.Equal(expected, slots.ToArray(), (a, e) => MathF.Abs(a - e) < 1e-5f);
    }

    [Fact]
    public void A_left_picture_spans_minus_3_4_to_minus_0_2_and_the_right_one_mirrors_it()
    {
        var (leftMin, leftMax) = BoardGeometry.PictureSpan(-BoardGeometry.ColumnX, mirrored: false);
        var (rightMin, rightMax) = BoardGeometry.PictureSpan(BoardGeometry.ColumnX, mirrored: true);
        Assert.Equal(-3.4f, leftMin, 1e-5f);
        Assert.Equal(-0.2f, leftMax, 1e-5f);
        Assert.Equal(0.2f, rightMin, 1e-5f);
        Assert.Equal(3.4f, rightMax, 1e-5f);
    }

    // The layout must hold for the fullest board at every capacity, on every camera row.
    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 1)]
    [InlineData(7, 4)]
    [InlineData(13, 6)]
    [InlineData(16, 7)]
    public void The_zigzag_layout_passes_every_geometry_check(int branches, int slots)
    {
        var places = BoardLayout.Place(branches);
        var level = new LevelDefinition(
            places.Select((p, i) => new BranchDefinition(p.X, p.Y, slots, p.Mirrored, i == 0 ? [0] : [])).ToArray(),
            LevelHint.Solver, null, null, 1);
        // The level carries a single bird, just to have some content, and may break rules about
        // birds. Only problems with position and mirroring count here.
        var geometry = LevelRules.Check(level, "layout").Where(p => p.Field is "x" or "y" or "mirrored");
        Assert.Empty(geometry);
    }
}
