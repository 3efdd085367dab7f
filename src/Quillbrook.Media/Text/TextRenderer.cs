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
            var raster = Rasterize(layout, request);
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
    public TextRaster RenderInto(TextRequest request, ref byte[] scratch)
    {
        lock (gate)
        {
            if (cache.TryGetValue(request, out var cached))
                return cached;
            byte[]? into = scratch;
            var raster = Rasterize(engine.Layout(request), request, ref into);
            scratch = into!;
            return raster;
        }
    }

    public TextMetrics Measure(TextRequest request)
    {
        lock (gate)
        {
            if (cache.TryGetValue(request, out var cached))
                return new TextMetrics(cached.Width, cached.Height, cached.Baseline, cached.LineCount, cached.MissingGlyphs);
            var layout = engine.Layout(request);
            var (width, height, padX, padY) = Frame(layout, request);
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
    private static (int Width, int Height, float PadX, float PadY) Frame(TextLayout layout, TextRequest request)
    {
        var size = request.FontSize * request.Scale;
        var padX = MathF.Ceiling(Math.Max(2f, size * 0.12f));
        var padY = MathF.Ceiling(Math.Max(1f, size * 0.06f));
        var width = Math.Max(1, (int)MathF.Ceiling(layout.Width + 2 * padX));
        var height = Math.Max(1, (int)MathF.Ceiling(layout.Height + 2 * padY));
        return (width, height, padX, padY);
    }

    private TextRaster Rasterize(TextLayout layout, TextRequest request)
    {
        byte[]? none = null;
        return Rasterize(layout, request, ref none);
    }

    /// <summary>
    /// The raster's pixels in a new array, or in <paramref name="scratch"/> when one is given.
    /// Every label is drawn into the top-left corner of one kept bitmap, clipped to its own size,
    /// with one kept paint, font and blob builder: a counter showing a new number each frame then
    /// makes no Skia objects but the text blob.
    /// </summary>
    private TextRaster Rasterize(TextLayout layout, TextRequest request, ref byte[]? scratch)
    {
        var (width, height, padX, padY) = Frame(layout, request);
        var canvas = CanvasFor(width, height);
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, width, height));
        canvas.Clear(SKColors.Transparent);
        paint.Color = new SKColor(request.Color.R, request.Color.G, request.Color.B, request.Color.A);
        var top = padY;
        foreach (var line in layout.Lines)
        {
            var baseline = top + line.Ascent;
            var share = request.Alignment switch
            {
                TextAlignment.Center => 0.5f,
                TextAlignment.Right => 1f,
                _ => 0f,
            };
            var left = padX + (layout.Width - line.Width) * share;
            foreach (var run in line.Runs)
                DrawRun(canvas, run, left, baseline);
            top = baseline + line.Descent + line.Leading;
        }
        canvas.Restore();
        var firstBaseline = layout.Lines.Count > 0 ? padY + layout.Lines[0].Ascent : padY;
        var length = width * height * 4;
        byte[] kept;
        if (scratch is null) kept = new byte[length];
        else
        {
            if (scratch.Length < length) scratch = new byte[Math.Max(length, 2 * scratch.Length)];
            kept = scratch;
        }
        CopyCorner(width, height, kept);
        return new TextRaster(width, height, kept, firstBaseline, layout.Lines.Count, layout.MissingGlyphs);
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
        var count = run.Glyphs.Length;
        if (count == 0)
            return;
        font.Typeface = run.Face!.Typeface;
        font.Size = run.Size;
        if (glyphIds.Length < count)
        {
            glyphIds = new ushort[Math.Max(count, 2 * glyphIds.Length)];
            glyphPoints = new SKPoint[glyphIds.Length];
        }
        for (var i = 0; i < count; i++)
        {
            glyphIds[i] = run.Glyphs[i].Glyph;
            glyphPoints[i] = new SKPoint(left + run.Glyphs[i].X, baseline + run.Glyphs[i].Y);
        }
        blobs.AddPositionedRun(glyphIds.AsSpan(0, count), font, glyphPoints.AsSpan(0, count));
        using var blob = blobs.Build();
        if (blob is not null)
            canvas.DrawText(blob, 0, 0, paint);
    }
}
