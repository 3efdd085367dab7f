/*
 * Checks where a layout group puts its children and how large it makes them, for rows, columns and
 * grids. A test has Panel build a world with a canvas, a 600 × 400 panel and a configured group,
 * then adds children in placing order. Nothing is read until canvas.UpdateLayout has run, since
 * that call does the placing. TopLeft then turns canvas coordinates, where y grows upwards, into
 * offsets from the panel's corner.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests;

public class LayoutGroupTests
{
    /// <summary>A 600 × 400 panel at the canvas centre (so its top-left corner is at (240, 1160)) holding a group.</summary>
    private static (World world, Canvas canvas, LayoutGroup group) Panel(Action<LayoutGroup> configure)
    {
        var world = new World();
        var canvas = world.CreateObject("canvas").AddComponent<Canvas>();
        var panel = RectTransform.Create("panel", canvas.Transform, RectTransform.Centered(new Vector2(600, 400)));
        var group = panel.GameObject.AddComponent(configure);
        return (world, canvas, group);
    }

    private static RectTransform Child(LayoutGroup group, string name, Vector2 size) =>
        RectTransform.Create(name, group.Transform, RectTransform.Centered(size));

    /// <summary>The child's top-left corner, measured from the panel's top-left corner with y downwards.</summary>
    private static Vector2 TopLeft(RectTransform rt)
    {
        // The panel's left edge is 540 − 300 = 240 and its top edge 960 + 200 = 1160, so both
        // numbers must change with the panel's size or the canvas centre.
        var (min, max) = rt.CanvasRect;
        return new Vector2(min.X - 240, 1160 - max.Y);
    }

    [Fact]
    public void A_row_places_children_left_to_right_in_their_own_sizes_and_skips_inactive_ones()
    {
        // Padding runs left, bottom, right, top: 20 moves the row right and 5 moves it down. Child
        // b starts at 20 + 100 + 10 = 130; had the hidden child counted, it would start at 640.
        var (_, canvas, group) = Panel(g => { g.Kind = LayoutKind.Horizontal; g.Spacing = new Vector2(10, 0); g.Padding = new Vector4(20, 0, 0, 5); });
        var a = Child(group, "a", new Vector2(100, 50));
        var hidden = Child(group, "hidden", new Vector2(500, 50));
        var b = Child(group, "b", new Vector2(200, 80));
        hidden.GameObject.SetActive(false);
        canvas.UpdateLayout();
        Assert.Equal(new Vector2(20, 5), TopLeft(a));
        Assert.Equal(new Vector2(130, 5), TopLeft(b));
        Assert.Equal(new Vector2(200, 80), b.Size);
    }

    [Fact]
    public void A_column_stretched_across_gives_every_child_the_inner_width()
    {
        // The inner width is 600 − 50 − 50 = 500. Heights stay the children's own, so b starts at
        // 60 + 20 = 80.
        var (_, canvas, group) = Panel(g => { g.Kind = LayoutKind.Vertical; g.Spacing = new Vector2(0, 20); g.Padding = new Vector4(50, 0, 50, 0); g.StretchAcross = true; });
        var a = Child(group, "a", new Vector2(100, 60));
        var b = Child(group, "b", new Vector2(100, 60));
        canvas.UpdateLayout();
        Assert.Equal(new Vector2(50, 0), TopLeft(a));
        Assert.Equal(new Vector2(50, 80), TopLeft(b));
        Assert.Equal(new Vector2(500, 60), b.Size);
    }

    [Theory]
    [InlineData(0, 5, 0, 110)]   // as many columns as fit 600: (600 + 10) / 110 = 5, so the sixth cell opens row two
    [InlineData(3, 5, 220, 110)]
    [InlineData(3, 6, 0, 220)]
    public void A_grid_fills_rows_of_cells(int columns, int index, float x, float y)
    {
        // Columns = 0 derives the count from the width. With three columns, index 5 is column 2 of
        // row 1, at (2 · 110, 110), and index 6 opens row 2 at y = 220. The children's own 30 × 30
        // gives way to CellSize.
        var (_, canvas, group) = Panel(g => { g.Kind = LayoutKind.Grid; g.CellSize = new Vector2(100, 100); g.Spacing = new Vector2(10, 10); g.Columns = columns; });
        var cells = Enumerable.Range(0, 7).Select(i => Child(group, "c" + i, new Vector2(30, 30))).ToArray();
        canvas.UpdateLayout();
        Assert.Equal(new Vector2(x, y), TopLeft(cells[index]));
        Assert.Equal(new Vector2(100, 100), cells[index].Size);
    }

    [Fact]
    public void A_block_is_placed_by_its_alignment_and_content_can_size_its_element()
    {
        var (_, canvas, group) = Panel(g => { g.Kind = LayoutKind.Horizontal; g.Alignment = new Vector2(0.5f, 0.5f); });
        var a = Child(group, "a", new Vector2(100, 100));
        Child(group, "b", new Vector2(100, 100));
        canvas.UpdateLayout();
        Assert.Equal(new Vector2(200, 150), TopLeft(a)); // a 200 × 100 block in the middle of 600 × 400

        group.Kind = LayoutKind.Vertical;
        group.ResizeToContent = true;
        group.Spacing = new Vector2(0, 10);
        canvas.UpdateLayout();
        // Only the stacking axis follows the content: 100 + 10 + 100 = 210 high, while the width
        // keeps its 600.
        Assert.Equal(new Vector2(600, 210), group.GetComponent<RectTransform>()!.Size);
    }
}
