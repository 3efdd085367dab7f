namespace Quillbrook.Engine;

/// <summary>The logical drawing surface: its size in pixels (origin bottom-left, y up) and pixel density.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1080;
    public int Height { get; private set; } = 1920;
    /// <summary>Real pixels per reference pixel of the 1080 × 1920 canvas.</summary>
    public float Density => Math.Min(Width / 1080f, Height / 1920f);
    public float Aspect => (float)Width / Height;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The screen must have a size.");
        Width = width;
        Height = height;
    }
}
