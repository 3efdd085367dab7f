/*
 * Checks how a label with shrink-to-fit picks its drawn font size from its text, box, wrapping and
 * language. Box builds a world with one label on a canvas and usually registers a fake measurer
 * whose simple arithmetic makes the expected sizes computable by hand. Drawn then runs a draw
 * collection and returns the text item, whose size is the fitted one, while the label's own
 * FontSize stays as set.
 */
using System.Numerics;

namespace Quillbrook.Engine.Tests;

public class LabelFitTests
{
    /// <summary>Every character half the size wide, lines one size tall, broken anywhere at the wrap width.</summary>
    private sealed class FakeMeasurer : ITextMeasurer
    {
        /// <summary>
        /// One entry per measurement, so tests can tell whether a fit was redone and in which
        /// language.
        /// </summary>
        public readonly List<(string Language, float Size)> Calls = new();

        public TextExtent Measure(string text, float fontSize, string language, float wrapWidth, bool richText)
        {
            Calls.Add((language, fontSize));
            float total = text.Length * fontSize / 2;
            // A wrap width of zero means a single line. The small subtraction stops rounding error
            // from adding a line to an exact fit: 40 characters at size 40 are 800 wide, which is
            // two lines of 400.
            int lines = wrapWidth > 0 ? Math.Max(1, (int)MathF.Ceiling(total / wrapWidth - 1e-4f)) : 1;
            float width = wrapWidth > 0 ? Math.Min(total, wrapWidth) : total;
            return new TextExtent(new Vector2(width, lines * fontSize), lines);
        }
    }

    private static (HeadlessHost host, Label label, FakeMeasurer measurer) Box(Vector2 size, Action<Label> configure, bool withMeasurer = true)
    {
        var host = new HeadlessHost();
        var measurer = new FakeMeasurer();
        if (withMeasurer) host.World.Services.Set<ITextMeasurer>(measurer);
        var canvas = host.World.CreateObject("canvas").AddComponent<Canvas>();
        var rt = RectTransform.Create("label", canvas.Transform, RectTransform.Centered(size));
        var label = rt.GameObject.AddComponent<Label>(l => { l.ShrinkToFit = true; configure(l); });
        return (host, label, measurer);
    }

    /// <summary>
    /// Fitting is reached through the draw collection here, and Single makes the test fail unless
    /// exactly one text item is drawn.
    /// </summary>
    private static ITextSource Drawn(World world)
    {
        var ui = new DrawList();
        DrawCollector.Collect(world, new DrawList(), ui);
        return ui.Items.ToArray().Single(i => i.Text is not null).Text!;
    }

    /// <summary>
    /// Where the text must shrink, the range from 39.5 to 40 accepts a result up to half a unit
    /// below the exact limit. In the floor case 200 characters at size 32 are still 3200 wide, so
    /// the label stops at its minimum and overflows.
    /// </summary>
    [Theory]
    [InlineData("fits as set", 10, false, 0, 60f, 60f)]          // 10 × 30 = 300 ≤ 400
    [InlineData("one line, too wide", 20, false, 0, 39.5f, 40f)]  // 20 × s/2 ≤ 400
    [InlineData("far too long: the floor", 200, false, 0, 32f, 32f)]
    [InlineData("wrapped into three lines", 40, true, 0, 60f, 60f)] // 3 lines × 60 ≤ 200
    [InlineData("wrapped, two lines at most", 40, true, 2, 39.5f, 40f)] // 40 × s/2 ≤ 2 × 400
    public void A_label_takes_the_largest_size_that_fits_down_to_its_floor(string _, int chars, bool wrap, int maxLines, float low, float high)
    {
        var (host, label, _) = Box(new Vector2(400, 200), l =>
        {
            // A seven-letter word is 210 wide at size 60, so in the wrapped cases no single word
            // forces the text to shrink.
            l.Text = Words(chars);
            l.FontSize = 60;
            l.Wrap = wrap;
            l.MaxLines = maxLines;
        });
        var drawn = Drawn(host.World);
        Assert.InRange(drawn.FontSize, low, high);
        Assert.Equal(60, label.FontSize); // the size asked for stays
    }

    /// <summary>Words of seven letters and a space, <paramref name="chars"/> characters in all.</summary>
    private static string Words(int chars) => new(Enumerable.Range(0, chars).Select(i => i % 8 == 7 ? ' ' : 'a').ToArray());

