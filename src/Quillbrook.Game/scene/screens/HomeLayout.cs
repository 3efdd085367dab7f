using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// The home screen: balances at the top left, settings at the top right, the title, the
/// player's level and the play button in the middle, level select and the shop below.
/// </summary>
public static class HomeLayout
{
    public const float HideSeconds = 0.3f;
    /// <summary>The language whose font draws the game's name "Quillbrook" in every language.</summary>
    public const string Brand = "en";

    /// <summary>Deep sky blue: reads on the light sky of every mode.</summary>
    public static readonly Color Deep = Color.FromBytes(0x1D, 0x4E, 0x89);

    public sealed record Parts(Home Home, Button Play, Button Levels, Button Shop, Button Settings, CoinPanel Coins, CoinPanel Hints);

    public static Parts Build(Transform layer)
    {
        var root = Ui.Rect(layer, "HomeScreen");
        root.GameObject.AddComponent<CanvasGroup>();
        var t = root.Transform;

        var coins = BalanceCounter.Build(t, "Coins", "coin",
            RectTransform.Anchored(new Vector2(0, 1), new Vector2(80, -60), BalanceCounter.Size));
        var hints = BalanceCounter.Build(t, "Hints", "hint_bulb",
            RectTransform.Anchored(new Vector2(0, 1), new Vector2(420, -60), BalanceCounter.Size));
        var settings = Ui.Round(t, "Settings", "settings",
            RectTransform.Anchored(new Vector2(1, 1), new Vector2(-48, -40), new Vector2(150, 150)), ButtonColor.Blue);

        // The game's name is a brand: one typeface whatever the language (not a Japanese font's Latin letters).
        // Between the side columns of round buttons (the wheel left, the skins right), which reach
        // the title's height at 9:16; the title shrinks a little rather than run under them.
        Ui.Text(t, "Title", "Quillbrook", 150, Deep,
            RectTransform.Anchored(new Vector2(0.5f, 0.5f), new Vector2(0, 520), new Vector2(560, 220))).Language = Brand;
        var levelText = Ui.Text(t, "LevelText", "", Ui.Heading, Deep,
            RectTransform.Anchored(new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(800, 110)));
        var play = Ui.KeyPill(t, "Play", ButtonColor.Green, Loc.ID.Common.PlayText,
            RectTransform.Anchored(new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(600, 190)), "play");
        var levels = Ui.KeyPill(t, "Levels", ButtonColor.Blue, Loc.ID.Pause.SelectLevel,
            RectTransform.Anchored(new Vector2(0.5f, 0.5f), new Vector2(-90, -260), new Vector2(460, 160)));
        var shop = Ui.Round(t, "Shop", "shop",
            RectTransform.Anchored(new Vector2(0.5f, 0.5f), new Vector2(230, -260), new Vector2(160, 160)));
        var updateText = Ui.Text(t, "UpdateText", "", Ui.Small, Deep,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(900, 80)));

        var anim = root.GameObject.AddComponent<Animator>(a =>
        {
            a.UseUnscaledTime = true;
            a.Controller = Clips();
        });
        var home = root.GameObject.AddComponent<Home>(h =>
        {
            h.levelText = levelText;
            h.updateText = updateText;
            h.anim = anim;
        });
        play.AddListener(home.PlayNow);
        levels.AddListener(home.OnClickSelectLevel);
        shop.AddListener(home.OnClickShopCoin);
        settings.AddListener(home.OnClickSetting);
        root.GameObject.SetActive(false);
        return new Parts(home, play, levels, shop, settings, coins, hints);
    }

    /// <summary>Shown at rest; "hide" fades the screen and lifts it a little, then switches it off.</summary>
    private static AnimatorController Clips()
    {
        var c = new AnimatorController();
        c.AddState("Shown", new AnimationClip("Shown", 0, sample: (go, _) => Sample(go, 0)), isDefault: true);
        c.AddState("Hidden", new AnimationClip("Hidden", HideSeconds, sample: (go, t) => Sample(go, Math.Min(1, t / HideSeconds)))
            .AddEvent(HideSeconds, nameof(Home.Deactive)));
        c.AddTransition(null, "Hidden", new AnimatorCondition.Trigger(Home.HideTrigger));
        return c;
    }

    private static void Sample(GameObject go, float k)
    {
        if (go.GetComponent<CanvasGroup>() is { } g) g.Alpha = 1 - k;
        go.Transform.LocalScale = new Vector3(1 + 0.08f * k, 1 + 0.08f * k, 1);
    }
}
