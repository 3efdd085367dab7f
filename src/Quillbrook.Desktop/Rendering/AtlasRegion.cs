using Microsoft.Xna.Framework.Graphics;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Where a sprite's picture lies on an uploaded page, kept in <c>Sprite.HostData</c> so drawing
/// needs no look-up. V runs down the page: <see cref="VBottom"/> is the picture's bottom edge.
/// Filled in place when the atlas is uploaded again, so sprites keep their reference.
/// </summary>
public sealed class AtlasRegion(string name)
{
    public string Name { get; } = name;
    public Texture2D? Texture { get; internal set; }
    public float U0 { get; internal set; }
    public float U1 { get; internal set; }
    public float VTop { get; internal set; }
    public float VBottom { get; internal set; }
    /// <summary>The picked look of this picture, if the atlas has a "<c>name_lit</c>" one.</summary>
    public AtlasRegion? Lit { get; internal set; }
    /// <summary>How far the lit picture reaches past this one on each side, in fractions of this one's size.</summary>
    public float LitMarginX { get; internal set; }
    public float LitMarginY { get; internal set; }

    public bool IsPresent => Texture is not null;

    /// <summary>A page position at a fraction (0..1 from the bottom-left) of the picture.</summary>
    public float U(float x) => U0 + (U1 - U0) * x;
    public float V(float y) => VBottom + (VTop - VBottom) * y;
}
