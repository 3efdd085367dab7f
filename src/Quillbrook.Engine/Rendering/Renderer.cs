namespace Quillbrook.Engine;

/// <summary>Something drawn in the world. Sorted by sorting order, then by z (far first), then by hierarchy.</summary>
public abstract class Renderer : Component, IDrawEmitter
{
    public int SortingOrder { get; set; }
    public Material? Material { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>World-space bounds (min, max) of what is drawn.</summary>
    public abstract (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Bounds { get; }

    public abstract void Emit(DrawList world, DrawList ui);
}
