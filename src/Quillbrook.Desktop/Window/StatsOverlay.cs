using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Window;

/// <summary>The F3 overlay: the frame figures as a label in the top-left corner, refreshed twice a second.</summary>
public sealed class StatsOverlay : ITextSource
{
    private const float Width = 1000, Height = 90, Margin = 20;
    private readonly DrawList list = new();
    private double sinceRefresh = double.MaxValue;

    public bool Visible { get; set; }
    public string Text { get; private set; } = "";
    public float FontSize => 30;
    public TextAlignment Alignment => TextAlignment.TopLeft;
    public bool Wrap => true;
    public bool RichText => false;
    public string Language => "en";
    public int Version { get; private set; }

    /// <summary>The overlay's items in canvas pixels, or an empty list while hidden.</summary>
    public DrawList Items(FrameStats stats, double realDelta, float canvasHeight, Sprite? backdrop)
    {
        list.Clear();
        if (!Visible) return list;
        sinceRefresh += realDelta;
        if (sinceRefresh >= 0.5)
        {
            sinceRefresh = 0;
            Text = stats.Summary();
            Version++;
        }
        var origin = new Vector2(Margin, canvasHeight - Margin - Height);
        var m = Matrix3x2.CreateScale(Width, Height) * Matrix3x2.CreateTranslation(origin);
        if (backdrop is not null)
        {
            ref var back = ref list.Add();
            back.Sprite = backdrop;
            back.Transform = m;
            back.Size = new Vector2(Width, Height);
            back.Color = new Color(0, 0, 0, 0.6f);
        }
        ref var label = ref list.Add();
        label.Text = this;
        label.Transform = Matrix3x2.CreateScale(Width - 20, Height - 16) * Matrix3x2.CreateTranslation(origin + new Vector2(10, 8));
        label.Size = new Vector2(Width - 20, Height - 16);
        label.Color = new Color(1f, 1f, 0.85f);
        return list;
    }

    /// <summary>Shows the overlay from the next refresh on with fresh figures.</summary>
    public void Toggle()
    {
        Visible = !Visible;
        sinceRefresh = double.MaxValue;
    }
}
