using Quillbrook.Engine;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The quit dialog: the question, "stay" (green, the safe choice) and "quit".</summary>
public static class QuitPanelLayout
{
    public const float Height = 760;

    public static QuitPanel Build(Transform panels)
    {
        var shell = PanelShell.Build<QuitPanel>(panels, "QuitPanel", Height, "");
        DialogKit.Title(shell, Loc.ID.Quit.QuitTitle);
        var content = shell.Content.Transform;
        var badge = Ui.Image(content, "Badge", UiSprites.RoundButton, DialogKit.Top(0, new(130, 130)), Ui.Tint(ButtonColor.Red));
        Ui.Picture(badge.Transform, "Icon", UiSprites.Icon("exit"), RectTransform.Stretch(20));
        DialogKit.Line(content, "Message", Loc.ID.Quit.QuitText, 150, 170, Ui.Body);
        var stay = DialogKit.Pill(content, "Stay", ButtonColor.Green, Loc.ID.Quit.QuitNo, DialogKit.Bottom(20, 360, 160, -200));
        var quit = DialogKit.Pill(content, "Quit", ButtonColor.Red, Loc.ID.Quit.QuitYes, DialogKit.Bottom(20, 360, 160, 200), "exit");
        RtlMirror.On(stay); // right to left the safe choice comes first, on the right
        RtlMirror.On(quit);
        var panel = shell.Panel;
        stay.AddListener(panel.Close);
        quit.AddListener(panel.Quit);
        return panel;
    }
}
