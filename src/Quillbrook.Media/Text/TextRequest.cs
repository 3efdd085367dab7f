namespace Quillbrook.Media.Text;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A straight (not premultiplied) colour, 8 bits a channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
}

/// <summary>
/// One label to rasterize. <see cref="FontSize"/>, <see cref="MaxWidth"/> and the numbers of
/// <c>&lt;size=N&gt;</c> tags are in label units; <see cref="Scale"/> (real pixels per label
/// unit, the window's density) turns them into pixels. MaxWidth 0 means no wrapping.
/// </summary>
public readonly record struct TextRequest(
    string Text,
    string Language,
    float FontSize,
    Rgba Color,
    float MaxWidth = 0,
    TextAlignment Alignment = TextAlignment.Left,
    bool Rich = true,
    float Scale = 1f)
{
    internal void Validate()
    {
        ArgumentNullException.ThrowIfNull(Text);
        ArgumentNullException.ThrowIfNull(Language);
        if (!float.IsFinite(FontSize) || FontSize <= 0 || FontSize > 1000)
            throw new ArgumentOutOfRangeException(nameof(FontSize), FontSize, "The font size must be above 0 and at most 1000.");
        if (!float.IsFinite(MaxWidth) || MaxWidth < 0)
            throw new ArgumentOutOfRangeException(nameof(MaxWidth), MaxWidth, "The maximum width must be 0 (no wrapping) or a positive number.");
        if (!float.IsFinite(Scale) || Scale <= 0 || Scale > 16)
            throw new ArgumentOutOfRangeException(nameof(Scale), Scale, "The scale must be above 0 and at most 16.");
        if (!Enum.IsDefined(Alignment))
            throw new ArgumentOutOfRangeException(nameof(Alignment), Alignment, "Unknown alignment.");
    }
}

/// <summary>
/// A rasterized label: RGBA8888 premultiplied pixels, rows from the top. <see cref="Baseline"/>
/// is the first line's baseline in pixels from the top; <see cref="MissingGlyphs"/> counts
/// characters that no installed font could show (drawn as .notdef boxes).
/// </summary>
public sealed record TextRaster(int Width, int Height, byte[] Pixels, float Baseline, int LineCount, int MissingGlyphs)
{
    public static implicit operator DrawnText(TextRaster raster) =>
        new(raster.Width, raster.Height, raster.Pixels, raster.Baseline, raster.LineCount, raster.MissingGlyphs);
}

/// <summary>
/// A label drawn for a caller that copies its pixels away at once: as <see cref="TextRaster"/>, but a
/// value, so a counter drawn anew every frame makes no object for it. <see cref="Pixels"/> may be the
/// caller's scratch buffer (longer than the label's pixels) or a kept raster's pixels: read-only, and only
/// until the next label is drawn.
/// </summary>
public readonly record struct DrawnText(int Width, int Height, byte[] Pixels, float Baseline, int LineCount, int MissingGlyphs);

/// <summary>The size a label will take, without its pixels.</summary>
public readonly record struct TextMetrics(int Width, int Height, float Baseline, int LineCount, int MissingGlyphs);
