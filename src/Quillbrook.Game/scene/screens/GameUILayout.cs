using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// The in-level screen: the top bar with home, the level label and pause; hint, skip and retry
/// along the bottom, above the banner strip.
/// </summary>
public static class GameUILayout
{
    public const float BarHeight = 170, BannerStrip = 150;

    public sealed record Parts(GameUI Screen, Button Home, Button Pause, Button Hint, Button Skip, Button Retry, CoinPanel Hints);

    public static Parts Build(Transform layer)
    {
        var root = Ui.Rect(layer, "GameUI");
        var t = root.Transform;
        var bar = Ui.Image(t, "TopBar", UiSprites.White,
            rt => { rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = Vector2.One; rt.Pivot = new Vector2(0.5f, 1); rt.SizeDelta = new Vector2(0, BarHeight); },
            new Color(0.1f, 0.2f, 0.35f, 0.25f));
        var home = Ui.Round(bar.Transform, "Home", "home",
            RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(48, -4), new Vector2(140, 140)), ButtonColor.Blue);
        var pause = Ui.Round(bar.Transform, "Pause", "pause",
            RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(-48, -4), new Vector2(140, 140)), ButtonColor.Blue);
        var level = Ui.Text(bar.Transform, "LevelText", "", Ui.Heading, Color.White,
            RectTransform.Anchored(new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(600, 120)));

        float y = BannerStrip + 40;
        var retry = Ui.Round(t, "Retry", "retry",
            RectTransform.Anchored(new Vector2(0, 0), new Vector2(60, y), new Vector2(150, 150)), ButtonColor.Blue);
        var skip = Ui.Round(t, "Skip", "skip",
            RectTransform.Anchored(new Vector2(1, 0), new Vector2(-250, y), new Vector2(150, 150)));
        var hint = Ui.Round(t, "Hint", "hint",
            RectTransform.Anchored(new Vector2(1, 0), new Vector2(-60, y), new Vector2(150, 150)), ButtonColor.Green);
        var badge = Ui.Image(hint.Transform, "Count", UiSprites.RoundButton,
            RectTransform.Anchored(new Vector2(1, 1), new Vector2(18, 18), new Vector2(70, 70)), Ui.Tint(ButtonColor.Red));
        var count = Ui.Text(badge.Transform, "Figure", "0", Ui.Small, Color.White, RectTransform.Stretch(6));
        var hints = badge.GameObject.AddComponent<CoinPanel>(p =>
        {
            p.dataText = count;
            p.coinTransform = badge.Transform;
        });
        // On the icon, so the button's own press feedback keeps its scale.
        var attention = hint.Transform.Find("Icon")!.GameObject.AddComponent<Animator>(a => a.Controller = HintAttention());

        var screen = root.GameObject.AddComponent<GameUI>(g =>
        {
            g.challengeLevelText = level;
            g.hintButton = hint.GameObject;
            g.gameUIAnim = attention;
        });
        home.AddListener(screen.ToHome);
        pause.AddListener(screen.OpenPause);
        hint.AddListener(screen.Hint);
        skip.AddListener(screen.Skip);
        retry.AddListener(screen.Retry);
        root.GameObject.SetActive(false);
        screen.Init();
        return new Parts(screen, home, pause, hint, skip, retry, hints);
    }

    /// <summary>The hint button breathes gently to draw the eye while it runs.</summary>
    private static AnimatorController HintAttention()
    {
        var c = new AnimatorController();
        c.AddState("Breathe", new AnimationClip("Breathe", 1.2f, loop: true, sample: (go, t) =>
        {
            float s = 1 + 0.06f * MathF.Sin(t / 1.2f * 2 * MathF.PI);
            go.Transform.LocalScale = new Vector3(s, s, 1);
        }));
        return c;
    }
}
