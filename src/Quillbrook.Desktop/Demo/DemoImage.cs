using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Demo;

/// <summary>A plain user-interface picture for the demo scene, with slicing and fill.</summary>
public sealed class DemoImage : Component, IDrawEmitter
{
    public Sprite? Sprite { get; set; }
    public bool Sliced { get; set; }
    public FillMethod Fill { get; set; }
    public float FillAmount { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Bottom-left corner and size in canvas pixels.</summary>
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    public void Emit(DrawList world, DrawList ui)
    {
        if (Sprite is null) return;
        ref var item = ref ui.Add();
        item.Sprite = Sprite;
        item.Transform = Matrix3x2.CreateScale(Size) * Matrix3x2.CreateTranslation(Position);
        item.Size = Size;
        item.Sliced = Sliced;
        item.Fill = Fill;
        item.FillAmount = FillAmount;
        item.Color = Color;
    }
}
