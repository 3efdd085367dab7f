using Microsoft.Xna.Framework.Graphics;
using Quillbrook.Desktop.Text;
using Quillbrook.Engine;
using Quillbrook.Media.Text;
using EngineAlignment = Quillbrook.Engine.TextAlignment;
using MediaAlignment = Quillbrook.Media.Text.TextAlignment;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Text rasters on the GPU, made again only when the label's <see cref="ITextSource.Version"/>,
/// its colour, wrapping width, language or pixel scale changes. Rasters share one page texture,
/// so a screen of labels and pictures needs few texture changes; when the page is full it is
/// cleared and the labels still in use are placed again. The page starts small and grows, up to
/// <see cref="PageSize"/>, only when what is on screen fills it up soon after it was laid out:
/// most screens' text fits a quarter of the largest page, a sixteen-megabyte texture. A raster
/// too large for the largest page gets its own texture. Labels unused for a while are forgotten.
/// </summary>
public sealed class TextTextures : IDisposable
{
    private const int EvictAfterFrames = 180;
    /// <summary>The largest the shared page grows to.</summary>
    public const int PageSize = 2048;
    /// <summary>The side of the page at start.</summary>
    public const int FirstPageSize = 1024;
    /// <summary>A page that fills up within this many frames of being laid out is too small for the screen's text.</summary>
    private const int GrowWithinFrames = 600;
    private const int Gutter = 1;
    /// <summary>Transparent pixels for the border of one raster's cell: a full page side of them.</summary>
    private static readonly byte[] ClearRow = new byte[PageSize * Gutter * 4];

    public sealed class Entry
    {
        public Texture2D? Texture;
        /// <summary>The raster's rectangle on <see cref="Texture"/> as texture coordinates, v from the top.</summary>
        public float U0, V0, U1, V1;
        public float WrapWidth;
        internal bool OwnTexture;
        public int Version;
        public float Scale;
        public uint Rgb;
        public string Language = "";
        /// <summary>Raster size in pixels.</summary>
        public int Width, Height;
        public long LastUsedFrame;
        /// <summary>The cell the label last had on the shared page, and the page's layout it belongs to.</summary>
        internal int CellX, CellY, CellWidth, CellHeight;
        internal int CellLayout = -1;
        /// <summary>True while the label has been drawn this frame already, from its cell as it is now.</summary>
        internal bool DrawnThisFrame;
    }

    private readonly GraphicsDevice device;
    private readonly ITextRasterizer rasterizer;
    /// <summary>Where each raster is made before it goes up to the page: one buffer for every label.</summary>
    private byte[] scratch = new byte[256 * 1024];
    private readonly Dictionary<ITextSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private ShelfAllocator shelves = new(FirstPageSize, FirstPageSize);
    private int pageSize = FirstPageSize;
    private long pageLaidOutFrame;
    /// <summary>Counts the page's layouts, so a cell of an earlier one is not taken for free.</summary>
    private int layout;
    private Texture2D? page;
    private long frame;

    public TextTextures(GraphicsDevice device, ITextRasterizer rasterizer)
    {
        this.device = device;
        this.rasterizer = rasterizer;
    }

    /// <summary>Called before the page is overwritten, so quads already queued from it are drawn first.</summary>
    public Action? BeforePageReset { get; set; }
    private long lastResetFrame = -1;

    /// <summary>Times the shared page filled up and was laid out again.</summary>
    public int PageResets { get; private set; }

    /// <summary>The side of the shared page now.</summary>
    public int CurrentPageSize => pageSize;

    /// <summary>Rasters made since start; a steady scene stops adding to it.</summary>
    public int Rasterized { get; private set; }

    /// <summary>The current language for labels that do not name one.</summary>
    public string CurrentLanguage { get; set; } = "en";

