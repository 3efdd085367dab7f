namespace Quillbrook.Desktop.Window;

/// <summary>The largest rectangle of a fixed aspect centred in the window; the rest is bars.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <param name="aspect">Width over height of the logical screen.</param>
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if ((float)windowWidth / windowHeight > aspect)
        {
            int w = Math.Clamp((int)MathF.Round(windowHeight * aspect), 1, windowWidth);
            return new Letterbox((windowWidth - w) / 2, 0, w, windowHeight);
        }
        int h = Math.Clamp((int)MathF.Round(windowWidth / aspect), 1, windowHeight);
        return new Letterbox(0, (windowHeight - h) / 2, windowWidth, h);
    }

    /// <summary>A window point (top-left origin) as a point of the logical screen (bottom-left origin, y up).</summary>
    public System.Numerics.Vector2 ToScreen(float windowX, float windowY) => new(windowX - X, Height - (windowY - Y));

    /// <summary>The default window: <paramref name="fraction"/> of the display's height at the aspect, narrowed if the display is too narrow.</summary>
    public static (int Width, int Height) DefaultWindow(int displayWidth, int displayHeight, float aspect, float fraction = 0.9f)
    {
        int h = (int)(displayHeight * fraction);
        int w = (int)MathF.Round(h * aspect);
        if (w > displayWidth * fraction)
        {
            w = (int)(displayWidth * fraction);
            h = (int)MathF.Round(w / aspect);
        }
        return (Math.Max(1, w), Math.Max(1, h));
    }

    /// <summary>A window size reduced, keeping its shape, until it fits on a screen of the given size.</summary>
    public static (int Width, int Height) Within(int width, int height, int screenWidth, int screenHeight)
    {
        if (width <= screenWidth && height <= screenHeight) return (width, height);
        float scale = Math.Min((float)screenWidth / width, (float)screenHeight / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
