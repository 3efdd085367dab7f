using SkiaSharp;

namespace Quillbrook.Media.Painting;

/// <summary>Paints one recipe into its own premultiplied RGBA buffer.</summary>
internal static class PictureRasterizer
{
    public static (int Width, int Height) PixelSize(PictureRecipe recipe, float density)
    {
        var scale = density * recipe.ResolutionScale;
        var width = Math.Max(1, (int)MathF.Round(recipe.Picture.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(recipe.Picture.Height * scale));
        // Pictures larger than a page are painted at the largest size that still fits.
        var limit = AtlasPacker.MaxPageSize - 2 * AtlasPacker.Gutter;
        if (width > limit || height > limit)
        {
            var shrink = Math.Min(limit / (float)width, limit / (float)height);
            width = Math.Max(1, (int)MathF.Floor(width * shrink));
            height = Math.Max(1, (int)MathF.Floor(height * shrink));
        }
        return (width, height);
    }

    public static byte[] Rasterize(PictureRecipe recipe, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / recipe.Picture.Width, height / recipe.Picture.Height);
            recipe.Paint(canvas, recipe.Picture.Width, recipe.Picture.Height);
            canvas.Flush();
        }
        var pixels = bitmap.GetPixelSpan().ToArray();
        return pixels;
    }

    /// <summary>
    /// Paints one recipe straight onto its place on a page (rows of <paramref name="pageWidth"/>
    /// pixels), as <see cref="Rasterize"/> would into a buffer of its own: the page's array is
    /// pinned while the graphics library draws into that rectangle of it, so no picture-sized copy
    /// is made (a whole atlas's worth of them would be garbage on the large object heap).
    /// </summary>
    public static void RasterizeInto(PictureRecipe recipe, PixelRect rect, byte[] page, int pageWidth)
    {
        var info = new SKImageInfo(rect.Width, rect.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pinned = System.Runtime.InteropServices.GCHandle.Alloc(page, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            var at = pinned.AddrOfPinnedObject() + (nint)(((long)rect.Y * pageWidth + rect.X) * 4);
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(info, at, pageWidth * 4))
                throw new InvalidOperationException($"The graphics library did not take a {rect.Width}×{rect.Height} place on the page.");
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(rect.Width / recipe.Picture.Width, rect.Height / recipe.Picture.Height);
                recipe.Paint(canvas, recipe.Picture.Width, recipe.Picture.Height);
                canvas.Flush();
            }
        }
        finally
        {
            pinned.Free();
        }
    }

    /// <summary>Paints straight onto a caller's canvas at the given logical rectangle (inline text icons, the gallery).</summary>
    public static void PaintInto(SKCanvas canvas, PictureRecipe recipe, SKRect target)
    {
        canvas.Save();
        canvas.Translate(target.Left, target.Top);
        canvas.Scale(target.Width / recipe.Picture.Width, target.Height / recipe.Picture.Height);
        recipe.Paint(canvas, recipe.Picture.Width, recipe.Picture.Height);
        canvas.Restore();
    }
}
