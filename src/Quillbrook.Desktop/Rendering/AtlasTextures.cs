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
    /// <summary>The textures made so far, each holding up to four painted pages.</summary>
    public IReadOnlyList<Texture2D> Pages => pages;
    /// <summary>A plain white texel, for solid quads and brightening.</summary>
    public Texture2D White { get; private set; } = null!;

    /// <summary>Largest texture side used; every HiDef device takes it.</summary>
    public const int MaxTextureSize = 4096;

    /// <summary>Which pages share a texture and where each lies in it.</summary>
    private IReadOnlyList<TextureLayout.Texture> plan = [];
    /// <summary>Per planned texture, the texture once it is made.</summary>
    private Texture2D?[] textures = [];
    /// <summary>Where each painted page goes: its planned texture and its top-left corner in it.</summary>
    private (int Texture, int X, int Y)[] placements = [];

    /// <summary>The atlas whose pages are still being put on the GPU, kept open until the last is in.</summary>
    private PaintedAtlas? uploading;
    /// <summary>Per painted page, the first row not yet on the GPU (its height once it is all there).</summary>
    private int[] rowsUp = [];
    private int pagesPending;
    private byte[]? strip;

    /// <summary>
    /// Pictures drawn before their page is on the GPU, each on a small texture of its own until its
    /// page is all up: the first frames (the loading scene's few pictures) then wait neither for a
    /// page nor for the making of the large texture it goes on, which a software GL zero-fills.
    /// </summary>
    private readonly Dictionary<AtlasRegion, Texture2D> alone = new();
    /// <summary>Textures of pictures whose page has come up since, let go before the next frame is drawn.</summary>
    private readonly List<Texture2D> retired = new();
    private long aloneBytes;
    /// <summary>True while the uploaded atlas holds only some of the pictures (see <see cref="Upload"/>).</summary>
    private bool awaitingPictures;
    /// <summary>Beyond this many bytes of such copies a picture's whole page goes up instead.</summary>
    private const long AloneBytesLimit = 4 << 20;

    /// <summary>True while some painted page is not yet wholly on the GPU, or the textures of the pictures
    /// drawn alone before it are still to be let go (by the next <see cref="UploadSome"/>).</summary>
    public bool IsUploading => pagesPending > 0 || retired.Count > 0;

    /// <summary>The sizes of the atlas's pages, as <see cref="TextureLayout.Plan"/> takes them.</summary>
    public static (int Width, int Height)[] PageSizes(PaintedAtlas atlas) => atlas.Pages.Select(p => (p.Width, p.Height)).ToArray();

    /// <summary>
    /// Takes the atlas's pages onto the GPU and owns the atlas from here on. With
    /// <paramref name="deferPages"/> no texture is made and no page goes up yet: a page goes up
    /// whole the first time a picture on it is drawn (<see cref="EnsureOnGpu"/>), the others a
    /// strip at a time through <see cref="UploadSome"/>. A software GL spends some 30 ms making the
    /// textures and 60 ms filling them, so the first frame waits only for the pages it draws from.
    /// </summary>
    /// <param name="layout">The atlas's <see cref="TextureLayout.Plan"/>, when it was made beforehand.</param>
    /// <param name="morePictures">True when this atlas holds only some of the pictures and the whole one
    /// follows: a picture it lacks is not drawn meanwhile, and only said to be missing if the whole atlas lacks it too.</param>
    public void Upload(PaintedAtlas atlas, bool deferPages = false, IReadOnlyList<TextureLayout.Texture>? layout = null, bool morePictures = false)
    {
        uploading?.Dispose();
        uploading = null;
        foreach (var p in pages) p.Dispose();
        pages.Clear();
        retired.AddRange(alone.Values);
        alone.Clear();
        aloneBytes = 0;
        // Painted pages are at most 2048 on a side; up to four share one texture, so that a frame
        // that draws from all of them changes textures (one draw call each) seldom.
        plan = layout ?? TextureLayout.Plan(PageSizes(atlas));
        textures = new Texture2D?[plan.Count];
        placements = new (int, int, int)[atlas.Pages.Count];
        for (int t = 0; t < plan.Count; t++)
        {
            if (plan[t].Width > MaxTextureSize || plan[t].Height > MaxTextureSize)
                throw new InvalidOperationException($"Atlas pages of {plan[t].Width}×{plan[t].Height} do not fit a {MaxTextureSize} texture.");
            foreach (var (page, x, y) in plan[t].Pages) placements[page] = (t, x, y);
        }
        Log.Info(string.Join(", ", plan.Select(p => $"{p.Width}×{p.Height}")) + $" of texture hold the {atlas.Pages.Count} painted pages ({atlas.Pages.Sum(p => (long)p.Width * p.Height) * 100 / plan.Sum(p => (long)p.Width * p.Height)}% of it).");
        if (White is null)
        {
            White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
            White.SetData(new byte[] { 255, 255, 255, 255 });
        }
        uploading = atlas;
        rowsUp = new int[atlas.Pages.Count];
        pagesPending = atlas.Pages.Count;
        entries = atlas.Entries;
        foreach (var region in regions.Values)
        {
            Fill(region);
            if (awaitingPictures && !morePictures && !region.IsPresent) Log.Warning($"The atlas has no picture named \"{region.Name}\"; it is not drawn.");
        }
        awaitingPictures = morePictures;
        foreach (var entry in atlas.Entries.Values) Fill(RegionFor(entry.Name));
        if (!deferPages)
            for (int page = 0; page < rowsUp.Length; page++) PutRows(page, int.MaxValue);
    }

    /// <summary>
    /// The region's picture on the GPU before it is drawn from: while its page is still to come,
    /// the picture alone on a small texture (its page follows through <see cref="UploadSome"/>);
    /// past <see cref="AloneBytesLimit"/> of those, its whole page.
    /// </summary>
    public void EnsureOnGpu(AtlasRegion region)
    {
        if (pagesPending == 0 || rowsUp[region.Page] == uploading!.Pages[region.Page].Height || alone.ContainsKey(region)) return;
        if (!TryPutAlone(region)) PutRows(region.Page, int.MaxValue);
    }

    /// <summary>Puts about this many bytes of the pages still waiting onto the GPU, in page order.</summary>
    public void UploadSome(int bytes)
    {
        // Called between frames: the last frame, which may have drawn from them, is flushed.
        foreach (var tex in retired) tex.Dispose();
        retired.Clear();
        for (int page = 0; page < rowsUp.Length && pagesPending > 0 && bytes > 0; page++)
            bytes -= PutRows(page, bytes);
    }

    /// <summary>The region's picture, with the gutter around it, copied from its page onto a texture of its own.</summary>
    private bool TryPutAlone(AtlasRegion region)
    {
        var page = uploading!.Pages[region.Page];
        var rect = entries![region.Name].Rect;
        const int Gutter = Quillbrook.Media.Painting.AtlasPacker.Gutter;
        int x0 = Math.Max(0, rect.X - Gutter), y0 = Math.Max(0, rect.Y - Gutter);
        int x1 = Math.Min(page.Width, rect.X + rect.Width + Gutter), y1 = Math.Min(page.Height, rect.Y + rect.Height + Gutter);
        int w = x1 - x0, h = y1 - y0, rowBytes = page.Width * 4;
        if (aloneBytes + (long)w * h * 4 > AloneBytesLimit || rowBytes > StripBytes) return false;
        strip ??= new byte[StripBytes];
        var tex = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        for (int row = y0; row < y1;)
        {
            int rows = page.CopyRows(row, strip.AsSpan(0, Math.Min(StripBytes / rowBytes, y1 - row) * rowBytes));
            // The picture's part of each row is moved to the strip's front (never over a row still to
            // be moved), so the copy needs no buffer of its own: one that large would be the large
            // object heap's, and its first such allocation starts a full collection.
            for (int r = 0; r < rows; r++)
                Buffer.BlockCopy(strip, r * rowBytes + x0 * 4, strip, r * w * 4, w * 4);
            tex.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, row - y0, w, rows), strip, 0, rows * w * 4);
            row += rows;
        }
        alone.Add(region, tex);
        aloneBytes += (long)w * h * 4;
        region.Texture = tex;
        region.U0 = (rect.X - x0) / (float)w;
        region.U1 = (rect.X - x0 + rect.Width) / (float)w;
        region.VTop = (rect.Y - y0) / (float)h;
        region.VBottom = (rect.Y - y0 + rect.Height) / (float)h;
        return true;
    }

    /// <summary>Rows of one page from the first not yet up, up to about <paramref name="bytes"/>; returns the bytes put.</summary>
    private int PutRows(int index, int bytes)
    {
        var page = uploading!.Pages[index];
        var (t, x, y) = placements[index];
        int rowBytes = page.Width * 4, put = 0;
        if (rowsUp[index] == page.Height) return 0;
        var tex = textures[t] ?? MakeTexture(t);
        while (rowsUp[index] < page.Height && put < bytes)
        {
            int row = rowsUp[index], rows;
            if (page.IsInMemory)
            {
                // A freshly painted page is in memory already: it goes up as it is, in one piece.
                rows = page.Height - row;
                tex.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y + row, page.Width, rows), page.Pixels, row * rowBytes, rows * rowBytes);
            }
            else
            {
                // A page read from the cache goes up a strip of rows at a time through one small
                // buffer, so it is never held whole in memory next to its copy on the GPU.
                strip ??= new byte[StripBytes];
                rows = page.CopyRows(row, strip);
                tex.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y + row, page.Width, rows), strip, 0, rows * rowBytes);
            }
            rowsUp[index] += rows;
            put += rows * rowBytes;
        }
        if (rowsUp[index] == page.Height)
        {
            // The pictures drawn alone until now are drawn from their page from here on.
            foreach (var (region, alone) in this.alone.Where(a => a.Key.Page == index).ToArray())
            {
                Place(region, entries![region.Name]);
                this.alone.Remove(region);
                retired.Add(alone);
            }
        }
        if (rowsUp[index] == page.Height && --pagesPending == 0)
        {
            // The last page is up: the atlas's file (or painted pixels) and the strip are let go.
            uploading.Dispose();
            uploading = null;
            strip = null;
        }
        return put;
    }

    /// <summary>The planned texture made, and the regions of its pages pointed at it.</summary>
    private Texture2D MakeTexture(int t)
    {
        var tex = new Texture2D(device, plan[t].Width, plan[t].Height, false, SurfaceFormat.Color);
        textures[t] = tex;
        // Listed in the plan's order, whichever was needed first.
        pages.Clear();
        foreach (var made in textures)
            if (made is not null) pages.Add(made);
        foreach (var region in regions.Values)
            if (region.IsPresent && placements[region.Page].Texture == t && !alone.ContainsKey(region)) region.Texture = tex;
        return tex;
    }

    /// <summary>Rows of a page that is not in memory go up this many bytes at a time, read straight from the cache.</summary>
    private const int StripBytes = 1 << 20;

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
        // A picture drawn alone keeps its own texture until its page is up (the atlas is the same).
        if (alone.ContainsKey(region)) return;
        if (entries is null || !entries.TryGetValue(region.Name, out var entry))
        {
            region.Texture = null;
            region.Page = -1;
            return;
        }
        Place(region, entry);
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

    /// <summary>The region pointed at its picture on its page's texture.</summary>
    private void Place(AtlasRegion region, AtlasEntry entry)
    {
        var (t, px, py) = placements[entry.Page];
        var planned = plan[t];
        region.Texture = textures[t];
        region.Page = entry.Page;
        region.U0 = (px + entry.Rect.X) / (float)planned.Width;
        region.U1 = (px + entry.Rect.X + entry.Rect.Width) / (float)planned.Width;
        region.VTop = (py + entry.Rect.Y) / (float)planned.Height;
        region.VBottom = (py + entry.Rect.Y + entry.Rect.Height) / (float)planned.Height;
    }

    /// <summary>The sprite's region, bound into its HostData the first time.</summary>
    public AtlasRegion Resolve(Sprite sprite)
    {
        if (sprite.HostData is AtlasRegion known) return known;
        bool isNew = !regions.ContainsKey(sprite.Name);
        var region = RegionFor(sprite.Name);
        if (isNew) Fill(region);
        if (!region.IsPresent && isNew && !awaitingPictures) Log.Warning($"The atlas has no picture named \"{sprite.Name}\"; it is not drawn.");
        sprite.HostData = region;
        return region;
    }

    /// <summary>The region of a picture by name, or null.</summary>
    public AtlasRegion? Find(string name) =>
        regions.TryGetValue(name, out var r) && r.IsPresent ? r : null;

    public void Dispose()
    {
        uploading?.Dispose();
        foreach (var p in pages) p.Dispose();
        foreach (var tex in alone.Values.Concat(retired)) tex.Dispose();
        White?.Dispose();
    }
}
