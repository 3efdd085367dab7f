using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Boosters;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The in-level screen: one bar across the top with home, retry and undo on the left, the level
/// label, and skip, hint and pause on the right.
/// </summary>
public static class GameUILayout
{
    public const float BarHeight = 170;

    public sealed record Parts(GameUI Screen, Button Home, Button Pause, Button Hint, Button Skip, Button Retry, CoinPanel Hints);

    public static Parts Build(Transform layer)
    {
        var root = Ui.Rect(layer, "GameUI");
        var t = root.Transform;
        var bar = Ui.Image(t, "TopBar", UiSprites.White,
            rt => { rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = Vector2.One; rt.Pivot = new Vector2(0.5f, 1); rt.SizeDelta = new Vector2(0, BarHeight); },
            new Color(0.1f, 0.2f, 0.35f, 0.25f));
        // Every control sits in the top bar: below it the board reaches the bottom of the view.
        const float Size = 120, Gap = 8, Margin = 28;
        Action<RectTransform> Left(int i) => RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(Margin + i * (Size + Gap), -4), new Vector2(Size, Size));
        Action<RectTransform> Right(int i) => RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(-Margin - i * (Size + Gap), -4), new Vector2(Size, Size));
        var home = Ui.Round(bar.Transform, "Home", "home", Left(0), ButtonColor.Blue);
        var retry = Ui.Round(bar.Transform, "Retry", "retry", Left(1), ButtonColor.Blue);
        var undo = Ui.Round(bar.Transform, "Undo", "undo", Left(2), ButtonColor.Blue);
        var pause = Ui.Round(bar.Transform, "Pause", "pause", Right(0), ButtonColor.Blue);
        var hint = Ui.Round(bar.Transform, "Hint", "hint", Right(1), ButtonColor.Green);
        var skip = Ui.Round(bar.Transform, "Skip", "skip", Right(2));
        // The label takes the room between the two groups, two gaps clear of each so a long word does not touch them.
        float leftEnd = Margin + 3 * Size + 2 * Gap, rightStart = Margin + 3 * Size + 2 * Gap;
        var level = Ui.Text(bar.Transform, "LevelText", "", Ui.Body, Color.White, rt =>
        {
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(1, 1);
            rt.SizeDelta = new Vector2(-(leftEnd + rightStart + 4 * Gap), -20);
            rt.AnchoredPosition = new Vector2((leftEnd - rightStart) / 2, -4);
        });

        var badge = Ui.Image(hint.Transform, "Count", UiSprites.RoundButtonIn(ButtonColor.Red),
            RectTransform.Anchored(new Vector2(1, 0), new Vector2(18, -18), new Vector2(80, 80)));
        var count = Ui.Text(badge.Transform, "Figure", "0", Ui.Small, Color.White, RectTransform.Stretch(4));
        var hints = badge.GameObject.AddComponent<CoinPanel>(p =>
        {
            p.dataText = count;
            p.coinTransform = badge.Transform;
        });
        // On the icon, so the button's own press feedback keeps its scale.
        var attention = hint.Transform.Find("Icon")!.GameObject.AddComponent<Animator>(a => a.Controller = HintAttention());

        var line = Ui.Text(t, "HintLine", "", Ui.Body, Color.White,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -BarHeight - 20), new Vector2(960, 130)));
        line.Wrap = true;
        line.GameObject.SetActive(false);
        var screen = root.GameObject.AddComponent<GameUI>(g =>
        {
            g.hintLine = line;
            g.retryButton = retry;
            g.challengeLevelText = level;
            g.hintButton = hint.GameObject;
            g.gameUIAnim = attention;
        });
        home.AddListener(screen.ToHome);
        pause.AddListener(screen.OpenPause);
        hint.AddListener(screen.Hint);
        skip.AddListener(screen.Skip);
        retry.AddListener(screen.Retry);
        undo.AddListener(() => MoveUndo.Instance?.Undo());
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
