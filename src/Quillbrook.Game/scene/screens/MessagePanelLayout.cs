using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>The message dialog: the title on the ribbon, the message in the window, an OK button.</summary>
public static class MessagePanelLayout
{
    public const float Height = 760;

    public static MessagePanel Build(Transform panels)
    {
        var shell = PanelShell.Build<MessagePanel>(panels, "MessagePanel", Height);
        var message = Ui.Text(shell.Content.Transform, "Message", "", Ui.Body, Ui.Ink, rt =>
        {
            rt.SetStretch();
            rt.SizeDelta = new Vector2(0, -200);
            rt.AnchoredPosition = new Vector2(0, 100);
        });
        var ok = Ui.KeyPill(shell.Content.Transform, "Ok", ButtonColor.Green, Loc.ID.Common.OkText,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(460, 160)));
        var panel = shell.Panel;
        panel.messageText = message;
        panel.titleText = shell.Title;
        ok.AddListener(panel.Close);
        return panel;
    }
}
