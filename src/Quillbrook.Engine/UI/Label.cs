namespace Quillbrook.Engine;

/// <summary>
/// A text in its rectangle. With <see cref="RichText"/> the host reads the markup
/// (&lt;size=N&gt;…&lt;/size&gt;, &lt;sprite=N&gt;). <see cref="Version"/> changes whenever the
/// text, its settings or the rectangle's size change, so the host can keep its raster until then.
/// </summary>
public sealed class Label : Graphic, ITextSource
{
    private string text = "";
    private float fontSize = 48;
    private TextAlignment alignment = TextAlignment.Center;
    private bool wrap = true;
    private bool richText = true;
    private string language = "";
    private System.Numerics.Vector2 laidOutSize;

    public string Text { get => text; set => Set(ref text, value ?? ""); }
    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }
    public TextAlignment Alignment { get => alignment; set => Set(ref alignment, value); }
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }
    public bool RichText { get => richText; set => Set(ref richText, value); }
    /// <summary>Language code whose default font is used; empty for the current language.</summary>
    public string Language { get => language; set => Set(ref language, value ?? ""); }
    public int Version { get; private set; }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    public override void Emit(DrawList world, DrawList ui)
    {
        var canvas = DrawingCanvas;
        if (canvas is null) return;
        var (min, max) = RectTransform.LocalRect;
        var size = max - min;
        Set(ref laidOutSize, size); // wrapping depends on the width

        ref var item = ref ui.Add();
        item.Text = this;
        item.Transform = QuadOnCanvas(canvas, min, size);
        item.Color = DrawColor;
        item.Size = size;
    }

    public override string ToString() => $"Label '{text}' on '{GameObject?.Name}'";
}
