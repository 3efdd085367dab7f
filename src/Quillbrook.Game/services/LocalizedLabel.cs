using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// Gives the label on its object the text of <see cref="key"/> when it starts and again on every
/// language switch, in the current language's font.
/// </summary>
public sealed class LocalizedLabel : Component
{
    public string key = "";
    public string defaultText = "";

    private ILocalization? service;

    protected override void Start()
    {
        service = Localization.For(World);
        Refresh();
        service.AddOnSwitchLanguageDelegate(Refresh);
    }

    protected override void OnDestroy() => service?.RemoveOnSwitchLanguageDelegate(Refresh);

    public void Refresh()
    {
        if (service is null || GetComponent<Label>() is not { } label) return;
        label.Text = service.GetEntry(label, key, defaultText).Content;
    }
}
