using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// The text keys of the level-flow screens' fixed labels, looked up when the screen is built.
/// SEAM: the localization service's label component takes over the look-up (and the language
/// switch) when it is in.
/// </summary>
public static class LoopText
{
    public static Label Keyed(this Label label, string key, string fallback)
    {
        label.Text = Texts.Get(key, fallback);
        return label;
    }

    public static Button Keyed(this Button pill, string key, string fallback)
    {
        Ui.LabelOf(pill).Keyed(key, fallback);
        return pill;
    }
}
