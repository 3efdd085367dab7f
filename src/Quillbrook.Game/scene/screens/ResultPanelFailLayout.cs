using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>The lose screen: the level, retry, a video for one life, a video that skips the level, home.</summary>
public static class ResultPanelFailLayout
{
    public const float Height = 1180;

    public sealed record Parts(ResultPanelFail Panel, Button Retry, Button MoreLife, Button Skip, Button Home, Button NormalMode);

    public static Parts Build(Transform panels)
    {
        var shell = PanelShell.Build<ResultPanelFail>(panels, "ResultPanelFail", Height, null, closeButton: false);
        var c = shell.Content.Transform;
        var mode = Ui.Text(c, "Mode", "", Ui.Body, Ui.Ink, RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(760, 80)));
        // The ribbon names the level that was lost.
        var level = shell.Title;
        var challengeLevel = Ui.Text(c, "ChallengeLevel", "", Ui.Small, Ui.Ink, RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(760, 60)));
        var retry = Ui.KeyPill(c, "Retry", ButtonColor.Green, Loc.ID.Result.ReplayText,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(560, 170)), "retry");
        var life = Ui.KeyPill(c, "MoreLife", ButtonColor.Orange, Loc.ID.Lives.GetALife,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -400), new Vector2(560, 150)), "play");
        var skip = Ui.KeyPill(c, "Skip", ButtonColor.Orange, Loc.ID.Result.SkipText,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -575), new Vector2(560, 150)), "skip");
        var home = Ui.Round(c, "Home", "home", RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(-110, 0), new Vector2(150, 150)), ButtonColor.Blue);
        var normal = Ui.Round(c, "NormalMode", "back", RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(110, 0), new Vector2(150, 150)), ButtonColor.Blue);
        RtlMirror.On(home); // the row of two reads from the right in right-to-left
        RtlMirror.On(normal);

        var panel = shell.Panel;
        panel.levelText = level;
        panel.challengeLevelText = challengeLevel;
        panel.modeLevelText = mode;
        retry.AddListener(panel.Retry);
        life.AddListener(panel.WatchAd);
        skip.AddListener(panel.FreeGift);
        home.AddListener(panel.Home);
        normal.AddListener(panel.PlayNormalMode);
        return new Parts(panel, retry, life, skip, home, normal);
    }
}
