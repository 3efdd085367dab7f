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

    private static TextRaster Rasterize(TextLayout layout, TextRequest request)
    {
        byte[]? none = null;
        return Rasterize(layout, request, ref none);
    }

    /// <summary>The raster's pixels in a new array, or in <paramref name="scratch"/> when one is given.</summary>
    private static TextRaster Rasterize(TextLayout layout, TextRequest request, ref byte[]? scratch)
    {
        var (width, height, padX, padY) = Frame(layout, request);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Color = new SKColor(request.Color.R, request.Color.G, request.Color.B, request.Color.A),
            };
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
                    DrawRun(canvas, run, left, baseline, paint);
                top = baseline + line.Descent + line.Leading;
            }
        }
        var firstBaseline = layout.Lines.Count > 0 ? padY + layout.Lines[0].Ascent : padY;
        var pixels = bitmap.GetPixelSpan();
        byte[] kept;
        if (scratch is null) kept = pixels.ToArray();
        else
        {
            if (scratch.Length < pixels.Length) scratch = new byte[Math.Max(pixels.Length, 2 * scratch.Length)];
            pixels.CopyTo(scratch);
            kept = scratch;
        }
        return new TextRaster(width, height, kept, firstBaseline, layout.Lines.Count, layout.MissingGlyphs);
    }

    private static void DrawRun(SKCanvas canvas, ShapedRun run, float left, float baseline, SKPaint paint)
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
        if (run.Glyphs.Length == 0)
            return;
        using var font = new SKFont(run.Face!.Typeface, run.Size)
        {
            Subpixel = true,
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.None,
        };
        var ids = new ushort[run.Glyphs.Length];
        var points = new SKPoint[run.Glyphs.Length];
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = run.Glyphs[i].Glyph;
            points[i] = new SKPoint(left + run.Glyphs[i].X, baseline + run.Glyphs[i].Y);
        }
        using var builder = new SKTextBlobBuilder();
        builder.AddPositionedRun(ids, font, points);
        using var blob = builder.Build();
        if (blob is not null)
            canvas.DrawText(blob, 0, 0, paint);
    }
}
