using System.Collections.ObjectModel;
using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// One bone of a rig in its setup pose, relative to its parent bone (or to the rig's origin).
/// A bone with an <see cref="Attachment"/> draws the picture of that name from the current skin,
/// its pivot on the bone's origin; bones draw in <see cref="DrawOrder"/>, low first. Set once,
/// when it is made: a rig shared by many figures must not change under them.
/// </summary>
public sealed class BoneData
{
    public string Name { get; init; } = "";
    /// <summary>Index of the parent bone in <see cref="SkeletonData.Bones"/>; −1 for a root. Parents come before their children.</summary>
    public int Parent { get; init; } = -1;
    public Vector2 Position { get; init; }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;
    public string? Attachment { get; init; }
    public int DrawOrder { get; init; }
}

/// <summary>A bone's change from its setup pose at a moment of a clip: added offset and rotation, multiplied scale.</summary>
public sealed class BoneKey
{
    public float Time { get; init; }
    public Vector2 Offset { get; init; }
    public float Rotation { get; init; }
    public Vector2 Scale { get; init; } = Vector2.One;
}

/// <summary>A named animation of a rig: per bone name, keys sorted by time, interpolated linearly.
/// Its key lists become read-only when the rig that holds it is built.</summary>
public sealed class SkeletonClip
{
    private IDictionary<string, IList<BoneKey>> bones = new Dictionary<string, IList<BoneKey>>();

    public string Name { get; init; } = "";
    public float Duration { get; init; }
    public IDictionary<string, IList<BoneKey>> Bones { get => bones; init => bones = value; }

    internal void Freeze()
    {
        if (bones is ReadOnlyDictionary<string, IList<BoneKey>>) return;
        var frozen = new Dictionary<string, IList<BoneKey>>();
        foreach (var (bone, keys) in bones) frozen[bone] = keys.ToArray().AsReadOnly();
        bones = frozen.AsReadOnly();
    }
}
