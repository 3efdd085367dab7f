using System.Globalization;
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// One house ad on screen, built from the game's interface kit and painted pictures: the
/// full-screen "video" with its countdown (it pays when the countdown ends; the close button
/// works at any time and closing early pays nothing), the interstitial (closable after a
/// short wait) and the banner strip at the bottom. Time is real time. Every text is a text key
/// of the vocabularies and follows a language switch while the ad shows; a preview (no network)
/// shows the same ad and, closed, just goes.
/// </summary>
public sealed class HouseAdOverlay : Component, IBack
{
    public const int Stories = 3;
    public const float BannerHeight = 150;

    private static readonly (string Title, string Line, int Sky)[] Story =
    [
        (Loc.ID.HouseAd.Title0, Loc.ID.HouseAd.Line0, 1),
        (Loc.ID.HouseAd.Title1, Loc.ID.HouseAd.Line1, 2),
        (Loc.ID.HouseAd.Title2, Loc.ID.HouseAd.Line2, 3),
    ];

    public AdKind Kind { get; private set; }
    public float Remaining { get; private set; }
    public bool Paid { get; private set; }
    public Button? CloseButton { get; private set; }
    public Button? CollectButton { get; private set; }
    public Label? CountdownLabel { get; private set; }
    /// <summary>The story's title: on the card of a full-screen ad, on the strip of the banner.</summary>
    public Label? TitleLabel { get; private set; }
    /// <summary>A preview's overlay belongs to no network: it reports nothing and pays nothing.</summary>
    public bool IsPreview => network is null;

    private HouseAdNetwork? network;
    private LocalizedLabel? countdownText;
    private LocalizedLabel? titleText;
    private CanvasGroup? group;
    private int storyIndex;
    private int shownSeconds = -1;

    public static HouseAdOverlay Build(Transform layer, AdKind kind, int story, HouseAdSettings settings, HouseAdNetwork? network)
    {
        var root = Ui.Rect(layer, "HouseAd " + kind, kind == AdKind.Banner ? BannerRect : RectTransform.Stretch());
        var overlay = root.GameObject.AddComponent<HouseAdOverlay>(o =>
        {
            o.Kind = kind;
            o.network = network;
            o.storyIndex = story % Stories;
            o.Remaining = kind switch
            {
                AdKind.Rewarded => settings.VideoSeconds,
                AdKind.Interstitial => settings.InterstitialCloseAfter,
                _ => 0,
            };
        });
        overlay.group = root.GameObject.AddComponent<CanvasGroup>();
        if (kind == AdKind.Banner) overlay.BuildBanner(story);
        else
        {
            overlay.BuildFullScreen(story);
            BackButtonController.Instance.Register(overlay, false); // the back key reaches the ad before the dialogs below it
        }
        return overlay;
    }

    private static void BannerRect(RectTransform rt)
    {
        rt.SetStretch();
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(0, BannerHeight);
    }

