/*
 * Checks that Painter keeps its painted atlas in a cache folder and that a later painter gets the
 * same pixels back from disk. A paint returns its atlas at once and saves in the background
 * through LastSave, so a test awaits that task before it looks at the file or starts the next
 * painter. Damaged, replaced and unwritable files are tried as well, along with the cache key and
 * the accepted range of densities.
 */
using Quillbrook.Media.Art;
using Quillbrook.Media.Painting;

namespace Quillbrook.Media.Tests;

public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// Each test gets a folder name of its own, so a file left by one cannot count as a cache hit
    /// in another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillbrook-atlas-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after each test. The folder may not exist, as some tests never save
    /// anything.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task SecondPaintComesFromDiskWithIdenticalBytes()
    {
        var first = new Painter(folder);
        var painted = first.Paint(1f);
        Assert.False(first.LastPaintWasCached);
        // The finished save yields null on success and otherwise a text saying what went wrong.
        Assert.Null(await first.LastSave!);

        // A new Painter holds nothing from the first one, so a hit here must come from the file.
        var second = new Painter(folder);
        var cached = second.Paint(1f);
        Assert.True(second.LastPaintWasCached);
        AssertSameAtlas(painted, cached);
    }

    [Theory]
    [InlineData(100)] // in the first page
    [InlineData(-100)] // in the pictures' places after the pages
    public async Task DamagedCacheFileIsPaintedAgainAndReplaced(int keep)
    {
        var recipes = ArtCatalog.Recipes.Take(12).ToArray();
        var first = new Painter(folder, recipes);
        var painted = first.Paint(1f);
        await first.LastSave!;
        var file = Directory.GetFiles(folder).Single();
        var bytes = File.ReadAllBytes(file);
        // A positive keep retains that many leading bytes, a negative one cuts that many off the
        // end: for a file of 5000 bytes, 100 leaves 100 and -100 leaves 4900.
        File.WriteAllBytes(file, bytes[..(keep > 0 ? keep : bytes.Length + keep)]);

        var again = new Painter(folder, recipes);
        var repainted = again.Paint(1f);
        Assert.False(again.LastPaintWasCached);
        AssertSameAtlas(painted, repainted);
        // The repaired file is also written in the background, so the third painter has to wait
        // for it.
        await again.LastSave!;

        var third = new Painter(folder, recipes);
        third.Paint(1f);
        Assert.True(third.LastPaintWasCached);
    }

    [Fact]
    public async Task CachedPagesAreReadFromTheFileOpenedWhateverBecomesOfItsName()
    {
        var recipes = ArtCatalog.Recipes.Take(30).ToArray();
        var first = new Painter(folder, recipes);
        var painted = first.Paint(1f);
        await first.LastSave!;
        // The using releases the atlas at the end of the method, before Dispose deletes the
        // folder.
        using var cached = new Painter(folder, recipes).Paint(1f);
        // Another start replaces the file under the same name: the pages come from the one opened.
        var file = Directory.GetFiles(folder).Single();
        File.Delete(file);
        File.WriteAllBytes(file, new byte[16]);

        var page = cached.Pages[0];
        // The pages must still be unread here; had they been loaded already, replacing the file
        // would prove nothing.
        Assert.False(page.IsInMemory);
        var rowBytes = page.Width * 4;
        var strip = new byte[rowBytes * 7 + 5]; // seven whole rows and a part that is left alone
        for (var row = 0; row < page.Height;)
        {
            var rows = page.CopyRows(row, strip);
            // At least one row per call keeps the loop moving, and seven is all the strip can
            // hold. A page 16 rows high would be read as at most 7, 7 and 2.
            Assert.InRange(rows, 1, 7);
            Assert.True(strip.AsSpan(0, rows * rowBytes).SequenceEqual(painted.Pages[0].Pixels.AsSpan(row * rowBytes, rows * rowBytes)), $"rows from {row} differ");
            row += rows;
        }
        // Asking from the row just past the last one returns 0, which marks the end.
        Assert.Equal(0, page.CopyRows(page.Height, strip));
        AssertSameAtlas(painted, cached);
    }

    [Fact]
    public async Task ACacheThatCannotBeWrittenLeavesThePicturesAndSaysWhy()
    {
        // A plain file takes the path, so the cache folder cannot be created there.
        File.WriteAllText(folder, "a file where the cache folder would be");
        try
        {
            var painter = new Painter(folder, ArtCatalog.Recipes.Take(5).ToArray());
            var atlas = painter.Paint(1f);
            Assert.Equal(5, atlas.Entries.Count);
            Assert.False(string.IsNullOrEmpty(await painter.LastSave!));
        }
        finally
        {
            // Dispose looks only for a directory, so this file has to be removed here.
            File.Delete(folder);
        }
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
        // A shift of 0.01 in one picture's pivot must be enough to change the key, or a stale
        // atlas would be served after an edit.
        moved[2] = moved[2] with { PivotY = moved[2].PivotY + 0.01f };
        Assert.NotEqual(key, AtlasCache.Key(moved, scales, 1f));
        Assert.NotEqual(key, AtlasCache.Key(pictures[..4], scales[..4], 1f));
    }

    /// <summary>
    /// NaN needs a case of its own, because comparisons such as density &lt;= 0 are false for it.
    /// </summary>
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

    /// <summary>
    /// Compares sizes before pixels, so that a mismatch in shape is reported as such, and then the
    /// entries in their order.
    /// </summary>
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
