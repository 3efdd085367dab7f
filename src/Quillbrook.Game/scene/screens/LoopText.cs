namespace Quillbrook.Game;

/// <summary>Gives a fixed label of the level-flow screens its text key: the label follows the language.</summary>
public static class LoopText
{
    public static Quillbrook.Engine.Label Keyed(this Quillbrook.Engine.Label label, string key, string fallback)
    {
        label.Text = fallback;
        label.GameObject.AddComponent<LocalizedLabel>(l =>
        {
            l.key = key;
            l.defaultText = fallback;
        });
        return label;
    }

    public static Quillbrook.Engine.Button Keyed(this Quillbrook.Engine.Button pill, string key, string fallback)
    {
        Ui.LabelOf(pill).Keyed(key, fallback);
        return pill;
    }
}
