using SkiaSharp;

namespace Quillbrook.Media.Tests;

public sealed class GalleryTests
{
    [Fact]
    public void WritesOnePngScaledByTheDensity()
    {
        var path = Path.Combine(Path.GetTempPath(), $"quillbrook-gallery-{Guid.NewGuid():N}", "gallery.png");
        try
        {
            Gallery.Write(path, 0.5f);
            using var image = SKBitmap.Decode(path);
            Assert.NotNull(image);
            Assert.Equal(1200, image.Width);
            Assert.True(image.Height > 1500);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
