using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The win screen: the ending line, three medal places, the IQ line, the coin balance the
/// win's coins fly to, next (big, or small beside the main-mode button after a challenge
/// level), replay, home, the shop and the video for an extra hint. The opening clip credits
/// the coins and starts the medals, the IQ count and the pulse of next.
/// </summary>
public static class ResultPanelLayout
{
    public const float Height = 1440;
    public const float RevealAt = PanelClips.OpenSeconds;

    public sealed record Parts(ResultPanel Panel, Button Next, Button NextSmall, Button NormalMode, Button Replay, Button Home,
        Button Shop, Button Video, CoinPanel Coins);

    public static Parts Build(Transform panels, AudioClip?[] starSounds, AudioClip? whoosh, AudioClip? whoosh2, AudioClip? whoosh3)
    {
        var shell = PanelShell.Build<ResultPanel>(panels, "ResultPanel", Height, Loc.ID.Result.YouWinText, closeButton: false);
        var c = shell.Content.Transform;

        var coins = BalanceCounter.Build(shell.Window.Transform, "Coins", "coin",
            RectTransform.Anchored(new Vector2(0, 1), new Vector2(10, 190), BalanceCounter.Size));
        var winText = Ui.Text(c, "WinText", "", Ui.Body, Ui.Ink,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(780, 200)));
        winText.Wrap = true;

        var medals = new List<GameObject>();
        var bursts = new List<ParticleEmitter?>();
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 240, y = i == 1 ? -300 : -340;
            var size = new Vector2(i == 1 ? 230 : 190, i == 1 ? 230 : 190);
            Ui.Picture(c, "Place" + i, UiSprites.Item("star_empty"), RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(x, y), size));
            var medal = Ui.Picture(c, "Medal" + i, UiSprites.Item("star"), RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(x, y), size));
            medals.Add(medal.GameObject);
            bursts.Add(medal.GameObject.AddComponent<ParticleEmitter>(p =>
            {
                p.Sprite = UiSprites.Item("star");
                p.MaxParticles = 16;
                p.LifetimeMin = 0.3f;
                p.LifetimeMax = 0.6f;
                p.SpeedMin = 2;
                p.SpeedMax = 4;
            }));
            medal.GameObject.SetActive(false);
        }

        var iq = Ui.Text(c, "IQ", "IQ: 0", Ui.Heading, Ui.Ink,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -560), new Vector2(600, 110)));

        var video = Ui.KeyPill(c, "Video", ButtonColor.Orange, Loc.ID.Result.HintPlus,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -690), new Vector2(460, 150)), "hint");
        var next = Ui.KeyPill(c, "Next", ButtonColor.Green, Loc.ID.Common.NextText,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(580, 170)), "next");
        var nextSmall = Ui.KeyPill(c, "NextSmall", ButtonColor.Green, Loc.ID.Common.NextText,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(180, 175), new Vector2(380, 160)), "next");
        var normal = Ui.Pill(c, "NormalMode", ButtonColor.Blue, "",
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(-200, 175), new Vector2(380, 160)));
        var replay = Ui.Round(c, "Replay", "retry", RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(-220, 0), new Vector2(150, 150)), ButtonColor.Blue);
        var home = Ui.Round(c, "Home", "home", RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(150, 150)), ButtonColor.Blue);
        var shop = Ui.Round(c, "Shop", "shop", RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(220, 0), new Vector2(150, 150)));
        var challenge = Ui.Pill(c, "Challenge", ButtonColor.Orange, "",
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(-200, 190), new Vector2(380, 160)));
        // The rows read from the right in right-to-left: Next (its arrow turned) at the reading end, on the left.
        foreach (var inRow in new Component[] { nextSmall, normal, replay, shop, challenge }) RtlMirror.On(inRow);
        nextSmall.GameObject.SetActive(false);
        normal.GameObject.SetActive(false);
        challenge.GameObject.SetActive(false);

        var panel = shell.Panel;
        panel.winText = winText;
        panel.iqText = iq;
        panel.normalModeText = Ui.LabelOf(normal);
        panel.replayBtn = replay.GameObject;
        panel.nextBigBtn = next.GameObject;
        panel.nextSmallBtn = nextSmall.GameObject;
        panel.normalModeBtn = normal.GameObject;
        panel.challengeBtn = challenge.GameObject;
        panel.challengeText = Ui.LabelOf(challenge);
        panel.listStarUI = medals;
        panel.fireworkStars = bursts;
        panel.starSFXs = starSounds;
        panel.whooshSFX = whoosh;
        panel.whooshSFX2 = whoosh2;
        panel.whooshSFX3 = whoosh3;
        panel.popUpTarget = next.Transform;
        panel.anim = next.GameObject.AddComponent<Animator>(a => a.Controller = Shine());

        next.AddListener(panel.Next);
        nextSmall.AddListener(panel.Next);
        normal.AddListener(panel.PlayNormalMode);
        challenge.AddListener(panel.PlayChallengeMode);
        replay.AddListener(panel.Retry);
        home.AddListener(panel.ToHome);
        shop.AddListener(panel.ToShop);
        video.AddListener(panel.WatchAds);

        var open = panel.GetComponent<Animator>()!.Controller!.Find("Open")!.Clip!;
        open.AddEvent(0.05f, nameof(ResultPanel.SkipEndGame));
        open.AddEvent(RevealAt, nameof(ResultPanel.RevealMedals));
        open.AddEvent(RevealAt, nameof(ResultPanel.CountIQ));
        open.AddEvent(RevealAt, nameof(ResultPanel.PulseNext));
        return new Parts(panel, next, nextSmall, normal, replay, home, shop, video, coins);
    }

    /// <summary>The screen's own loop: the next button's label glints.</summary>
    private static AnimatorController Shine()
    {
        var c = new AnimatorController();
        c.AddState("Shine", new AnimationClip("Shine", 1.6f, loop: true, sample: (go, t) =>
        {
            if (go.Transform.Find("Label")?.GameObject.GetComponent<Label>() is { } l)
                l.Color = Color.White.WithAlpha(0.85f + 0.15f * MathF.Cos(t / 1.6f * 2 * MathF.PI));
        }));
        return c;
    }
}
