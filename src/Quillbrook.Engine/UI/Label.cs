using System.Numerics;

namespace Quillbrook.Engine;

/// <summary>
/// A text in its rectangle. With <see cref="RichText"/> the host reads the markup
/// (&lt;size=N&gt;…&lt;/size&gt;, &lt;sprite=N&gt;). With <see cref="ShrinkToFit"/> the text is
/// set at the largest size from <see cref="FontSize"/> down to <see cref="MinFontSize"/> at which
/// it fits the rectangle (wrapped to its width when <see cref="Wrap"/> is on, in at most
/// <see cref="MaxLines"/> lines), measured by the host's <see cref="ITextMeasurer"/>; at the
/// floor it is set anyway. <see cref="Version"/> changes whenever the text, its settings, the
/// size it is drawn at or the rectangle's size change, so the host can keep its raster until then.
/// </summary>
public sealed class Label : Graphic, ITextSource
{
    public const float DefaultMinFontSize = 32;

    private string text = "";
    private float fontSize = 48;
    private TextAlignment alignment = TextAlignment.Center;
    private bool wrap = true;
    private bool richText = true;
    private string language = "";
    private bool shrinkToFit;
    private float minFontSize = DefaultMinFontSize;
    private int maxLines;
    private Vector2 laidOutSize;

    // The fit is worked out again only when something it depends on changed.
    private int fittedVersion = int.MinValue;
    private string fittedLanguage = "";
    private ITextMeasurer? fittedWith;
    private float drawnFontSize = 48;

    public string Text { get => text; set => Set(ref text, value ?? ""); }
    /// <summary>The size the text is set at, in canvas reference units; with <see cref="ShrinkToFit"/> the largest it may be.</summary>
    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }
    public TextAlignment Alignment { get => alignment; set => Set(ref alignment, value); }
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }
    public bool RichText { get => richText; set => Set(ref richText, value); }
    /// <summary>Language code whose default font is used; empty for the current language.</summary>
    public string Language { get => language; set => Set(ref language, value ?? ""); }
    /// <summary>Set the text smaller, down to <see cref="MinFontSize"/>, when it does not fit the rectangle at <see cref="FontSize"/>.</summary>
    public bool ShrinkToFit { get => shrinkToFit; set => Set(ref shrinkToFit, value); }
    /// <summary>The floor of <see cref="ShrinkToFit"/>.</summary>
    public float MinFontSize { get => minFontSize; set => Set(ref minFontSize, value); }
    /// <summary>The most lines a fitted text may take; 0 for as many as the rectangle's height holds.</summary>
    public int MaxLines { get => maxLines; set => Set(ref maxLines, Math.Max(0, value)); }
    public int Version { get; private set; }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or less when it was shrunk to fit.</summary>
    public float DrawnFontSize
    {
        get
        {
            Set(ref laidOutSize, RectTransform.Size);
            Fit();
            return drawnFontSize;
        }
    }

    float ITextSource.FontSize => DrawnFontSize;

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
        Set(ref laidOutSize, size); // wrapping and fitting depend on the size
        Fit();

        ref var item = ref ui.Add();
        item.Text = this;
        item.Transform = QuadOnCanvas(canvas, min, size);
        item.Color = DrawColor;
        item.Size = size;
        ClipItems(canvas, ui, ui.Count - 1);
    }

    private void Fit()
    {
        var measurer = GameObject.World.Services.Get<ITextMeasurer>() ?? EstimatedTextMeasurer.Instance;
        string lang = language.Length > 0 ? language : GameObject.World.Services.Get<ILocalization>()?.CurrentLanguage ?? "";
        if (fittedVersion == Version && ReferenceEquals(fittedWith, measurer) && fittedLanguage == lang) return;
        fittedWith = measurer;
        fittedLanguage = lang;
        float fitted = shrinkToFit ? FittedSize(measurer, lang) : fontSize;
        Set(ref drawnFontSize, fitted);
        fittedVersion = Version;
    }

    /// <summary>The largest size, to half a unit, between the floor and <see cref="FontSize"/> at which the text fits.</summary>
    private float FittedSize(ITextMeasurer measurer, string lang)
    {
        float floor = Math.Min(minFontSize, fontSize);
        if (text.Length == 0 || laidOutSize.X <= 0 || laidOutSize.Y <= 0 || Fits(measurer, lang, fontSize)) return fontSize;
        if (!Fits(measurer, lang, floor)) return floor;
        float low = floor, high = fontSize; // fits at low, not at high
        while (high - low > 0.5f)
        {
            float mid = (low + high) / 2;
            if (Fits(measurer, lang, mid)) low = mid;
            else high = mid;
        }
        return MathF.Floor(low * 2) / 2;
    }

    private const float Slack = 0.5f; // rounding of the measure

    private bool Fits(ITextMeasurer measurer, string lang, float size)
    {
        var extent = measurer.Measure(text, size, lang, wrap ? laidOutSize.X : 0, richText);
        bool fits = extent.Size.X <= laidOutSize.X + Slack && extent.Size.Y <= laidOutSize.Y + Slack
            && (maxLines == 0 || extent.LineCount <= maxLines);
        return fits && (!wrap || extent.LineCount < 2 || WordsFit(measurer, lang, size));
    }

    /// <summary>
    /// Whether every word fits the width on its own: a wrapped text whose longest word had to be
    /// broken in the middle ("HERAUSFORDERU-NG") is set smaller instead. Words of scripts written
    /// without spaces (Japanese, Chinese) break between characters by their own rules and are
    /// left to the line breaker.
    /// </summary>
    private bool WordsFit(ITextMeasurer measurer, string lang, float size)
    {
        foreach (var word in text.Split(WordSeparators, StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.Any(IsWrittenWithoutSpaces)) continue;
            if (measurer.Measure(word, size, lang, 0, richText).Size.X > laidOutSize.X + Slack) return false;
        }
        return true;
    }

    private static readonly char[] WordSeparators = [' ', '\n', '\t', '\u00A0'];

    private static bool IsWrittenWithoutSpaces(char c) =>
        c is >= '\u3000' and <= '\u30FF' // punctuation, kana
            or >= '\u3400' and <= '\u9FFF' // ideographs
            or >= '\uF900' and <= '\uFAFF'
            or >= '\uFF00' and <= '\uFFEF'; // full-width forms

    public override string ToString() => $"Label '{text}' on '{GameObject?.Name}'";
}
