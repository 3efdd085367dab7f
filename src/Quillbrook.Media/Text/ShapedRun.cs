namespace Quillbrook.Media.Text;

/// <summary>One glyph placed on a line: x from the line's start, y below the baseline (pixels).</summary>
internal readonly record struct PlacedGlyph(ushort Glyph, int Cluster, float X, float Y, float Advance);

/// <summary>
/// A shaped piece of one line in one font, size and direction, or one inline icon
/// (<see cref="Sprite"/> set, <see cref="Face"/> null). Glyphs are in visual order.
/// </summary>
internal sealed record ShapedRun(FontFace? Face, float Size, int Start, int Length, bool RightToLeft, PlacedGlyph[] Glyphs, float Width, string? Sprite)
{
    public ShapedRun MovedBy(float dx) => dx == 0 ? this :
        this with { Glyphs = Glyphs.Select(g => g with { X = g.X + dx }).ToArray() };
}

/// <summary>One laid-out line: runs in visual order with x from the line's start.</summary>
internal sealed record LaidLine(IReadOnlyList<ShapedRun> Runs, float Width, float Ascent, float Descent, float Leading);

/// <summary>The whole label laid out, before rasterizing; <see cref="Text"/> is the text after rich tags were read.</summary>
internal sealed record TextLayout(string Text, IReadOnlyList<LaidLine> Lines, float Width, float Height, int MissingGlyphs);
