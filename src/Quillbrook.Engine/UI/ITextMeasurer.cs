using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>The room a text takes: its widest line by the height of all its lines, in label units, and how many lines.</summary>
public readonly record struct TextExtent(Vector2 Size, int LineCount);

/// <summary>
/// Measures a text as the host's text pipeline will set it, so a label can shrink to fit its
/// box. The host registers one in <see cref="World.Services"/>; without it a label falls back
/// to <see cref="EstimatedTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <param name="text">The text, with markup when <paramref name="richText"/> is set.</param>
    /// <param name="fontSize">Font size in label units.</param>
    /// <param name="language">Language code whose default font sets the text; empty for the current language.</param>
    /// <param name="wrapWidth">Lines break to stay within this width; 0 for no wrapping.</param>
    /// <param name="richText">Whether markup tags are read rather than set as typed.</param>
    /// <returns>The room the lines take, without any margin the rasterizer keeps around glyphs.</returns>
    TextExtent Measure(string text, float fontSize, string language, float wrapWidth, bool richText);
}
