using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Game.Board;
using Quillbrook.Game.Levels;
using Quillbrook.Game.Progress;
using Quillbrook.Game.Screens;
using Quillbrook.Game.Services;

namespace Quillbrook.Game.Scene;

/// <summary>
/// Level select as a full screen over the sky: the ribbon with the page, home and shop at the
/// top corners, three page views of twelve level buttons between the arrows, and the play
/// button with the player's level at the bottom (above the banner strip).
/// </summary>
public static class SelectLevelPanelLayout
{
    public const float Button = 180, GapX = 40, GapY = 50, SlideSeconds = 0.3f;
    /// <summary>How far apart the page views sit: beyond the widest canvas (3:4 is 1440 across).</summary>
    public const float PageSpacing = 1300;
    /// <summary>A passed level's stars: their size, the step between their centres, and how high their centres sit on the face.</summary>
    public const float StarSize = 50, StarStep = 46, StarLift = 6;
    private const int Columns = 3, Rows = 4;
    public static readonly Vector2 PageSize = new(Columns * Button + (Columns - 1) * GapX, Rows * Button + (Rows - 1) * GapY);

    public static SelectLevelPanel Build(Transform panels)
    {
        var root = Ui.Rect(panels, "SelectLevelPanel");
        Ui.Image(root.Transform, "Backdrop", UiSprites.White, RectTransform.Stretch(-400), new Color(0.1f, 0.2f, 0.35f, 0.35f))
            .RaycastTarget = true; // presses below level select stop here

        var header = Ui.Image(root.Transform, "Header", UiSprites.PanelHeader,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(640, 170)));
        DialogKit.Key(Ui.Text(header.Transform, "Title", "", Ui.Heading, Color.White, RectTransform.Stretch(34)), Loc.ID.Pause.SelectLevel);
        var page = Ui.Text(root.Transform, "Page", "", Ui.Heading, Color.White,
            RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(520, 90)));
        var home = Ui.Round(root.Transform, "Home", "home", RectTransform.Anchored(new Vector2(0, 1), new Vector2(48, -60), new Vector2(150, 150)));
        var shop = Ui.Round(root.Transform, "Shop", "shop", RectTransform.Anchored(new Vector2(1, 1), new Vector2(-48, -60), new Vector2(150, 150)));

        var pagesArea = Ui.Rect(root.Transform, "PagesArea", RectTransform.Centered(PageSize + new Vector2(40, 40), new Vector2(0, 60)));
        var swipe = Ui.Image(pagesArea.Transform, "Swipe", null, RectTransform.Stretch(), Color.White.WithAlpha(0));
        swipe.RaycastTarget = true;
        var swiper = swipe.GameObject.AddComponent<SwiftController>();
        var pages = Ui.Rect(pagesArea.Transform, "Pages", RectTransform.Centered(PageSize));
        var views = new List<PageController>();
        for (int v = 0; v < 3; v++) views.Add(PageView(pages.Transform, v));

        var prev = Ui.Round(root.Transform, "Previous", "back", RectTransform.Centered(new Vector2(140, 140), new Vector2(-(PageSize.X / 2 + 90), 60)));
        var next = Ui.Round(root.Transform, "Next", "next", RectTransform.Centered(new Vector2(140, 140), new Vector2(PageSize.X / 2 + 90, 60)));
        RtlMirror.On(prev); // right to left the pages turn the other way: Next on the left, pointing left
        RtlMirror.On(next);
        var play = Ui.Pill(root.Transform, "Play", ButtonColor.Green, "", RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(620, 170)), "play");

        var animator = root.GameObject.AddComponent<Animator>(a =>
        {
            a.UseUnscaledTime = true;
            a.Controller = Slides();
        });
        var panel = root.GameObject.AddComponent<SelectLevelPanel>(p =>
        {
            p.sController = swiper;
            p.listPages = views;
            p.chapterTmp = page;
            p.levelPlayTmp = Ui.LabelOf(play);
            p.anim = animator;
        });
        home.AddListener(panel.OnClickHome);
        shop.AddListener(panel.ToShop);
        prev.AddListener(panel.OnClickPrevious);
        next.AddListener(panel.OnClickNext);
        play.AddListener(panel.OnClickPlayBtn);
        root.GameObject.SetActive(false);
        return panel;
    }

    private static PageController PageView(Transform pages, int index)
    {
        var view = Ui.Rect(pages, "Page" + index, RectTransform.Centered(PageSize, new Vector2((index - 1) * PageSpacing, 0)));
        RtlMirror.On(view); // the next page waits on the left in right-to-left
        var controller = view.GameObject.AddComponent<PageController>();
        for (int i = 0; i < Columns * Rows; i++)
        {
            float x = (i % Columns - (Columns - 1) / 2f) * (Button + GapX);
            float y = ((Rows - 1) / 2f - i / Columns) * (Button + GapY);
            controller.listBtns.Add(LevelButtonFace(view.Transform, i, new Vector2(x, y)));
        }
        return controller;
    }

    private static LevelBtn LevelButtonFace(Transform page, int i, Vector2 at)
    {
        var hit = Ui.Image(page, "Level" + i, null, RectTransform.Centered(new Vector2(Button, Button), at), Color.White.WithAlpha(0));
        hit.RaycastTarget = true;
        RtlMirror.On(hit); // levels read in order: from the right in right-to-left
        var button = hit.GameObject.AddComponent<Button>();
        var current = Face(hit.Transform, "Current", "level_current", out var currentLabel);
        var done = Face(hit.Transform, "Done", "level_done", out var doneLabel);
        Ui.Picture(done.Transform, "Tick", UiSprites.Icon("check"), RectTransform.Anchored(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(54, 54)))
            .RectTransform.Pivot = new Vector2(1, 1);
        // The stars earned there, on the face's lower edge, so a player sees which levels are worth another try.
        var stars = new Image[3];
        for (int s = 0; s < stars.Length; s++)
            stars[s] = Ui.Picture(done.Transform, "Star" + s, UiSprites.Item("star_empty"),
                RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2((s - 1) * StarStep, StarLift), new Vector2(StarSize, StarSize)));
        var locked = Ui.Picture(hit.Transform, "Locked", new Sprite("level_locked", Button, Button), RectTransform.Stretch());
        var level = hit.GameObject.AddComponent<LevelBtn>(b =>
        {
            b.currentObj = current;
            b.doneObj = done;
            b.lockObj = locked.GameObject;
            b.levelCurrentTmp = currentLabel;
            b.levelDoneTmp = doneLabel;
            b.stars = stars;
            b.starSprite = UiSprites.Item("star");
            b.noStarSprite = UiSprites.Item("star_empty");
        });
        button.AddListener(level.OnClick);
        return level;
    }

    private static GameObject Face(Transform button, string name, string picture, out Label number)
    {
        var face = Ui.Picture(button, name, new Sprite(picture, Button, Button), RectTransform.Stretch());
        number = Ui.Text(face.Transform, "Number", "", 68, Color.White, RectTransform.Stretch(20));
        return face.GameObject;
    }

    /// <summary>"ToLeft" slides the next view into the centre, "ToRight" the previous one; at the end
    /// the panel refills the centre view (Done) and, back at rest, the side views (SetWait, SetUpChap).</summary>
    private static AnimatorController Slides()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 0, sample: (go, _) => Offset(go, 0))
            .AddEvent(0, nameof(SelectLevelPanel.SetWait))
            .AddEvent(0, nameof(SelectLevelPanel.SetUpChap)), isDefault: true);
        controller.AddState("SlideLeft", Slide("SlideLeft", -PageSpacing));
        controller.AddState("SlideRight", Slide("SlideRight", PageSpacing));
        controller.AddTransition("Idle", "SlideLeft", new AnimatorCondition.BoolIs(SelectLevelPanel.ToLeft, true));
        controller.AddTransition("Idle", "SlideRight", new AnimatorCondition.BoolIs(SelectLevelPanel.ToRight, true));
        foreach (var state in new[] { "SlideLeft", "SlideRight" })
            controller.AddTransition(state, "Idle", new AnimatorCondition.All(new AnimatorCondition.ExitTime(),
                new AnimatorCondition.BoolIs(SelectLevelPanel.ToLeft, false), new AnimatorCondition.BoolIs(SelectLevelPanel.ToRight, false)));
        return controller;
    }

    private static AnimationClip Slide(string name, float to) =>
        new AnimationClip(name, SlideSeconds, sample: (go, t) => Offset(go, to * Easing.Evaluate(Ease.OutQuad, Math.Min(1, t / SlideSeconds))))
            .AddEvent(SlideSeconds, nameof(SelectLevelPanel.Done));

    private static void Offset(GameObject go, float x)
    {
        var pages = go.Transform.Find("PagesArea")?.Find("Pages")?.GameObject.GetComponent<RectTransform>();
        if (pages is not null) pages.AnchoredPosition = new Vector2(RtlMirror.RightToLeft(go.World) ? -x : x, 0); // the pages lie mirrored
    }
}
