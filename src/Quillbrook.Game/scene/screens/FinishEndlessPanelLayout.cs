using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The end-of-levels dialog: a gold star, the message and OK, which goes home.</summary>
public static class FinishEndlessPanelLayout
{
    public const float Height = 820;

    public static FinishEndlessPanel Build(Transform panels)
    {
        var shell = PanelShell.Build<FinishEndlessPanel>(panels, "FinishEndlessPanel", Height, "");
        DialogKit.Title(shell, Loc.ID.Common.CongratulationText);
        var content = shell.Content.Transform;
        Ui.Picture(content, "Star", UiSprites.Item("star"), DialogKit.Top(0, new(160, 160)));
        var message = DialogKit.Line(content, "Message", "", 190, 200, Ui.Body);
        var ok = DialogKit.Pill(content, "Ok", ButtonColor.Green, Loc.ID.Common.OkText, DialogKit.Bottom(20, 460, 160));
        var panel = shell.Panel;
        panel.messageText = message;
        ok.AddListener(panel.Close);
        return panel;
    }
}
