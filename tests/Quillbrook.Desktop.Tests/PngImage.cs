using SkiaSharp;

namespace Quillbrook.Desktop.Tests;

/// <summary>A decoded PNG, for looking at what a window drew.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    private readonly SKColor[] pixels;

    public PngImage(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a readable image.");
        Width = bitmap.Width;
        Height = bitmap.Height;
        pixels = bitmap.Pixels;
    }

    public SKColor this[int x, int y] => pixels[y * Width + x];

    public int DistinctColours(int step = 4)
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step) seen.Add((uint)this[x, y]);
        return seen.Count;
    }

    /// <summary>How many pixels of a rectangle (fractions of the image, top-left origin) match a test.</summary>
    public double Fraction(float x0, float y0, float x1, float y1, Func<SKColor, bool> test)
    {
        int hits = 0, total = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                total++;
                if (test(this[x, y])) hits++;
            }
        return total == 0 ? 0 : (double)hits / total;
    }
}
