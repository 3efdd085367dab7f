using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The message dialog: the title on the ribbon, the message in the window, an OK button
/// (and, when a set-up offers one, an action button beside it).</summary>
public static class MessagePanelLayout
{
    public const float Height = 760;
    /// <summary>OK and the action side by side: each this wide, their centres this far from the middle.</summary>
    public const float PairWidth = 380, PairOffset = 205;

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
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(PairWidth, 160)));
        var action = Ui.KeyPill(shell.Content.Transform, "Action", ButtonColor.Blue, Loc.ID.Shop.Use,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(PairOffset, 20), new Vector2(PairWidth, 160)));
        action.GameObject.SetActive(false);
        var panel = shell.Panel;
        panel.messageText = message;
        panel.titleText = shell.Title;
        panel.actionButton = action;
        panel.actionText = action.GetComponentInChildren<LocalizedLabel>(includeInactive: true);
        panel.okButton = ok.GetComponent<RectTransform>();
        (panel.okAloneX, panel.okBesideX) = (0, -PairOffset);
        ok.AddListener(panel.Close);
        return panel;
    }
}
