using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The new-challenge dialog: the mode's name on the ribbon, its preview over its sky, "new challenge", the
/// hint balance, play now, and going on with the main mode (its level above the button)
/// between home and the shop.
/// </summary>
public static class NewChallengePanelLayout
{
    public const float Height = 1420;

    public static NewChallengePanel Build(Transform panels)
    {
        var shell = PanelShell.Build<NewChallengePanel>(panels, "NewChallengePanel", Height, closeButton: false);
        var c = shell.Content.Transform;
        var sky = Ui.Image(c, "Sky", ModeButtonsLayout.Background(GameMode.Mode1), DialogKit.Top(0, new Vector2(800, 440)));
        sky.Sliced = false;
        var preview = Ui.Image(sky.Transform, "Preview", ModeButtonsLayout.Preview(GameMode.Mode1), RectTransform.Centered(new Vector2(560, 360)));
        preview.Sliced = false;
        DialogKit.Line(c, "Unlocked", Loc.ID.Common.NewChallengeUnlocked, 465, 100, Ui.Body + 8);
        DialogKit.Line(c, "NewLevels", Loc.ID.Result.NewLevelsAreUnlockedText, 565, 70, Ui.Small);
        Ui.Picture(c, "HintIcon", UiSprites.Item("hint_bulb"), DialogKit.Top(650, new Vector2(70, 82), -50));
        var hints = Ui.Text(c, "Hints", "0", Ui.Body, Ui.Ink, DialogKit.Top(655, new Vector2(140, 76), 60), TextAlignment.Left);

        var play = DialogKit.Pill(c, "PlayNow", ButtonColor.Green, Loc.ID.Common.PlayNowText, DialogKit.Bottom(250, 580, 170), "play");
        var level = Ui.Text(c, "Level", "", Ui.Small, Ui.Ink, DialogKit.Bottom(156, 440, 76));
        var normal = DialogKit.Pill(c, "Continue", ButtonColor.Blue, Loc.ID.Common.PlayNormalModeText, DialogKit.Bottom(0, 440, 150));
        var home = Ui.Round(c, "Home", "home", DialogKit.Bottom(5, 140, 140, -334), ButtonColor.Blue);
        var shop = Ui.Round(c, "Shop", "shop", DialogKit.Bottom(5, 140, 140, 334));
        RtlMirror.On(home); // the row of two reads from the right in right-to-left
        RtlMirror.On(shop);

        var panel = shell.Panel;
        panel.totalHintText = hints;
        panel.modeText = shell.Title;
        panel.lvText = level;
        panel.previewImg = preview;
        panel.backgroundPreview = sky;
        panel.previewSprites = [.. Modes.Select(ModeButtonsLayout.Preview)];
        panel.backgroundSprite = [.. Modes.Select(ModeButtonsLayout.Background)];
        play.AddListener(panel.PlayNow);
        normal.AddListener(panel.ContinueNormalMode);
        home.AddListener(panel.OnClickHome);
        shop.AddListener(panel.OnClickShop);
        return panel;
    }

    public static readonly GameMode[] Modes = [GameMode.Mode1, GameMode.Mode2, GameMode.Mode3];
}
