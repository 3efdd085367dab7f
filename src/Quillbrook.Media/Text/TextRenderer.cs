using Quillbrook.Media.Art;
using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media.Text;

/// <summary>
/// Shapes and rasterizes labels in the fourteen languages. Rasters are cached by the whole
/// request (text, language and so font, size, colour, width, alignment, rich, scale).
/// The returned raster is shared with the cache: treat its pixels as read-only.
/// </summary>
public sealed class TextRenderer
{
    private const int CacheLimit = 2048;

    private readonly object gate = new();
    private readonly TextLayoutEngine engine;
    private readonly Dictionary<TextRequest, TextRaster> cache = [];

    // Drawing tools kept from label to label (used under the gate only).
    private readonly SKPaint paint = new() { IsAntialias = true };
    private readonly SKFont font = new() { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None };
    private readonly SKTextBlobBuilder blobs = new();
    private readonly PlainLine plainLine = new();
    private ushort[] glyphIds = new ushort[64];
    private SKPoint[] glyphPoints = new SKPoint[64];
    private SKBitmap? bitmap;
    private SKCanvas? canvas;

    public TextRenderer()
        : this(FontCatalog.Shared)
    {
    }

    internal TextRenderer(FontCatalog fonts)
    {
        Fonts = fonts;
        engine = new TextLayoutEngine(fonts);
    }

    internal FontCatalog Fonts { get; }

    /// <summary>A plain message naming missing fonts and the packages to install, or null when every language has its font.</summary>
    public string? FontProblems() => Fonts.Problems();

    public TextRaster Render(TextRequest request)
    {
        lock (gate)
        {
            if (cache.TryGetValue(request, out var cached))
                return cached;
            var layout = engine.Layout(request);
            byte[]? none = null;
            var drawn = Rasterize(layout, request, ref none);
            var raster = new TextRaster(drawn.Width, drawn.Height, drawn.Pixels, drawn.Baseline, drawn.LineCount, drawn.MissingGlyphs);
            if (cache.Count >= CacheLimit)
                cache.Clear();
            cache[request] = raster;
            return raster;
        }
    }

    /// <summary>
    /// As <see cref="Render"/>, for a caller that copies the pixels away at once (to a texture):
    /// they are written into <paramref name="scratch"/> (grown when too small, so one buffer serves
    /// every label) and the raster is not kept. A counter that shows a new number every frame then
    /// neither allocates a picture's worth of pixels a frame nor fills the cache with numbers shown once.
    /// </summary>
    public DrawnText RenderInto(TextRequest request, ref byte[] scratch)
    {
        lock (gate)
        {
            if (cache.TryGetValue(request, out var cached))
                return cached;
            byte[]? into = scratch;
            var drawn = engine.TryLayOutPlainLine(request, plainLine)
                ? Rasterize(plainLine, request, ref into)
                : Rasterize(engine.Layout(request), request, ref into);
            scratch = into!;
            return drawn;
        }
    }

    public TextMetrics Measure(TextRequest request)
    {
        lock (gate)
        {
            if (cache.TryGetValue(request, out var cached))
                return new TextMetrics(cached.Width, cached.Height, cached.Baseline, cached.LineCount, cached.MissingGlyphs);
            if (engine.TryLayOutPlainLine(request, plainLine))
            {
                var (w, h, _, py) = Frame(plainLine.Width, plainLine.Height, request);
                return new TextMetrics(w, h, py + plainLine.Ascent, 1, plainLine.MissingGlyphs);
            }
            var layout = engine.Layout(request);
            var (width, height, padX, padY) = Frame(layout.Width, layout.Height, request);
            var baseline = layout.Lines.Count > 0 ? padY + layout.Lines[0].Ascent : padY;
            return new TextMetrics(width, height, baseline, layout.Lines.Count, layout.MissingGlyphs);
        }
    }

    internal TextLayout Layout(TextRequest request)
    {
        lock (gate)
            return engine.Layout(request);
    }

    /// <summary>Room around the ink: glyphs may overhang their advance (italics, Arabic swashes, marks).</summary>
    private static (int Width, int Height, float PadX, float PadY) Frame(float layoutWidth, float layoutHeight, TextRequest request)
    {
        var size = request.FontSize * request.Scale;
        var padX = MathF.Ceiling(Math.Max(2f, size * 0.12f));
        var padY = MathF.Ceiling(Math.Max(1f, size * 0.06f));
        var width = Math.Max(1, (int)MathF.Ceiling(layoutWidth + 2 * padX));
        var height = Math.Max(1, (int)MathF.Ceiling(layoutHeight + 2 * padY));
        return (width, height, padX, padY);
    }

