using Microsoft.Xna.Framework.Graphics;
using Quillbrook.Engine;
using Quillbrook.Media.Painting;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// The painted atlas on the GPU: one texture per page and a region per picture name.
/// Sprites are bound to their region on first sight; a name the atlas lacks binds to an
/// empty region (drawn as nothing) and is logged once.
/// </summary>
public sealed class AtlasTextures : IDisposable
{
    private const string LitSuffix = "_lit";
    private readonly GraphicsDevice device;
    private readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    private readonly List<Texture2D> pages = new();

    public AtlasTextures(GraphicsDevice device) => this.device = device;

    /// <summary>The uploaded pictures by name; the page pixels themselves are not kept once on the GPU.</summary>
    private IReadOnlyDictionary<string, AtlasEntry>? entries;
    /// <summary>The textures, each holding up to four painted pages.</summary>
    public IReadOnlyList<Texture2D> Pages => pages;
    /// <summary>A plain white texel, for solid quads and brightening.</summary>
    public Texture2D White { get; private set; } = null!;

    /// <summary>Largest texture side used; every HiDef device takes it.</summary>
    public const int MaxTextureSize = 4096;

    /// <summary>Where each painted page went: the texture and the page's top-left corner in it.</summary>
    private readonly List<(Texture2D Texture, int X, int Y)> placements = new();

    public void Upload(PaintedAtlas atlas)
    {
        foreach (var p in pages) p.Dispose();
        pages.Clear();
        placements.Clear();
        // Painted pages are at most 2048 on a side; up to four share one texture, so that a frame
        // that draws from all of them changes textures (one draw call each) seldom.
        var plan = TextureLayout.Plan(atlas.Pages.Select(p => (p.Width, p.Height)).ToArray());
        placements.AddRange(new (Texture2D, int, int)[atlas.Pages.Count]);
        byte[]? strip = null;
        foreach (var planned in plan)
        {
            if (planned.Width > MaxTextureSize || planned.Height > MaxTextureSize)
                throw new InvalidOperationException($"Atlas pages of {planned.Width}×{planned.Height} do not fit a {MaxTextureSize} texture.");
            var tex = new Texture2D(device, planned.Width, planned.Height, false, SurfaceFormat.Color);
            pages.Add(tex);
            foreach (var (page, x, y) in planned.Pages)
            {
                Put(tex, x, y, atlas.Pages[page], ref strip);
                placements[page] = (tex, x, y);
            }
        }
        Log.Info(string.Join(", ", pages.Select(p => $"{p.Width}×{p.Height}")) + $" of texture hold the {atlas.Pages.Count} painted pages ({atlas.Pages.Sum(p => (long)p.Width * p.Height) * 100 / pages.Sum(p => (long)p.Width * p.Height)}% of it).");
        if (White is null)
        {
            White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
            White.SetData(new byte[] { 255, 255, 255, 255 });
        }
        entries = atlas.Entries;
        foreach (var region in regions.Values) Fill(region);
        foreach (var entry in atlas.Entries.Values) Fill(RegionFor(entry.Name));
    }

    /// <summary>Rows of a page that is not in memory go up this many bytes at a time, read straight from the cache.</summary>
    private const int StripBytes = 1 << 20;

    /// <summary>
    /// A page into the texture at (x, y): whole when its pixels are in memory (freshly painted),
    /// else a strip of rows at a time through one small buffer, so a page read from the cache is
    /// never held whole in memory next to its copy on the GPU.
    /// </summary>
    private static void Put(Texture2D tex, int x, int y, AtlasPage page, ref byte[]? strip)
    {
        if (page.IsInMemory)
        {
            tex.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y, page.Width, page.Height), page.Pixels, 0, page.Pixels.Length);
            return;
        }
        strip ??= new byte[StripBytes];
        int rowBytes = page.Width * 4;
        for (int row = 0; row < page.Height;)
        {
            int rows = page.CopyRows(row, strip);
            tex.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y + row, page.Width, rows), strip, 0, rows * rowBytes);
            row += rows;
        }
    }

    private AtlasRegion RegionFor(string name)
    {
        if (!regions.TryGetValue(name, out var region))
        {
            region = new AtlasRegion(name);
            regions.Add(name, region);
        }
        return region;
    }

    private void Fill(AtlasRegion region)
    {
        if (entries is null || !entries.TryGetValue(region.Name, out var entry))
        {
            region.Texture = null;
            return;
        }
        var (tex, px, py) = placements[entry.Page];
        region.Texture = tex;
        region.U0 = (px + entry.Rect.X) / (float)tex.Width;
        region.U1 = (px + entry.Rect.X + entry.Rect.Width) / (float)tex.Width;
        region.VTop = (py + entry.Rect.Y) / (float)tex.Height;
        region.VBottom = (py + entry.Rect.Y + entry.Rect.Height) / (float)tex.Height;
        region.Lit = null;
        if (!region.Name.EndsWith(LitSuffix, StringComparison.Ordinal)
            && entries.TryGetValue(region.Name + LitSuffix, out var lit))
        {
            region.Lit = RegionFor(lit.Name);
            Fill(region.Lit);
            region.LitMarginX = (lit.LogicalWidth - entry.LogicalWidth) / 2f / entry.LogicalWidth;
            region.LitMarginY = (lit.LogicalHeight - entry.LogicalHeight) / 2f / entry.LogicalHeight;
        }
    }

    /// <summary>The sprite's region, bound into its HostData the first time.</summary>
    public AtlasRegion Resolve(Sprite sprite)
    {
        if (sprite.HostData is AtlasRegion known) return known;
        bool isNew = !regions.ContainsKey(sprite.Name);
        var region = RegionFor(sprite.Name);
        if (isNew) Fill(region);
        if (!region.IsPresent && isNew) Log.Warning($"The atlas has no picture named \"{sprite.Name}\"; it is not drawn.");
        sprite.HostData = region;
        return region;
    }

    /// <summary>The region of a picture by name, or null.</summary>
    public AtlasRegion? Find(string name) =>
        regions.TryGetValue(name, out var r) && r.IsPresent ? r : null;

    public void Dispose()
    {
        foreach (var p in pages) p.Dispose();
        White?.Dispose();
    }
}
