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
    public IReadOnlyList<Texture2D> Pages => pages;
    /// <summary>A plain white texel, for solid quads and brightening.</summary>
    public Texture2D White { get; private set; } = null!;

    public void Upload(PaintedAtlas atlas)
    {
        foreach (var p in pages) p.Dispose();
        pages.Clear();
        foreach (var page in atlas.Pages)
        {
            var tex = new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
            tex.SetData(page.Pixels);
            pages.Add(tex);
        }
        if (White is null)
        {
            White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
            White.SetData(new byte[] { 255, 255, 255, 255 });
        }
        entries = atlas.Entries;
        foreach (var region in regions.Values) Fill(region);
        foreach (var entry in atlas.Entries.Values) Fill(RegionFor(entry.Name));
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
        var tex = pages[entry.Page];
        region.Texture = tex;
        region.U0 = entry.Rect.X / (float)tex.Width;
        region.U1 = (entry.Rect.X + entry.Rect.Width) / (float)tex.Width;
        region.VTop = entry.Rect.Y / (float)tex.Height;
        region.VBottom = (entry.Rect.Y + entry.Rect.Height) / (float)tex.Height;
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
