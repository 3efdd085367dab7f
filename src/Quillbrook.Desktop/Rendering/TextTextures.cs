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
/// cleared and the labels still in use are placed again. A raster too large for the page gets
/// its own texture. Labels unused for a while are forgotten.
/// </summary>
public sealed class TextTextures : IDisposable
{
    private const int EvictAfterFrames = 180;
    public const int PageSize = 2048;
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
    }

    private readonly GraphicsDevice device;
    private readonly ITextRasterizer rasterizer;
    private readonly Dictionary<ITextSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<ITextSource> stale = new();
    private readonly ShelfAllocator shelves = new(PageSize, PageSize);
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

    /// <summary>Rasters made since start; a steady scene stops adding to it.</summary>
    public int Rasterized { get; private set; }

    /// <summary>The current language for labels that do not name one.</summary>
    public string CurrentLanguage { get; set; } = "en";

    public void BeginFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        foreach (var pair in entries)
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames) stale.Add(pair.Key);
        foreach (var key in stale)
        {
            Release(entries[key]);
            entries.Remove(key);
        }
        stale.Clear();
    }

    /// <summary>The label's texture at <paramref name="scale"/> pixels per label unit, or null for no text.</summary>
    public Entry? Get(ITextSource source, float scale, Color color, float wrapWidth)
    {
        if (!entries.TryGetValue(source, out var entry))
        {
            entry = new Entry { Version = int.MinValue };
            entries.Add(source, entry);
        }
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
        var raster = rasterizer.Render(request);
        Rasterized++;
        if (raster.Width <= 0 || raster.Height <= 0) return;
        entry.Width = raster.Width;
        entry.Height = raster.Height;
        if (!Place(entry, raster)) PlaceOwn(entry, raster);
    }

    /// <summary>Puts the raster on the shared page, laying the page out afresh once if it is full.</summary>
    private bool Place(Entry entry, TextRaster raster)
    {
        int w = raster.Width + 2 * Gutter, h = raster.Height + 2 * Gutter;
        if (w > PageSize || h > PageSize) return false;
        page ??= new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color);
        if (!shelves.TryAllocate(w, h, out int x, out int y))
        {
            // More text in one frame than the page holds: the rest gets textures of its own.
            if (lastResetFrame == frame) return false;
            ResetPage();
            if (!shelves.TryAllocate(w, h, out x, out y)) return false;
        }
        // A clear border around every raster, so filtering never picks up a neighbour. The raster goes
        // up as it is and the border is cleared apart from it: no padded copy, so a label made in play
        // allocates nothing here.
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x + Gutter, y + Gutter, raster.Width, raster.Height), raster.Pixels, 0, raster.Width * raster.Height * 4);
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y, w, Gutter), ClearRow, 0, w * Gutter * 4);
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y + h - Gutter, w, Gutter), ClearRow, 0, w * Gutter * 4);
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x, y, Gutter, h), ClearRow, 0, h * Gutter * 4);
        page.SetData(0, new Microsoft.Xna.Framework.Rectangle(x + w - Gutter, y, Gutter, h), ClearRow, 0, h * Gutter * 4);
        entry.Texture = page;
        entry.OwnTexture = false;
        entry.U0 = (x + Gutter) / (float)PageSize;
        entry.V0 = (y + Gutter) / (float)PageSize;
        entry.U1 = (x + Gutter + raster.Width) / (float)PageSize;
        entry.V1 = (y + Gutter + raster.Height) / (float)PageSize;
        return true;
    }

    private void PlaceOwn(Entry entry, TextRaster raster)
    {
        var tex = new Texture2D(device, raster.Width, raster.Height, false, SurfaceFormat.Color);
        tex.SetData(raster.Pixels);
        entry.Texture = tex;
        entry.OwnTexture = true;
        (entry.U0, entry.V0, entry.U1, entry.V1) = (0, 0, 1, 1);
    }

    /// <summary>Empties the page; every label on it is made again the next time it is drawn (Media's raster cache makes that cheap).</summary>
    private void ResetPage()
    {
        BeforePageReset?.Invoke();
        lastResetFrame = frame;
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