    private void BuildFullScreen(int story)
    {
        var (title, line, sky) = Story[story % Stories];
        var t = Transform;
        var back = Ui.Image(t, "Sky", new Sprite($"bg_mode{sky}", 1080, 1920), RectTransform.Stretch(-200));
        back.RaycastTarget = true; // nothing below the ad takes a press
        Ui.KeyText(t, "AdTag", Kind == AdKind.Rewarded ? Loc.ID.HouseAd.VideoTag : Loc.ID.HouseAd.AdTag, Ui.Small, Color.White,
            RectTransform.Anchored(new Vector2(0, 1), new Vector2(240, -70), new Vector2(420, 70)), TextAlignment.Left);
        var card = Ui.Image(t, "Card", UiSprites.Panel, RectTransform.Centered(new Vector2(920, 1100), new Vector2(0, 40)));
        TitleLabel = Ui.KeyText(card.Transform, "Title", title, Ui.Heading, Ui.Ink, RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(820, 120)));
        Ui.KeyText(card.Transform, "Line", line, Ui.Body, Ui.Ink, RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(820, 160))).Wrap = true;
        // The picture's stage lies between the title (its box ends 320 above the card's middle) and the
        // line (its box ends 240 below it), so no picture of a story covers a word.
        var stage = Ui.Rect(card.Transform, "Picture", RectTransform.Centered(new Vector2(700, 540), new Vector2(0, 40)));
        Paint(stage.Transform, story % Stories);

        CloseButton = Ui.Round(t, "Close", "close", RectTransform.Anchored(new Vector2(1, 1), new Vector2(-110, -110), new Vector2(150, 150)), ButtonColor.Red);
        CloseButton.AddListener(Close);
        CloseButton.GameObject.AddComponent<RtlMirror>(); // top left in right-to-left, where the tag leaves room for it
        CountdownLabel = Ui.Text(t, "Countdown", "", Ui.Heading, Color.White,
            RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(900, 110)));
        countdownText = CountdownLabel.GameObject.AddComponent<LocalizedLabel>();
        if (Kind == AdKind.Interstitial) CloseButton.GameObject.SetActive(false);
        else
        {
            CollectButton = Ui.KeyPill(t, "Collect", ButtonColor.Green, Loc.ID.HouseAd.CollectReward,
                RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 240), new Vector2(620, 170)));
            CollectButton.AddListener(Close);
            CollectButton.GameObject.SetActive(false);
        }
        ShowCountdown();
    }

    private void BuildBanner(int story)
    {
        var (title, _, _) = Story[story % Stories];
        var strip = Ui.Image(Transform, "Strip", UiSprites.Button(ButtonColor.Blue), RectTransform.Stretch(8));
        strip.RaycastTarget = true;
        var icon = Ui.Rect(strip.Transform, "Icon", RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(130, 130)));
        PaintBird(icon.Transform, 3, new Vector2(0, -50), 120);
        var words = Ui.Rect(strip.Transform, "Words", rt => { rt.SetStretch(); rt.SizeDelta = new Vector2(-260, -22); rt.AnchoredPosition = new Vector2(80, 6); }); // on the strip's face, above its lip
        // The row of bird and words mirrors in right-to-left; the bird itself is not flipped.
        icon.GameObject.AddComponent<RtlMirror>();
        words.GameObject.AddComponent<RtlMirror>();
        TitleLabel = Ui.KeyText(words.Transform, "Title", title, Ui.Body, Color.White, rt => { rt.SetStretch(); rt.AnchorMin = new Vector2(0, 0.45f); });
        titleText = TitleLabel.GetComponent<LocalizedLabel>();
        Ui.KeyText(words.Transform, "Tag", Loc.ID.HouseAd.AdTag, Ui.Small, new Color(1, 1, 1, 0.85f), rt => { rt.SetStretch(); rt.AnchorMax = new Vector2(1, 0.45f); });
    }

    /// <summary>
    /// Shows the ad, or hides it while it waits for its show. A banner is made when its load
    /// answers and waits unseen: its labels are fitted and their rasters made then, so the
    /// frame it appears in makes nothing.
    /// </summary>
    public void SetVisible(bool visible)
    {
        if (group is null) return;
        group.Alpha = visible ? 1 : 0;
        group.BlocksRaycasts = visible;
        group.Interactable = visible;
    }

    /// <summary>The banner tells story <paramref name="next"/> from now on (its title changes; the same story leaves it as it is).</summary>
    public void TellStory(int next)
    {
        next %= Stories;
        if (Kind != AdKind.Banner || next == storyIndex || titleText is null) return;
        storyIndex = next;
        titleText.Show(Story[next].Title);
    }

    /// <summary>The story's picture, from the game's own paintings.</summary>
    private static void Paint(Transform stage, int story)
    {
        switch (story)
        {
            case 0:
                for (int i = 0; i < 3; i++) PaintBird(stage, 1 + i * 2, new Vector2(-220 + i * 220, -196 + (i == 1 ? 50 : 0)), 240);
                Ui.Picture(stage, "Branch", new Sprite("branch_0", 640, 110), RectTransform.Centered(new Vector2(680, 120), new Vector2(0, -210)));
                break;
            case 1:
                Ui.Picture(stage, "Wheel", new Sprite("wheel", 560, 560), RectTransform.Centered(new Vector2(480, 480), new Vector2(0, -10)));
                Ui.Picture(stage, "Pointer", new Sprite("wheel_pointer", 120, 160), RectTransform.Centered(new Vector2(90, 120), new Vector2(0, 210)));
                Ui.Picture(stage, "Coin", UiSprites.Item("coin"), RectTransform.Centered(new Vector2(110, 110), new Vector2(265, -205)));
                break;
            default:
                PaintBird(stage, 5, new Vector2(-130, -200), 320);
                Ui.Picture(stage, "Shop", UiSprites.Icon("shop"), RectTransform.Centered(new Vector2(170, 170), new Vector2(210, 120)));
                Ui.Picture(stage, "Coin", UiSprites.Item("coin"), RectTransform.Centered(new Vector2(110, 110), new Vector2(230, -170)));
                break;
        }
    }

    // The bird's painted parts back to front: name, size and centre, in units of a bird one unit tall.
    private static readonly (string Part, float W, float H, float X, float Y)[] BirdParts =
    [
        ("tail", 0.26f, 0.20f, -0.39f, 0.34f),
        ("feet", 0.22f, 0.10f, 0f, 0.05f),
        ("body", 0.62f, 0.56f, 0f, 0.36f),
        ("wing", 0.36f, 0.26f, -0.16f, 0.33f),
        ("head", 0.42f, 0.56f, 0.16f, 0.64f),
        ("beak", 0.16f, 0.10f, 0.43f, 0.62f),
        ("eye", 0.14f, 0.14f, 0.24f, 0.70f),
    ];

    private static void PaintBird(Transform parent, int kind, Vector2 feet, float size)
    {
        foreach (var (part, w, h, x, y) in BirdParts)
            Ui.Image(parent, part, new Sprite($"bird{kind}_{part}", w * 100, h * 100),
                RectTransform.Centered(new Vector2(w * size, h * size), feet + new Vector2(x * size, y * size))).Sliced = false;
    }

    protected override void Update()
    {
        if (Kind == AdKind.Banner || Remaining <= 0) return;
        Remaining = Math.Max(0, Remaining - Time.UnscaledDeltaTime);
        ShowCountdown();
        if (Remaining > 0) return;
        if (Kind == AdKind.Rewarded)
        {
            Paid = true;
            network?.Earned(Kind);
            CollectButton?.GameObject.SetActive(true);
        }
        else CloseButton?.GameObject.SetActive(true);
    }

    private void ShowCountdown()
    {
        int whole = (int)Math.Ceiling(Remaining);
        if (CountdownLabel is null || countdownText is null || whole == shownSeconds) return; // a new text only when the number changes
        shownSeconds = whole;
        if (Remaining <= 0)
        {
            CountdownLabel.GameObject.SetActive(false); // the close or collect control speaks now
            return;
        }
        countdownText.Show(Kind == AdKind.Rewarded ? Loc.ID.HouseAd.RewardIn : Loc.ID.HouseAd.CloseIn, whole.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The player closes the ad: a video closed before its end pays nothing.</summary>
    public void Close()
    {
        BackButtonController.Instance.UnRegister(this);
        if (network is null) World.Destroy(GameObject);
        else network.Closed(this);
    }

    /// <summary>The back key closes the ad as its close button would; an interstitial not yet closable stays (and stays reachable).</summary>
    public void OnBack()
    {
        if (Kind == AdKind.Interstitial && Remaining > 0) BackButtonController.Instance.Register(this, false);
        else Close();
    }
}
