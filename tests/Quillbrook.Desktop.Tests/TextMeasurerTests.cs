/*
 * Checks that a label's shrink-to-fit agrees with the renderer that draws the text. The label
 * picks its size through the measurer service, then the same text is rendered at that size and the
 * bitmap is compared with the box.
 */
using System.Numerics;
using Quillbrook.Desktop.Text;
using Quillbrook.Engine;
using Quillbrook.Media.Text;

namespace Quillbrook.Desktop.Tests;

public class TextMeasurerTests
{
    /// <summary>
    /// The measurer and the final check share this renderer, so both work from the same fonts.
    /// </summary>
    private static readonly TextRenderer Renderer = new();

    [Theory]
    [InlineData("ru", "Подождите, идёт загрузка", false)]
    [InlineData("gm", "Herzlichen Glückwunsch!", false)]
    [InlineData("ru", "Получите ежедневную награду и бесплатного героя прямо сейчас", true)]
    public void A_long_line_shrinks_until_media_sets_it_inside_the_box(string language, string text, bool wrap)
    {
        var box = new Vector2(600, wrap ? 150 : 90);
        var host = new HeadlessHost();
        host.World.Services.Set<ITextMeasurer>(new MediaTextMeasurer(Renderer));
        var canvas = host.World.CreateObject("canvas").AddComponent<Canvas>();
        var rt = RectTransform.Create("label", canvas.Transform, RectTransform.Centered(box));
        var label = rt.GameObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.Language = language;
            l.FontSize = 64;
            l.Wrap = wrap;
            l.MaxLines = wrap ? 2 : 0;
            l.ShrinkToFit = true;
        });

        float size = label.DrawnFontSize;

        // The label asked for 64, so an upper bound of 63.5 proves that it shrank.
        Assert.InRange(size, Label.DefaultMinFontSize, 63.5f); // it had to shrink, and stayed above the floor
        var raster = Renderer.Render(new TextRequest(text, language, size, Rgba.White, wrap ? box.X : 0));
        // The bitmap has a margin on both sides, which must not count against the box. At size 40
        // that is 2 × ceil(4.8) = 10 across and 2 × ceil(2.4) = 6 down.
        float marginX = 2 * MathF.Ceiling(Math.Max(2f, size * 0.12f)), marginY = 2 * MathF.Ceiling(Math.Max(1f, size * 0.06f));
        Assert.True(raster.Width - marginX <= box.X + 0.5f, $"{raster.Width - marginX} wide in a box of {box.X}");
        Assert.True(raster.Height - marginY <= box.Y + 0.5f, $"{raster.Height - marginY} tall in a box of {box.Y}");
        Assert.True(raster.LineCount <= (wrap ? 2 : 1));
    }
}
