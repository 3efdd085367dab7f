using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The challenge-completed dialog: the mode's preview and name, the congratulation, back to the main mode between home and the shop.</summary>
public static class FinishChallengePanelLayout
{
    public const float Height = 1120;

    public static FinishChallengePanel Build(Transform panels, AudioClip? clip)
    {
        var shell = PanelShell.Build<FinishChallengePanel>(panels, "FinishChallengePanel", Height, Loc.ID.Common.CongratulationText, closeButton: false);
        var c = shell.Content.Transform;
        Ui.Image(c, "Glow", UiSprites.Glow, DialogKit.Top(-40, new Vector2(760, 460)), Ui.Gold.WithAlpha(0.7f)).Sliced = false;
        var preview = Ui.Image(c, "Preview", ModeButtonsLayout.Preview(GameMode.Mode1), DialogKit.Top(10, new Vector2(560, 360)));
        preview.Sliced = false;
        var mode = Ui.Text(c, "Mode", "", Ui.Heading, Ui.Ink, DialogKit.Top(390, new Vector2(800, 100)));
        DialogKit.Line(c, "Message", Loc.ID.FinishMode.CompletedText, 500, 150, Ui.Body);

        var normal = DialogKit.Pill(c, "PlayNormal", ButtonColor.Green, Loc.ID.Common.PlayNormalModeText, DialogKit.Bottom(0, 440, 160));
        var home = Ui.Round(c, "Home", "home", DialogKit.Bottom(10, 140, 140, -334), ButtonColor.Blue);
        var shop = Ui.Round(c, "Shop", "shop", DialogKit.Bottom(10, 140, 140, 334));
        RtlMirror.On(home); // the row of two reads from the right in right-to-left
        RtlMirror.On(shop);

        var panel = shell.Panel;
        panel.modeText = mode;
        panel.previewImg = preview;
        panel.previewSprites = [.. NewChallengePanelLayout.Modes.Select(ModeButtonsLayout.Preview)];
        panel.clip = clip;
        normal.AddListener(panel.PlayNormalLevel);
        home.AddListener(panel.OnClickHome);
        shop.AddListener(panel.OnClickShop);
        return panel;
    }
}