    public void BeginFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        // Removed as they are met (a dictionary allows that while it is walked): a list of the
        // stale ones would grow, and be garbage, the first time a screen's labels go.
        foreach (var pair in entries)
        {
            if (frame - pair.Value.LastUsedFrame <= EvictAfterFrames) continue;
            Release(pair.Value);
            entries.Remove(pair.Key);
        }
    }

    /// <summary>The label's texture at <paramref name="scale"/> pixels per label unit, or null for no text.</summary>
    public Entry? Get(ITextSource source, float scale, Color color, float wrapWidth)
    {
        if (!entries.TryGetValue(source, out var entry))
        {
            entry = new Entry { Version = int.MinValue };
            entries.Add(source, entry);
        }
        entry.DrawnThisFrame = entry.LastUsedFrame == frame;
        entry.LastUsedFrame = frame;
        uint rgb = (uint)(Byte(color.R) << 16 | Byte(color.G) << 8 | Byte(color.B));
        string language = source.Language.Length > 0 ? source.Language : CurrentLanguage;
        if (entry.Version != source.Version || entry.Scale != scale || entry.Rgb != rgb || entry.WrapWidth != wrapWidth
            || !string.Equals(entry.Language, language, StringComparison.Ordinal))
            Rebuild(entry, source, scale, rgb, language, wrapWidth);
        return entry.Texture is null ? null : entry;
    }

    private void Rebuild(Entry entry, ITextSource source, float scale, uint rgb, string language, float wrapWidth)
    {
        entry.Version = source.Version;
        entry.Scale = scale;
        entry.Rgb = rgb;
        entry.Language = language;
        entry.WrapWidth = wrapWidth;
        Release(entry);
        if (string.IsNullOrEmpty(source.Text) || source.FontSize <= 0) return;

        // Media takes at most 16 pixels per unit; larger scales (world-space labels) go into the font size.
        float requestScale = Math.Min(scale, 16f);
        float unitRatio = scale / requestScale;
        var request = new TextRequest(source.Text, language, source.FontSize * unitRatio,
            new Rgba((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb),
            source.Wrap ? wrapWidth * unitRatio : 0, Horizontal(source.Alignment), Rich: IsRich(source), Scale: requestScale);
        var raster = rasterizer.RenderInto(request, ref scratch);
        Rasterized++;
        if (raster.Width <= 0 || raster.Height <= 0) return;
        entry.Width = raster.Width;
        entry.Height = raster.Height;
        if (!Place(entry, raster)) PlaceOwn(entry, raster);
    }

    /// <summary>Puts the raster on the shared page, laying the page out afresh once if it is full.</summary>
    private bool Place(Entry entry, DrawnText raster)
    {
        int w = raster.Width + 2 * Gutter, h = raster.Height + 2 * Gutter;
        if (w > PageSize || h > PageSize) return false;
        if (w > pageSize || h > pageSize) GrowPage();
        page ??= new Texture2D(device, pageSize, pageSize, false, SurfaceFormat.Color);
        int x, y;
        // A label made again (a counter, a line of dots) takes its cell back when it still fits there,
        // unless the cell was drawn from earlier in this frame: the page fills up only as labels grow.
        if (entry.CellLayout == layout && w <= entry.CellWidth && h <= entry.CellHeight && !entry.DrawnThisFrame)
            (x, y) = (entry.CellX, entry.CellY);
        else
        {
            if (!shelves.TryAllocate(w, h, out x, out y))
            {
                // More text in one frame than the page holds: the rest gets textures of its own.
                if (lastResetFrame == frame) return false;
                if (pageSize < PageSize && frame - pageLaidOutFrame < GrowWithinFrames) GrowPage();
                else ResetPage();
                page ??= new Texture2D(device, pageSize, pageSize, false, SurfaceFormat.Color);
                if (!shelves.TryAllocate(w, h, out x, out y)) return false;
            }
            (entry.CellX, entry.CellY, entry.CellWidth, entry.CellHeight, entry.CellLayout) = (x, y, w, h, layout);
        }
        // A clear border around every raster (in a cell taken back, right around the new raster, not
        // the cell), so filtering never picks up a neighbour or what the cell held before. The raster goes
        // up as it is and the border is cleared apart from it: no padded copy, so a label made in play
        // allocates nothing here.
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x + Gutter, y + Gutter, raster.Width, raster.Height), raster.Pixels, 0, raster.Width * raster.Height * 4);
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y, w, Gutter), ClearRow, 0, w * Gutter * 4);
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y + h - Gutter, w, Gutter), ClearRow, 0, w * Gutter * 4);
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y, Gutter, h), ClearRow, 0, h * Gutter * 4);
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x + w - Gutter, y, Gutter, h), ClearRow, 0, h * Gutter * 4);
        entry.Texture = page;
        entry.OwnTexture = false;
        entry.U0 = (x + Gutter) / (float)pageSize;
        entry.V0 = (y + Gutter) / (float)pageSize;
        entry.U1 = (x + Gutter + raster.Width) / (float)pageSize;
        entry.V1 = (y + Gutter + raster.Height) / (float)pageSize;
        return true;
    }

    private void PlaceOwn(Entry entry, DrawnText raster)
    {
        var tex = new Texture2D(device, raster.Width, raster.Height, false, SurfaceFormat.Color);
        tex.SetData(0, null, raster.Pixels, 0, raster.Width * raster.Height * 4);
        entry.Texture = tex;
        entry.OwnTexture = true;
        (entry.U0, entry.V0, entry.U1, entry.V1) = (0, 0, 1, 1);
    }

    /// <summary>Empties the page and makes it twice as large (up to <see cref="PageSize"/>).</summary>
    private void GrowPage()
    {
        ResetPage();
        page?.Dispose();
        page = null;
        pageSize = Math.Min(2 * pageSize, PageSize);
        shelves = new ShelfAllocator(pageSize, pageSize);
        Log.Info($"The text page grows to {pageSize}×{pageSize} at frame {frame}, {entries.Count} labels.");
    }

    /// <summary>Empties the page; every label on it is made again the next time it is drawn (Media's raster cache makes that cheap).</summary>
    private void ResetPage()
    {
        BeforePageReset?.Invoke();
        lastResetFrame = frame;
        pageLaidOutFrame = frame;
        layout++;
        shelves.Clear();
        PageResets++;
        foreach (var e in entries.Values)
            if (e.Texture is not null && !e.OwnTexture)
            {
                e.Texture = null;
                e.Version = int.MinValue;
            }
    }

    private static void Release(Entry entry)
    {
        if (entry.OwnTexture) entry.Texture?.Dispose();
        entry.Texture = null;
        entry.OwnTexture = false;
    }

    // ITextSource does not say whether markup is read; the engine's label does.
    private static bool IsRich(ITextSource source) => source.RichText;

    private static int Byte(float v) => (int)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static MediaAlignment Horizontal(EngineAlignment a) => a switch
    {
        EngineAlignment.Left or EngineAlignment.TopLeft or EngineAlignment.BottomLeft => MediaAlignment.Left,
        EngineAlignment.Right or EngineAlignment.TopRight or EngineAlignment.BottomRight => MediaAlignment.Right,
        _ => MediaAlignment.Center,
    };

    /// <summary>Where the text block sits in its rectangle: 0 left/bottom, 0.5 middle, 1 right/top.</summary>
    public static (float X, float Y) Anchor(EngineAlignment a) => a switch
    {
        EngineAlignment.Left => (0, 0.5f),
        EngineAlignment.Center => (0.5f, 0.5f),
        EngineAlignment.Right => (1, 0.5f),
        EngineAlignment.TopLeft => (0, 1),
        EngineAlignment.Top => (0.5f, 1),
        EngineAlignment.TopRight => (1, 1),
        EngineAlignment.BottomLeft => (0, 0),
        EngineAlignment.Bottom => (0.5f, 0),
        _ => (1, 0),
    };

    public void Dispose()
    {
        foreach (var e in entries.Values) Release(e);
        entries.Clear();
        page?.Dispose();
    }
}
