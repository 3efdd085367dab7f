using Quillbrook.Media.Painting;

namespace Quillbrook.Media.Tests;

[Collection(AllocationCollection.Name)]
public sealed class PaintingMemoryTests
{
    [Fact]
    public void PaintingAnAtlasAllocatesItsPagesAndLittleBesides()
    {
        // A first start's memory: a picture-sized copy of every picture would be as large as the pages again.
        var painter = new Painter(null);
        painter.Paint(0.25f).Dispose(); // the code made ready
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var atlas = painter.Paint(1f);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        long pages = atlas.Pages.Sum(p => (long)p.Width * p.Height * 4);
        Assert.True(allocated < pages + pages / 8, $"{allocated:N0} B allocated for {pages:N0} B of pages");
    }
}
