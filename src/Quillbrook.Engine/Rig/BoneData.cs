using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// One bone of a rig in its setup pose, relative to its parent bone (or to the rig's origin).
/// A bone with an <see cref="Attachment"/> draws the picture of that name from the current skin,
/// its pivot on the bone's origin; bones draw in <see cref="DrawOrder"/>, low first.
/// </summary>
public sealed class BoneData
{
    public string Name = "";
    /// <summary>Index of the parent bone in <see cref="SkeletonData.Bones"/>; −1 for a root. Parents come before their children.</summary>
    public int Parent = -1;
    public Vector2 Position;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;
    public Vector2 Scale = Vector2.One;
    public string? Attachment;
    public int DrawOrder;
}

/// <summary>A bone's change from its setup pose at a moment of a clip: added offset and rotation, multiplied scale.</summary>
public sealed class BoneKey
{
    public float Time;
    public Vector2 Offset;
    public float Rotation;
    public Vector2 Scale = Vector2.One;
}

/// <summary>A named animation of a rig: per bone name, keys sorted by time, interpolated linearly.</summary>
public sealed class SkeletonClip
{
    public string Name = "";
    public float Duration;
    public Dictionary<string, List<BoneKey>> Bones = new();
}
