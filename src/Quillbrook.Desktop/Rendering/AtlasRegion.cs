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
    /// <summary>The texture, once it is made; a picture whose texture is still to come has none yet (see <see cref="AtlasTextures.EnsureOnGpu"/>).</summary>
    public Texture2D? Texture { get; internal set; }
    /// <summary>The painted page the picture lies on, or -1 when the atlas has no such picture.</summary>
    internal int Page { get; set; } = -1;
    public float U0 { get; internal set; }
    public float U1 { get; internal set; }
    public float VTop { get; internal set; }
    public float VBottom { get; internal set; }
    /// <summary>The picked look of this picture, if the atlas has a "<c>name_lit</c>" one.</summary>
    public AtlasRegion? Lit { get; internal set; }
    /// <summary>How far the lit picture reaches past this one on each side, in fractions of this one's size.</summary>
    public float LitMarginX { get; internal set; }
    public float LitMarginY { get; internal set; }

    public bool IsPresent => Page >= 0;

    /// <summary>A page position at a fraction (0..1 from the bottom-left) of the picture.</summary>
    public float U(float x) => U0 + (U1 - U0) * x;
    public float V(float y) => VBottom + (VTop - VBottom) * y;
}
