using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Where the kit's pictures that carry text are painted solid: the pink band of the ribbon
/// without its folds and shadow, a pill's top face above its lip, a card without its glow. A
/// label that holds its text inside the face reads as set on it; one that reaches past it
/// sticks out of the band. Insets are in the picture's own pixels (left, bottom, right, top,
/// as the 9-slice border), and must follow the painters in Media's art.
/// </summary>
public static class PaintedFaces
{
    private static readonly Dictionary<string, Vector4> Insets = new(StringComparer.Ordinal)
    {
        ["panel"] = new(8, 14, 8, 6),
        ["panel_header"] = new(40, 26, 40, 10),
        ["day_card"] = new(10, 14, 10, 8),
        ["day_card_today"] = new(10, 14, 10, 8),
        ["day_card_claimed"] = new(10, 14, 10, 8),
        ["day_card_done"] = new(10, 14, 10, 8),
        ["shop_card_locked"] = new(8, 14, 8, 8),
        ["shop_card_owned"] = new(8, 14, 8, 8),
        ["shop_card_current"] = new(8, 14, 8, 8),
    };

    // A pill's face is above its lip; a round button's the square inside its circle.
    private static readonly Vector4 PillFace = new(6, 16, 6, 4), RoundFace = new(27, 29, 27, 25);

    /// <summary>The face's insets for the picture named <paramref name="sprite"/>, or null when it is no holder of text.</summary>
    public static Vector4? Of(string sprite) =>
        Insets.TryGetValue(sprite, out var insets) ? insets
        : sprite.StartsWith("button_round", StringComparison.Ordinal) ? RoundFace
        : sprite.StartsWith("button_", StringComparison.Ordinal) ? PillFace
        : null;

    /// <summary>
    /// The painted face of <paramref name="image"/> as drawn, in its element's local rectangle:
    /// a sliced picture keeps its insets at their size (shrunk with the corners when the borders
    /// do not fit), a stretched one scales them with the picture.
    /// </summary>
    public static (Vector2 Min, Vector2 Max)? Local(Image image)
    {
        if (image.Sprite is not { } sprite || Of(sprite.Name) is not { } inset) return null;
        var (min, max) = image.RectTransform.LocalRect;
        var size = max - min;
        Vector2 k;
        if (image.Sliced && sprite.Border != Vector4.Zero)
        {
            var b = sprite.Border;
            k = new Vector2(Math.Min(1f, size.X / Math.Max(1e-6f, b.X + b.Z)), Math.Min(1f, size.Y / Math.Max(1e-6f, b.Y + b.W)));
        }
        else k = size / sprite.Size;
        return (min + new Vector2(inset.X * k.X, inset.Y * k.Y), max - new Vector2(inset.Z * k.X, inset.W * k.Y));
    }
}
