namespace Quillbrook.Engine;

/// <summary>
/// The outline of a highlighted rig: for each part picture, pictures traced around that part
/// (a soft glow, a rim), placed through the part's bone so they follow the pose. Every part's
/// picture of the first layer is drawn, then every part's picture of the next, then the parts:
/// the layers add up to one outline around the whole figure in whatever pose it is in, and no
/// part's halo crosses another part or another part's rim, so no seam shows where parts overlap.
/// </summary>
public sealed class RigHalo
{
    private readonly Dictionary<Sprite, Sprite>[] layers;

    /// <param name="layers">Back to front; each maps a part picture to the picture traced around it. A part missing from a layer has nothing in it.</param>
    public RigHalo(params IReadOnlyDictionary<Sprite, Sprite>[] layers) =>
        this.layers = [.. layers.Select(l => new Dictionary<Sprite, Sprite>(l))];

    public int LayerCount => layers.Length;

    /// <summary>The picture traced around <paramref name="part"/> in layer <paramref name="layer"/>, if it has one.</summary>
    public bool TryGet(int layer, Sprite part, out Sprite halo) => layers[layer].TryGetValue(part, out halo!);
}
