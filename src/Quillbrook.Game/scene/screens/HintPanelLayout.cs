using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The hint dialog: a text or a picture under the "tip" ribbon, and OK.</summary>
public static class HintPanelLayout
{
    public const float Height = 940;

    public static HintPanel Build(Transform panels)
    {
        var shell = PanelShell.Build<HintPanel>(panels, "HintPanel", Height, "");
        DialogKit.Title(shell, Loc.ID.Hint.Tips);
        var content = shell.Content.Transform;
        Ui.Picture(content, "Bulb", UiSprites.Item("hint_bulb"), DialogKit.Top(0, new(120, 140)));
        var message = DialogKit.Line(content, "Message", "", 140, 420, Ui.Body);
        var picture = Ui.Image(content, "Picture", null, DialogKit.Top(140, new(600, 420)));
        picture.PreserveAspect = true;
        var ok = DialogKit.Pill(content, "Ok", ButtonColor.Green, Loc.ID.Common.OkText, DialogKit.Bottom(20, 460, 160));
        var panel = shell.Panel;
        panel.messageText = message;
        panel.hintImg = picture;
        ok.AddListener(panel.Close);
        return panel;
    }
}
