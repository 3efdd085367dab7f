using Quillbrook.Media.Art;
using Quillbrook.Media.Painting;

namespace Quillbrook.Media.Tests;

public sealed class AtlasCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillbrook-atlas-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void SecondPaintComesFromDiskWithIdenticalBytes()
    {
        var first = new Painter(folder);
        var painted = first.Paint(1f);
        Assert.False(first.LastPaintWasCached);

        var second = new Painter(folder);
        var cached = second.Paint(1f);
        Assert.True(second.LastPaintWasCached);
        AssertSameAtlas(painted, cached);
    }

    [Fact]
    public void DamagedCacheFileIsPaintedAgainAndReplaced()
    {
        var recipes = ArtCatalog.Recipes.Take(12).ToArray();
        var painted = new Painter(folder, recipes).Paint(1f);
        var file = Directory.GetFiles(folder).Single();
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]);

        var again = new Painter(folder, recipes);
        var repainted = again.Paint(1f);
        Assert.False(again.LastPaintWasCached);
        AssertSameAtlas(painted, repainted);

        var third = new Painter(folder, recipes);
        third.Paint(1f);
        Assert.True(third.LastPaintWasCached);
    }

    [Fact]
    public void KeyChangesWithDensityAndWithAnyPictureChange()
    {
        var pictures = ArtCatalog.Pictures.Take(5).ToArray();
        var scales = Enumerable.Repeat(1f, pictures.Length).ToArray();
        var key = AtlasCache.Key(pictures, scales, 1f);
        Assert.Equal(key, AtlasCache.Key(pictures, scales, 1f));
        Assert.NotEqual(key, AtlasCache.Key(pictures, scales, 2f));
        var moved = pictures.ToArray();
        moved[2] = moved[2] with { PivotY = moved[2].PivotY + 0.01f };
        Assert.NotEqual(key, AtlasCache.Key(moved, scales, 1f));
        Assert.NotEqual(key, AtlasCache.Key(pictures[..4], scales[..4], 1f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(9f)]
    public void NonsenseDensityIsRefused(float density)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new Painter(null).Paint(density));
        Assert.Contains("density", error.Message);
    }

    private static void AssertSameAtlas(PaintedAtlas expected, PaintedAtlas actual)
    {
        Assert.Equal(expected.Pages.Count, actual.Pages.Count);
        for (var i = 0; i < expected.Pages.Count; i++)
        {
            Assert.Equal(expected.Pages[i].Width, actual.Pages[i].Width);
            Assert.Equal(expected.Pages[i].Height, actual.Pages[i].Height);
            Assert.True(expected.Pages[i].Pixels.AsSpan().SequenceEqual(actual.Pages[i].Pixels), $"page {i} differs");
        }
        Assert.Equal(expected.Entries.Values, actual.Entries.Values);
    }
}
