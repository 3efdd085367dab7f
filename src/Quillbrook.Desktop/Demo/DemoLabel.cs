using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Demo;

/// <summary>A plain user-interface label for the demo scene: a rectangle in canvas pixels with text in it.</summary>
public sealed class DemoLabel : Component, IDrawEmitter, ITextSource
{
    private string text = "";

    public string Text { get => text; set { if (text != value) { text = value; Version++; } } }
    public float FontSize { get; set; } = 64;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Wrap { get; set; } = true;
    public string Language { get; set; } = "";
    public int Version { get; private set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Bottom-left corner and size in canvas pixels.</summary>
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(800, 200);

    public void Emit(DrawList world, DrawList ui)
    {
        ref var item = ref ui.Add();
        item.Text = this;
        item.Transform = Matrix3x2.CreateScale(Size) * Matrix3x2.CreateTranslation(Position);
        item.Size = Size;
        item.Color = Color;
    }
}