    /// <summary>
    /// By the measurer alone the German word would pass at 60: 15 × 30 = 450 makes two lines, 120
    /// high. Keeping it whole needs 15 × s / 2 ≤ 400, so s is about 53.3. The 20 Japanese
    /// characters are 600 wide and may break into two lines, so they stay at 60.
    /// </summary>
    [Theory]
    [InlineData("HERAUSFORDERUNG", 400f / 15 * 2)] // one word: smaller, on one line, rather than broken in two
    [InlineData("チャレンジモードでもっとあそぼうチャレン", 60f)] // written without spaces: the line breaker may break it
    public void A_wrapped_word_too_long_for_the_width_shrinks_rather_than_breaks(string text, float largest)
    {
        var (host, _, _) = Box(new Vector2(400, 200), l =>
        {
            l.Text = text;
            l.FontSize = 60;
            l.Wrap = true;
            l.MaxLines = 2;
            l.MinFontSize = 10;
        });
        Assert.InRange(Drawn(host.World).FontSize, largest - 0.5f, largest);
    }

    [Fact]
    public void The_fit_is_redone_when_the_text_or_box_changes_and_the_host_sees_a_new_version()
    {
        var (host, label, measurer) = Box(new Vector2(400, 100), l => { l.Text = new string('a', 10); l.FontSize = 60; l.Wrap = false; });
        Assert.Equal(60, Drawn(host.World).FontSize);
        // The count is taken after the first fit, so any further measurement in the next draw
        // would show.
        int calls = measurer.Calls.Count;
        Drawn(host.World);
        Assert.Equal(calls, measurer.Calls.Count); // nothing changed: nothing measured

        int version = label.Version;
        label.Text = new string('a', 20);
        Assert.InRange(Drawn(host.World).FontSize, 39.5f, 40f);
        Assert.True(label.Version > version);

        // At 800 wide the 20 characters need only 600 at size 60, so the fit must grow back as
        // well as shrink.
        label.RectTransform.SizeDelta = new Vector2(800, 100);
        Assert.Equal(60, Drawn(host.World).FontSize);
    }

    [Fact]
    public void The_label_measures_in_its_own_language_or_the_current_one()
    {
        var (host, label, measurer) = Box(new Vector2(400, 100), l => l.Text = "Hello");
        host.World.Services.Set<ILocalization>(new FixedLanguage("ru"));
        // Reading the drawn size is enough to bring the fit up to date, without a draw collection.
        _ = label.DrawnFontSize;
        Assert.Equal("ru", measurer.Calls[^1].Language);
        label.Language = "de";
        // A change of language alone must cause a new measurement; otherwise the last recorded
        // call would still say ru.
        _ = label.DrawnFontSize;
        Assert.Equal("de", measurer.Calls[^1].Language);
    }

    [Fact]
    public void Without_a_host_measurer_a_long_line_still_shrinks_by_the_estimate()
    {
        var (host, label, _) = Box(new Vector2(400, 80), l => { l.Text = "Ein außerordentlich langer Satz"; l.FontSize = 60; l.Wrap = false; }, withMeasurer: false);
        float size = Drawn(host.World).FontSize;
        // The upper bound of 59 lies below the requested 60, so the label must really have shrunk.
        Assert.InRange(size, 32f, 59f);
        var extent = EstimatedTextMeasurer.Instance.Measure(label.Text, size, "", 0, true);
        // The line must fit the 400-wide box to within half a unit, unless the size has already
        // reached the floor of 32.
        Assert.True(extent.Size.X <= 400.5f || size == 32f);
    }

    /// <summary>
    /// Reports one language for its whole life, since SwitchLanguage does nothing, and hands back
    /// the default text unchanged.
    /// </summary>
    private sealed class FixedLanguage(string code) : ILocalization
    {
        public string CurrentLanguage => code;
        public string CurrentDefaultFont => "";
        public LocalizedEntry GetEntry(Label? text, string id, string defaultText) => new(defaultText, "");
        public void SwitchLanguage(string code) { }
        public void AddOnSwitchLanguageDelegate(Action callback) { }
        public void RemoveOnSwitchLanguageDelegate(Action callback) { }
    }
}
