using Quillbrook.Media.Painting;

namespace Quillbrook.Media.Tests;

public sealed class AtlasPackerTests
{
    public static TheoryData<int[]> Sets => new()
    {
        new[] { 10, 10, 10, 10, 10, 10 },
        new[] { 2046, 2046, 1, 1 },
        new[] { 300, 120, 700, 64, 64, 64, 1000, 1500, 33, 2, 900, 640, 640, 640, 640 },
        Enumerable.Range(1, 400).Select(i => i * 37 % 251 + 1).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void PlacementsStayOnTheirPageAndNeverOverlap(int[] sides)
    {
        var items = sides.Select((s, i) => new AtlasPacker.Item(s, sides[(i + 1) % sides.Length] % 300 + 1)).ToArray();
        var result = AtlasPacker.Pack(items);
        for (var i = 0; i < items.Length; i++)
        {
            var p = result.Placements[i];
            var (pageWidth, pageHeight) = result.PageSizes[p.Page];
            Assert.Equal(items[i].Width, p.Rect.Width);
            Assert.Equal(items[i].Height, p.Rect.Height);
            Assert.InRange(p.Rect.X - AtlasPacker.Gutter, 0, pageWidth);
            Assert.InRange(p.Rect.Y - AtlasPacker.Gutter, 0, pageHeight);
            Assert.InRange(p.Rect.X + p.Rect.Width + AtlasPacker.Gutter, 0, Math.Min(pageWidth, AtlasPacker.MaxPageSize));
            Assert.InRange(p.Rect.Y + p.Rect.Height + AtlasPacker.Gutter, 0, Math.Min(pageHeight, AtlasPacker.MaxPageSize));
            for (var j = i + 1; j < items.Length; j++)
            {
                var q = result.Placements[j];
                if (q.Page != p.Page)
                    continue;
                var apart = p.Rect.X + p.Rect.Width + AtlasPacker.Gutter <= q.Rect.X - AtlasPacker.Gutter
                    || q.Rect.X + q.Rect.Width + AtlasPacker.Gutter <= p.Rect.X - AtlasPacker.Gutter
                    || p.Rect.Y + p.Rect.Height + AtlasPacker.Gutter <= q.Rect.Y - AtlasPacker.Gutter
                    || q.Rect.Y + q.Rect.Height + AtlasPacker.Gutter <= p.Rect.Y - AtlasPacker.Gutter;
                Assert.True(apart, $"items {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void ItemLargerThanAPageIsRefusedByIndex()
    {
        var error = Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([new(5, 5), new(2048, 10)]));
        Assert.Contains("Item 1", error.Message);
    }

    [Fact]
    public void EdgePixelsAreRepeatedIntoTheGutter()
    {
        // A 2×1 picture, red then blue, placed at (1, 1) on a 4×3 page.
        byte[] picture = [255, 0, 0, 255, 0, 0, 255, 255];
        var page = new byte[4 * 3 * 4];
        picture.CopyTo(page, (1 * 4 + 1) * 4);
        PageBlitter.FillGutter(new PixelRect(1, 1, 2, 1), page, 4, 3);
        uint Pixel(int x, int y) => BitConverter.ToUInt32(page, (y * 4 + x) * 4);
        var red = BitConverter.ToUInt32(picture, 0);
        var blue = BitConverter.ToUInt32(picture, 4);
        Assert.Equal([red, red, blue, blue], new[] { Pixel(0, 1), Pixel(1, 1), Pixel(2, 1), Pixel(3, 1) });
        Assert.Equal(red, Pixel(1, 0));
        Assert.Equal(blue, Pixel(2, 2));
        Assert.Equal(red, Pixel(0, 0));
    }
}
