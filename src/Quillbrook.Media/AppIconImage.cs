using Quillbrook.Media.Art;
using Quillbrook.Media.Painting;
using SkiaSharp;

namespace Quillbrook.Media;

/// <summary>
/// The application's icon, the same painted picture the window shows, as a PNG of any square
/// size: the desktop's icon themes want one file per size, each painted sharp at that size
/// rather than one large picture scaled down by the menu.
/// </summary>
public static class AppIconImage
{
    public const string PictureName = "app_icon";

    public static byte[] Png(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 4096);
        var recipe = ArtCatalog.Recipes.Single(r => r.Picture.Name == PictureName);
        var pixels = PictureRasterizer.Rasterize(recipe, size, size);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(info, pixels);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
