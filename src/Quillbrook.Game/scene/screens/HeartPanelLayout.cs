using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The lives dialog: the lives widget at the top, then one of three groups — lives missing (the countdown
/// and the offer of a life for a video), lives full, or lives unlimited.</summary>
public static class HeartPanelLayout
{
    public const float Height = 820;

    public sealed record Parts(HeartPanel Panel, HeartIcon Lives, Button GetLife, Button Close);

    public static Parts Build(Transform panels, IAudioLibrary? clips)
    {
        var shell = PanelShell.Build<HeartPanel>(panels, "HeartPanel", Height, "Lives");
        LivesAndDailyScreens.Keyed(shell.Title, Loc.ID.Lives.LivesText);
        var content = shell.Content.Transform;
        var lives = HeartIconLayout.Build(content, "Lives", new Vector2(0.5f, 1), new Vector2(0, -30), textColor: Ui.Ink);

        var normal = Ui.Rect(content, "Normal");
        Message(normal.Transform, "Out of lives!", Loc.ID.Lives.NoLives);
        var getLife = Ui.Pill(normal.Transform, "GetLife", ButtonColor.Orange, "Get a life",
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(600, 170)), icon: "video");
        LivesAndDailyScreens.Keyed(Ui.LabelOf(getLife), Loc.ID.Lives.GetALife);

        var full = Ui.Rect(content, "Full");
        Message(full.Transform, "Full", Loc.ID.Lives.Full);
        var unlimited = Ui.Rect(content, "Unlimited");
        Message(unlimited.Transform, "Unlimited", Loc.ID.Common.Unlimited);

        var panel = shell.Panel;
        panel.normalObj = normal.GameObject;
        panel.fullObj = full.GameObject;
        panel.unlimitedObj = unlimited.GameObject;
        panel.outOfHeartSFX = clips?.Get(SoundBankRecipe.LoseClips[0]);
        getLife.AddListener(panel.GetHeart);
        return new Parts(panel, lives, getLife, shell.CloseButton!);
    }

    private static Label Message(Transform parent, string text, string key) => LivesAndDailyScreens.Keyed(
        Ui.Text(parent, "Message", text, Ui.Heading, Ui.Ink, RectTransform.Anchored(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(760, 200))), key);
}
