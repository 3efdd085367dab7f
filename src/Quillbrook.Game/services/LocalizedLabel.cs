using System.Globalization;
using Quillbrook.Engine;

namespace Quillbrook.Game.Services;

/// <summary>
/// Gives the label on its object the text of <see cref="key"/> when it starts and again on every
/// language switch, in the current language's font. A text with placeholders ("Close in {0} s")
/// gets its values from <see cref="Show"/>, so a number that changes keeps the current language's wording.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public string key = "";
    public string defaultText = "";

    private ILocalization? service;
    private string[] arguments = [];

    protected override void Start()
    {
        service = Localization.For(World);
        Refresh();
        service.AddOnSwitchLanguageDelegate(Refresh);
    }

    protected override void OnDestroy() => service?.RemoveOnSwitchLanguageDelegate(Refresh);

    /// <summary>Shows the text of <paramref name="textKey"/> with its placeholders {0}, {1}, … filled in, now and after every switch.</summary>
    public void Show(string textKey, params string[] values)
    {
        key = textKey;
        arguments = values;
        service ??= Localization.For(World); // shown at once, also before the first frame
        Refresh();
    }

    public void Refresh()
    {
        if (service is null || GetComponent<Label>() is not { } label) return;
        var text = service.GetEntry(label, key, defaultText).Content;
        // Filled by replacement rather than string.Format: a stray brace in a translation shows as
        // written instead of throwing in the middle of a frame.
        for (int i = 0; i < arguments.Length; i++)
            text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", arguments[i], StringComparison.Ordinal);
        label.Text = text;
    }
}
