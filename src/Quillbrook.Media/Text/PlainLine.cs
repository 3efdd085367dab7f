namespace Quillbrook.Media.Text;

/// <summary>
/// A label of one line in one font and size, left to right, laid out into arrays that are kept
/// and reused: what a counter (a new number every frame) needs, with nothing made per text.
/// Filled by <see cref="TextLayoutEngine.TryLayOutPlainLine"/>; valid until the next fill.
/// </summary>
internal sealed class PlainLine
{
    private PlacedGlyph[] glyphs = new PlacedGlyph[32];
    private float[] advances = new float[32];

    public FontFace Face { get; private set; } = null!;
    public float Size { get; private set; }
    public int Count { get; private set; }
    public float Width { get; private set; }
    public float Ascent { get; private set; }
    public float Descent { get; private set; }
    public float Leading { get; private set; }
    public int MissingGlyphs { get; private set; }

    public ReadOnlySpan<PlacedGlyph> Glyphs => glyphs.AsSpan(0, Count);

    /// <summary>The line's height as a laid-out label of one line has it: the gap below is added and taken off again, as there.</summary>
    public float Height => 0 + (Ascent + Descent + Leading) - Leading;

    /// <summary>Room for <paramref name="glyphCount"/> glyphs and a text of <paramref name="textLength"/> units, cleared.</summary>
    internal (PlacedGlyph[] Glyphs, float[] Advances) Prepare(int glyphCount, int textLength)
    {
        if (glyphs.Length < glyphCount) glyphs = new PlacedGlyph[Math.Max(glyphCount, 2 * glyphs.Length)];
        if (advances.Length < textLength) advances = new float[Math.Max(textLength, 2 * advances.Length)];
        Array.Clear(advances, 0, textLength);
        return (glyphs, advances);
    }

    internal void Set(FontFace face, float size, int count, float width, (float Ascent, float Descent, float Leading) metrics, int missing)
    {
        (Face, Size, Count, Width, MissingGlyphs) = (face, size, count, width, missing);
        (Ascent, Descent, Leading) = metrics;
    }
}