    /// <summary>
    /// The raster's pixels in a new array, or in <paramref name="scratch"/> when one is given.
    /// Every label is drawn into the top-left corner of one kept bitmap, clipped to its own size,
    /// with one kept paint, font and blob builder, and each run's blob is drawn without a managed
    /// wrapper: a counter showing a new number each frame makes no Skia object. A label of one
    /// plain line is also laid out into kept arrays (<see cref="PlainLine"/>) for a measure or a
    /// raster into scratch, so such a counter allocates nothing at all.
    /// </summary>
    private DrawnText Rasterize(TextLayout layout, TextRequest request, ref byte[]? scratch)
    {
        var (width, height, padX, padY) = Frame(layout.Width, layout.Height, request);
        var canvas = BeginRaster(width, height, request.Color);
        var top = padY;
        foreach (var line in layout.Lines)
        {
            var baseline = top + line.Ascent;
            var left = padX + (layout.Width - line.Width) * Share(request.Alignment);
            foreach (var run in line.Runs)
                DrawRun(canvas, run, left, baseline);
            top = baseline + line.Descent + line.Leading;
        }
        var firstBaseline = layout.Lines.Count > 0 ? padY + layout.Lines[0].Ascent : padY;
        return EndRaster(width, height, firstBaseline, layout.Lines.Count, layout.MissingGlyphs, ref scratch);
    }

    /// <summary>As the layout's raster, for a label laid out as one plain line (its only run fills the label's width).</summary>
    private DrawnText Rasterize(PlainLine line, TextRequest request, ref byte[]? scratch)
    {
        var (width, height, padX, padY) = Frame(line.Width, line.Height, request);
        var canvas = BeginRaster(width, height, request.Color);
        var baseline = padY + line.Ascent;
        DrawGlyphs(canvas, line.Face, line.Size, line.Glyphs, padX, baseline);
        return EndRaster(width, height, baseline, 1, line.MissingGlyphs, ref scratch);
    }

    private static float Share(TextAlignment alignment) => alignment switch
    {
        TextAlignment.Center => 0.5f,
        TextAlignment.Right => 1f,
        _ => 0f,
    };

    /// <summary>The kept canvas, clipped to the label's corner, cleared, the paint in the label's colour.</summary>
    private SKCanvas BeginRaster(int width, int height, Rgba color)
    {
        var canvas = CanvasFor(width, height);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, width, height));
        canvas.Clear(SKColors.Transparent);
        paint.Color = new SKColor(color.R, color.G, color.B, color.A);
        return canvas;
    }

    private DrawnText EndRaster(int width, int height, float firstBaseline, int lineCount, int missingGlyphs, ref byte[]? scratch)
    {
        canvas!.Restore();
        var length = width * height * 4;
        byte[] kept;
        if (scratch is null) kept = new byte[length];
        else
        {
            if (scratch.Length < length) scratch = new byte[Math.Max(length, 2 * scratch.Length)];
            kept = scratch;
        }
        CopyCorner(width, height, kept);
        return new DrawnText(width, height, kept, firstBaseline, lineCount, missingGlyphs);
    }

    /// <summary>The kept canvas, its bitmap grown (never shrunk) to hold a label of this size.</summary>
    private SKCanvas CanvasFor(int width, int height)
    {
        if (canvas is not null && bitmap!.Width >= width && bitmap.Height >= height)
            return canvas;
        var grownWidth = Math.Max(width, bitmap?.Width ?? 0);
        var grownHeight = Math.Max(height, bitmap?.Height ?? 0);
        canvas?.Dispose();
        bitmap?.Dispose();
        bitmap = new SKBitmap(new SKImageInfo(grownWidth, grownHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
        return canvas;
    }

    /// <summary>Copies the label's corner of the kept bitmap, row by row, into tightly packed pixels.</summary>
    private void CopyCorner(int width, int height, byte[] into)
    {
        var pixels = bitmap!.GetPixelSpan();
        var stride = bitmap.RowBytes;
        var row = width * 4;
        for (var y = 0; y < height; y++)
            pixels.Slice(y * stride, row).CopyTo(into.AsSpan(y * row, row));
    }

    private void DrawRun(SKCanvas canvas, ShapedRun run, float left, float baseline)
    {
        if (run.Sprite is not null)
        {
            var glyph = run.Glyphs[0];
            var side = run.Size;
            var x = left + glyph.X + (glyph.Advance - side) / 2;
            var bottom = baseline + run.Size * 0.14f;
            var recipe = ArtCatalog.Recipe(run.Sprite);
            var aspect = recipe.Picture.Width / recipe.Picture.Height;
            var w = aspect >= 1 ? side : side * aspect;
            var h = aspect >= 1 ? side / aspect : side;
            PictureRasterizer.PaintInto(canvas, recipe, new SKRect(x + (side - w) / 2, bottom - h, x + (side + w) / 2, bottom));
            return;
        }
        DrawGlyphs(canvas, run.Face!, run.Size, run.Glyphs, left, baseline);
    }

    private void DrawGlyphs(SKCanvas canvas, FontFace face, float size, ReadOnlySpan<PlacedGlyph> glyphs, float left, float baseline)
    {
        var count = glyphs.Length;
        if (count == 0)
            return;
        font.Typeface = face.Typeface;
        font.Size = size;
        if (glyphIds.Length < count)
        {
            glyphIds = new ushort[Math.Max(count, 2 * glyphIds.Length)];
            glyphPoints = new SKPoint[glyphIds.Length];
        }
        for (var i = 0; i < count; i++)
        {
            glyphIds[i] = glyphs[i].Glyph;
            glyphPoints[i] = new SKPoint(left + glyphs[i].X, baseline + glyphs[i].Y);
        }
        blobs.AddPositionedRun(glyphIds.AsSpan(0, count), font, glyphPoints.AsSpan(0, count));
        NativeTextBlob.DrawAndRelease(blobs, canvas, paint);
    }
}
