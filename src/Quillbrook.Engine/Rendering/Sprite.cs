using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A named picture with its size in world units and its pivot (0..1 from the bottom-left).
/// The host paints and uploads the picture by name; <see cref="HostData"/> is its cache slot.
/// </summary>
public sealed class Sprite(string name, Vector2 size, Vector2 pivot)
{
    public Sprite(string name, float width, float height) : this(name, new Vector2(width, height), new Vector2(0.5f, 0.5f)) { }

    public string Name { get; } = name;
    public Vector2 Size { get; } = size;
    public Vector2 Pivot { get; } = pivot;
    /// <summary>9-slice border in world units or reference pixels (left, bottom, right, top); zero for none.</summary>
    public Vector4 Border { get; init; }
    public object? HostData { get; set; }

    public override string ToString() => Name;
}
