/*
 * Checks that ShelfAllocator places rectangles inside a 100 by 50 page without overlap, refuses
 * what cannot fit and starts afresh after Clear.
 */
using Quillbrook.Desktop.Rendering;

namespace Quillbrook.Desktop.Tests;

public sealed class ShelfAllocatorTests
{
    [Fact]
    public void Rectangles_fill_rows_without_overlap_until_the_page_is_full()
    {
        var shelves = new ShelfAllocator(100, 50);
        var placed = new List<(int X, int Y, int W, int H)>();
        (int W, int H)[] sizes = [(40, 20), (40, 10), (30, 25), (60, 20), (50, 5), (10, 5)];
        foreach (var (w, h) in sizes)
        {
            Assert.True(shelves.TryAllocate(w, h, out int x, out int y), $"{w}×{h} did not fit");
            Assert.True(x + w <= 100 && y + h <= 50, $"{w}×{h} at ({x}, {y}) leaves the page");
            // The comparisons are strict, so rectangles may touch: one that ends at x = 40 and one
            // that starts there do not overlap.
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"{w}×{h} at ({x}, {y}) overlaps {p}");
            placed.Add((x, y, w, h));
        }
        Assert.False(shelves.TryAllocate(100, 10, out _, out _)); // no row has room any more
        // Wider than the page, so it could not fit even an empty one; the next has no width.
        Assert.False(shelves.TryAllocate(101, 1, out _, out _));
        Assert.False(shelves.TryAllocate(0, 5, out _, out _));

        shelves.Clear();
        // Only a fully empty page can take this size.
        Assert.True(shelves.TryAllocate(100, 50, out int x0, out int y0));
        Assert.Equal((0, 0), (x0, y0));
    }
}
