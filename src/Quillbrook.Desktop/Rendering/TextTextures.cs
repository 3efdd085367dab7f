using Microsoft.Xna.Framework.Graphics;
using Quillbrook.Desktop.Text;
using Quillbrook.Engine;
using Quillbrook.Media.Text;
using EngineAlignment = Quillbrook.Engine.TextAlignment;
using MediaAlignment = Quillbrook.Media.Text.TextAlignment;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Text rasters on the GPU, one texture per label, made again only when the label's
/// <see cref="ITextSource.Version"/>, its colour or the pixel scale changes. Labels unused
/// for a while give their texture back.
/// </summary>
public sealed class TextTextures : IDisposable
{
    private const int EvictAfterFrames = 180;

    public sealed class Entry
    {
        public Texture2D? Texture;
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
    private long frame;

    public TextTextures(GraphicsDevice device, ITextRasterizer rasterizer)
    {
        this.device = device;
        this.rasterizer = rasterizer;
    }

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
            entries[key].Texture?.Dispose();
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
        if (entry.Version != source.Version || entry.Scale != scale || entry.Rgb != rgb || !string.Equals(entry.Language, language, StringComparison.Ordinal))
            Rebuild(entry, source, scale, rgb, language, wrapWidth);
        return entry.Texture is null ? null : entry;
    }

    private void Rebuild(Entry entry, ITextSource source, float scale, uint rgb, string language, float wrapWidth)
    {
        entry.Version = source.Version;
        entry.Scale = scale;
        entry.Rgb = rgb;
        entry.Language = language;
        entry.Texture?.Dispose();
        entry.Texture = null;
        if (string.IsNullOrEmpty(source.Text) || source.FontSize <= 0) return;

        // Media takes at most 16 pixels per unit; larger scales (world-space labels) go into the font size.
        float requestScale = Math.Min(scale, 16f);
        float unitRatio = scale / requestScale;
        var request = new TextRequest(source.Text, language, source.FontSize * unitRatio,
            new Rgba((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb),
            source.Wrap ? wrapWidth * unitRatio : 0, Horizontal(source.Alignment), Rich: true, Scale: requestScale);
        var raster = rasterizer.Render(request);
        Rasterized++;
        if (raster.Width <= 0 || raster.Height <= 0) return;
        var tex = new Texture2D(device, raster.Width, raster.Height, false, SurfaceFormat.Color);
        tex.SetData(raster.Pixels);
        entry.Texture = tex;
        entry.Width = raster.Width;
        entry.Height = raster.Height;
    }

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
        foreach (var e in entries.Values) e.Texture?.Dispose();
        entries.Clear();
    }
}
