using Quillbrook.Media.Painting;

namespace Quillbrook.Media.Tests;

/// <summary>Reads RGBA8888 buffers the way the tests need: cut out a rectangle, look for ink and variety.</summary>
internal static class Pixels
{
    public static uint[] Cut(AtlasPage page, PixelRect rect)
    {
        var result = new uint[rect.Width * rect.Height];
        for (var y = 0; y < rect.Height; y++)
        {
            for (var x = 0; x < rect.Width; x++)
            {
                var i = ((rect.Y + y) * page.Width + rect.X + x) * 4;
                result[y * rect.Width + x] = BitConverter.ToUInt32(page.Pixels, i);
            }
        }
        return result;
    }

    public static uint[] Of(byte[] rgba)
    {
        var result = new uint[rgba.Length / 4];
        Buffer.BlockCopy(rgba, 0, result, 0, result.Length * 4);
        return result;
    }

    public static byte Alpha(uint pixel) => (byte)(pixel >> 24);

    public static int Opaque(uint[] pixels) => pixels.Count(p => Alpha(p) > 8);

    /// <summary>Average of R+G+B over pixels with some coverage (premultiplied, so faint edges weigh less).</summary>
    public static double Brightness(uint[] pixels) =>
        pixels.Where(p => Alpha(p) > 8).Select(p => (double)((p & 0xFF) + ((p >> 8) & 0xFF) + ((p >> 16) & 0xFF))).DefaultIfEmpty(0).Average();

    /// <summary>Pixels where red clearly outweighs blue (golds, oranges, reds), used to spot a painted icon in black text.</summary>
    public static int Warm(uint[] pixels) =>
        pixels.Count(p => Alpha(p) > 64 && (p & 0xFF) > ((p >> 16) & 0xFF) + 60);

    /// <summary>Leftmost column with ink in rows [top, bottom), or −1 when the band is empty.</summary>
    public static int LeftmostInk(uint[] pixels, int width, int top, int bottom)
    {
        var best = -1;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (Alpha(pixels[y * width + x]) > 64)
                {
                    if (best < 0 || x < best)
                        best = x;
                    break;
                }
            }
        }
        return best;
    }
}
