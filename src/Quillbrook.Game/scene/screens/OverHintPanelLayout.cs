using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The out-of-hints dialog: a bulb, "get more hints" and the orange video button.</summary>
public static class OverHintPanelLayout
{
    public const float Height = 860;

    public static OverHintPanel Build(Transform panels)
    {
        var shell = PanelShell.Build<OverHintPanel>(panels, "OverHintPanel", Height, "");
        DialogKit.Title(shell, Loc.ID.Hint.NeedSomeHelp);
        var content = shell.Content.Transform;
        Ui.Picture(content, "Bulb", UiSprites.Item("hint_bulb"), DialogKit.Top(10, new(150, 175)));
        DialogKit.Line(content, "Message", Loc.ID.Common.GetMoreHint, 210, 150, Ui.Body);
        var watch = DialogKit.Pill(content, "Watch", ButtonColor.Orange, Loc.ID.Hint.ShowAHint, DialogKit.Bottom(20, 600, 170), "play");
        var panel = shell.Panel;
        watch.AddListener(panel.WatchAds);
        return panel;
    }
}
