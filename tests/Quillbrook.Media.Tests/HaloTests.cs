using Quillbrook.Media.Art;
using SkiaSharp;

namespace Quillbrook.Media.Tests;

public sealed class HaloTests
{
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(1, 1, 3, 3)]
    [InlineData(2, 1, 5, 3)]
    public void A_point_grows_into_a_box_of_its_radii(int radiusX, int radiusY, int width, int height)
    {
        var mask = new byte[9 * 7];
        mask[3 * 9 + 4] = 200;
        Dilation.Grow(mask, 9, 7, radiusX, radiusY);
        Assert.Equal(width * height, mask.Count(v => v == 200));
        Assert.Equal(9 * 7 - width * height, mask.Count(v => v == 0));
        Assert.Equal(200, mask[(3 + radiusY) * 9 + 4 + radiusX]);
    }

    [Fact]
    public void Growing_stops_at_the_edges_and_keeps_the_highest_coverage()
    {
        var mask = new byte[5 * 5];
        mask[0] = 90;
        mask[1] = 250;
        Dilation.Grow(mask, 5, 5, 1, 1);
        Assert.Equal(250, mask[0]);
        Assert.Equal(250, mask[5 + 2]);
        Assert.Equal(0, mask[3]);
        Assert.Equal(0, mask[2 * 5]);
    }

    /// <summary>
    /// The halo painted by growing a mask matches the same halo made with the graphics library's
    /// morphology and blur filters (the slow way it was first painted), within two steps of 255,
    /// at the scales the game paints at.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1f, false)]
    [InlineData(0.625f, true)]
    [InlineData(1.5f, false)]
    public void The_halo_matches_the_library_filters(float scale, bool glow)
    {
        var layer = glow ? LitLook.SoftGlow : LitLook.Rim;
        const float Margin = 19.2f, W = 119f, H = 108f;
        void part(SKCanvas c)
        {
            using var fill = new SKPaint { Color = new SKColor(200, 60, 40), IsAntialias = true };
            c.DrawOval(new SKRect(14, 3, W - 14, H - 3), fill);
            c.DrawRect(new SKRect(W - 20, H * 0.4f, W - 2.5f, H * 0.45f), fill); // a thin feature
        }
        int pw = (int)MathF.Round((W + 2 * Margin) * scale), ph = (int)MathF.Round((H + 2 * Margin) * scale);

        byte[] Paint(Action<SKCanvas> draw)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(pw / (W + 2 * Margin), ph / (H + 2 * Margin));
            draw(canvas);
            canvas.Flush();
            return bitmap.GetPixelSpan().ToArray();
        }

        var grown = Paint(c => BirdPainter.Halo(c, Margin, layer, part));
        var filtered = Paint(c =>
        {
            var tinted = SKImageFilter.CreateColorFilter(SKColorFilter.CreateBlendMode(layer.Color, SKBlendMode.SrcIn),
                SKImageFilter.CreateDilate(layer.Grow, layer.Grow));
            using var filter = layer.Blur > 0 ? SKImageFilter.CreateBlur(layer.Blur, layer.Blur, tinted) : tinted;
            using var paint = new SKPaint { ImageFilter = filter };
            c.Save();
            c.Translate(Margin, Margin);
            c.SaveLayer(paint);
            part(c);
            c.Restore();
            c.Restore();
        });
        int worst = 0;
        for (int i = 0; i < grown.Length; i++) worst = Math.Max(worst, Math.Abs(grown[i] - filtered[i]));
        Assert.True(worst <= 2, $"the halo differs by up to {worst} of 255");
        Assert.Contains(grown, v => v > 200); // and there is a halo at all
    }
}
