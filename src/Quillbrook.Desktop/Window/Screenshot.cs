using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Quillbrook.Desktop.Window;

/// <summary>Reads the drawn frame back from the GPU and writes it as a PNG.</summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, Letterbox box, string path)
    {
        var pixels = new byte[box.Width * box.Height * 4];
        device.GetBackBufferData(new Microsoft.Xna.Framework.Rectangle(box.X, box.Y, box.Width, box.Height), pixels, 0, pixels.Length);
        // The window is opaque; the alpha left by blending means nothing.
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        WritePng(pixels, box.Width, box.Height, path);
    }

    public static void WritePng(byte[] rgba, int width, int height, string path)
    {
        var full = Path.GetFullPath(path);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(full);
        data.SaveTo(file);
    }
}
