using System.Collections.Concurrent;
using Quillbrook.Media.Art;

namespace Quillbrook.Media.Painting;

/// <summary>
/// Paints the whole <see cref="ArtCatalog"/> at a pixel density and packs it into atlas
/// pages. Results are kept on disk under <c>cacheFolder</c>, keyed by a content hash, so a
/// second start at the same density reads the pages back instead of painting them.
/// </summary>
public sealed class Painter
{
    private readonly AtlasCache? cache;
    private readonly IReadOnlyList<PictureRecipe> recipes;

    /// <param name="cacheFolder">Folder for cached atlases; null paints every time.</param>
    public Painter(string? cacheFolder)
        : this(cacheFolder, ArtCatalog.Recipes)
    {
    }

    internal Painter(string? cacheFolder, IReadOnlyList<PictureRecipe> recipes)
    {
        cache = cacheFolder is null ? null : new AtlasCache(cacheFolder);
        this.recipes = recipes;
    }

    /// <summary>True when the last <see cref="Paint"/> call was served from the disk cache.</summary>
    public bool LastPaintWasCached { get; private set; }

    public PaintedAtlas Paint(float density)
    {
        if (!float.IsFinite(density) || density <= 0f || density > 8f)
            throw new ArgumentOutOfRangeException(nameof(density), density, "The density must be a number above 0 and at most 8.");

        var key = AtlasCache.Key(recipes.Select(r => r.Picture), recipes.Select(r => r.ResolutionScale), density);
        if (cache?.TryLoad(key, density) is { } cached)
        {
            LastPaintWasCached = true;
            return cached;
        }

        var atlas = PaintFresh(density);
        LastPaintWasCached = false;
        if (cache is { } folder)
        {
            // The file is written in the background while the caller puts the pages to use (they
            // are only read from here on). A cache that cannot be written costs the next start a
            // repaint, not this one its pictures.
            LastSave = Task.Run(() =>
            {
                try
                {
                    folder.Save(key, atlas);
                    return (string?)null;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return e.Message;
                }
            });
        }
        return atlas;
    }

    /// <summary>The atlas at this density from the cache, or null when it has to be painted.</summary>
    public PaintedAtlas? ReadCached(float density)
    {
        if (cache is null) return null;
        var cached = cache.TryLoad(AtlasCache.Key(recipes.Select(r => r.Picture), recipes.Select(r => r.ResolutionScale), density), density);
        if (cached is not null) LastPaintWasCached = true;
        return cached;
    }

    /// <summary>
    /// Only the pictures of these names, painted at once and packed on a page of their own, without
    /// the cache: what a first screen needs while the whole atlas is still being painted. A name the
    /// catalogue lacks is left out. It may run while <see cref="Paint"/> runs on another thread.
    /// </summary>
    public PaintedAtlas PaintOnly(float density, IReadOnlyCollection<string> names)
    {
        if (!float.IsFinite(density) || density <= 0f || density > 8f)
            throw new ArgumentOutOfRangeException(nameof(density), density, "The density must be a number above 0 and at most 8.");
        return new Painter(null, recipes.Where(r => names.Contains(r.Picture.Name)).ToArray()).PaintFresh(density);
    }

    /// <summary>
    /// The writing of the last freshly painted atlas to the cache, or null when there was none:
    /// its result is null once the file is written, else why it could not be.
    /// </summary>
    public Task<string?>? LastSave { get; private set; }

    private PaintedAtlas PaintFresh(float density)
    {
        var sizes = recipes.Select(r => PictureRasterizer.PixelSize(r, density)).ToArray();
        // The places are known from the sizes alone, so each picture is painted straight onto its place
        // on its page: no picture has pixels of its own beside the pages, not even as garbage.
        // Every cell holds its gutter, so pictures painted at once write to parts of a page apart.
        var packed = AtlasPacker.Pack(sizes.Select(s => new AtlasPacker.Item(s.Width, s.Height)).ToArray());
        var pages = packed.PageSizes.Select(s => new AtlasPage(s.Width, s.Height, new byte[s.Width * s.Height * 4])).ToArray();
        var failures = new ConcurrentBag<Exception>();
        // One picture at a time to whichever thread is free, largest first: a few pictures (the glows'
        // filters) take many times longer than the rest, and handed out in ranges they would queue up
        // behind each other on one thread while the others had finished.
        var order = Enumerable.Range(0, recipes.Count).OrderByDescending(i => (long)sizes[i].Width * sizes[i].Height).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i =>
        {
            try
            {
                var placement = packed.Placements[i];
                var page = pages[placement.Page];
                PictureRasterizer.RasterizeInto(recipes[i], placement.Rect, page.Pixels, page.Width);
                PageBlitter.FillGutter(placement.Rect, page.Pixels, page.Width, page.Height);
            }
            catch (Exception e)
            {
                failures.Add(new InvalidOperationException($"Painting \"{recipes[i].Picture.Name}\" failed: {e.Message}", e));
            }
        });
        if (!failures.IsEmpty)
            throw new AggregateException("Some pictures could not be painted.", failures);

        var entries = new Dictionary<string, AtlasEntry>(recipes.Count, StringComparer.Ordinal);
        for (var i = 0; i < recipes.Count; i++)
        {
            var placement = packed.Placements[i];
            var picture = recipes[i].Picture;
            entries.Add(picture.Name, new AtlasEntry(picture.Name, placement.Page, placement.Rect,
                picture.Width, picture.Height, picture.PivotX, picture.PivotY, picture.Border));
        }
        return new PaintedAtlas(density, pages, entries);
    }
}
