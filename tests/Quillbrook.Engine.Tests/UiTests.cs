/*
 * Checks the UI from pointer input through layout to the items handed over for drawing. Most tests
 * build a scene in which a button covers a collider in the world, so a press shows by its counters
 * whether the UI or the world received it. Pointer events take effect when the host is stepped,
 * and layout is asserted in canvas units, which differ from screen pixels when the canvas is
 * scaled. The drawing tests collect the items directly, without a frame.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public class UiTests
{
    public sealed class Pressable : Component, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs, Ups;
        public void OnPointerDown(PointerEvent e) => Downs++;
        public void OnPointerUp(PointerEvent e) => Ups++;
    }

    /// <summary>A camera, a world collider at the centre of the screen, and a canvas with a 200 × 200 button over it.</summary>
    public sealed class Scene
    {
        public readonly HeadlessHost Host;
        public readonly Canvas Canvas;
        public readonly Button Button;
        public readonly Pressable WorldThing;
        public int Clicks;
        public static readonly Vector2 Centre = new(540, 960);

        /// <summary>
        /// The camera looks from z = -10 at a 4 × 4 collider at the origin, which therefore lies
        /// behind the screen's centre. On the default screen the button covers 440..640 by
        /// 860..1060, and the collider reaches beyond it, so a tap at (540, 1300) misses the button
        /// and meets the collider.
        /// </summary>
        public Scene(int width = 1080, int height = 1920)
        {
            Host = new HeadlessHost(width, height);
            var world = Host.World;
            var cam = world.CreateObject("camera");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            var thing = world.CreateObject("thing");
            thing.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(4, 4));
            WorldThing = thing.AddComponent<Pressable>();

            Canvas = world.CreateObject("canvas").AddComponent<Canvas>();
            var rt = RectTransform.Create("button", Canvas.Transform, RectTransform.Centered(new Vector2(200, 200)));
            rt.GameObject.AddComponent<Image>();
            Button = rt.GameObject.AddComponent<Button>();
            Button.AddListener(() => Clicks++);
        }

        /// <summary>
        /// Queues the event and steps one frame, since the host hands input on during a step.
        /// </summary>
        public void Press(Vector2 at) { Host.PointerDown(at); Host.Step(); }
        public void Release(Vector2 at) { Host.PointerUp(at); Host.Step(); }
    }

    [Fact]
    public void A_button_over_a_world_collider_takes_the_press_and_clicks_on_release_over_it()
    {
        var s = new Scene();
        s.Press(Scene.Centre);
        Assert.Equal(0, s.WorldThing.Downs);
        Assert.Equal(0, s.Clicks);
        // The point (630, 870) is within the button's 440..640 by 860..1060. A release elsewhere
        // on the same button still counts as a click.
        s.Release(Scene.Centre + new Vector2(90, -90)); // still inside
        Assert.Equal(1, s.Clicks);
        Assert.Equal((0, 0), (s.WorldThing.Downs, s.WorldThing.Ups));

        s.Host.Tap(new Vector2(540, 1300)); // beside the button: the world gets it
        Assert.Equal(1, s.WorldThing.Downs);
        Assert.Equal(1, s.Clicks);
    }

    [Fact]
    public void Releasing_elsewhere_does_not_click_and_the_press_feedback_springs_back()
    {
        var s = new Scene();
        s.Press(Scene.Centre);
        s.Host.StepSeconds(0.2);
        Assert.Equal(new Vector3(0.92f, 0.92f, 0.92f), s.Button.Transform.LocalScale);
        // The release is far from the button, so there is no click, but the button must still
        // learn of it or it would stay at 0.92 of its size.
        s.Release(new Vector2(100, 100));
        s.Host.StepSeconds(0.2);
        Assert.Equal(0, s.Clicks);
        Assert.Equal(Vector3.One, s.Button.Transform.LocalScale);
        Assert.Equal(0, s.WorldThing.Ups);
    }

    [Fact]
    public void Press_feedback_runs_on_real_time_while_the_game_clock_is_stopped()
    {
        var s = new Scene();
        s.Host.World.Time.TimeScale = 0;
        s.Press(Scene.Centre);
        s.Host.StepSeconds(0.2);
        Assert.Equal(0.92f, s.Button.Transform.LocalScale.X);
        s.Release(Scene.Centre);
        s.Host.StepSeconds(0.2);
        Assert.Equal(1f, s.Button.Transform.LocalScale.X);
        Assert.Equal(1, s.Clicks);
    }

    /// <summary>
    /// Ways to disable the button, on itself or through a group above it, that leave it a target
    /// for rays. It therefore still swallows the press.
    /// </summary>
    public static TheoryData<string, Action<Scene>> DeadButtons() => new()
    {
        { "not interactable", s => s.Button.Interactable = false },
        { "group not interactable", s => s.Canvas.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false) },
    };

    [Theory]
    [MemberData(nameof(DeadButtons))]
    public void A_button_that_is_not_interactable_does_nothing_but_still_covers_the_world(string _, Action<Scene> kill)
    {
        var s = new Scene();
        kill(s);
        s.Press(Scene.Centre);
        s.Host.StepSeconds(0.2);
        Assert.Equal(Vector3.One, s.Button.Transform.LocalScale);
        s.Release(Scene.Centre);
        Assert.Equal(0, s.Clicks);
        Assert.Equal(0, s.WorldThing.Downs);
    }

    /// <summary>
    /// Ways to take the button out of the ray test, unlike disabling it, so that the same tap
    /// reaches the collider behind.
    /// </summary>
    public static TheoryData<string, Action<Scene>> SeeThroughButtons() => new()
    {
        { "inactive", s => s.Button.GameObject.SetActive(false) },
        { "parent inactive", s => s.Canvas.GameObject.SetActive(false) },
        { "not a raycast target", s => s.Button.GetComponent<Image>()!.RaycastTarget = false },
        { "group lets rays through", s => s.Button.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false) },
        { "scaled to nothing", s => s.Button.Transform.LocalScale = Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(SeeThroughButtons))]
    public void A_hidden_element_takes_no_press_and_the_world_gets_it(string _, Action<Scene> hide)
    {
        var s = new Scene();
        hide(s);
        s.Host.Tap(Scene.Centre);
        Assert.Equal(0, s.Clicks);
        Assert.Equal(1, s.WorldThing.Downs);
    }

    [Fact]
    public void The_topmost_element_takes_the_press_and_a_press_on_a_child_reaches_the_button_above()
    {
        var s = new Scene();
        // The icon has no press handler, so a press on it climbs to the button, its parent. The
        // cover added later is a sibling of the button instead: nothing above it handles the
        // press, yet it stops the press from reaching the button or the world.
        var icon = RectTransform.Create("icon", s.Button.Transform, RectTransform.Centered(new Vector2(50, 50)));
        icon.GameObject.AddComponent<Image>();
        s.Host.Tap(Scene.Centre);
        Assert.Equal(1, s.Clicks); // the icon is hit; the button above it handles the press

        var cover = RectTransform.Create("cover", s.Canvas.Transform, RectTransform.Stretch());
        cover.GameObject.AddComponent<Image>();
        Assert.Same(cover.GameObject, s.Canvas.Raycast(Scene.Centre));
        s.Host.Tap(Scene.Centre);
        Assert.Equal(1, s.Clicks);
        Assert.Equal(0, s.WorldThing.Downs);
    }

    /// <summary>
    /// The scale is the smaller of width/1080 and height/1920, and the canvas size is the screen
    /// divided by it. For 720 × 1600 that is min(0.667, 0.833) = 0.667, giving 1080 × 2400. At
    /// least the reference area thus fits on the screen, and the longer side gains room.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, 1f)]
    [InlineData(1080, 2400, 1080, 2400, 1f)]   // 9:20: as wide as the reference, taller
    [InlineData(540, 960, 1080, 1920, 0.5f)]
    [InlineData(1440, 1920, 1440, 1920, 1f)]   // wider than 9:16
    [InlineData(720, 1600, 1080, 2400, 0.6666667f)]
    public void An_element_anchored_top_right_sits_in_the_top_right_corner_at_any_screen(int w, int h, float cw, float ch, float scale)
    {
        var s = new Scene(w, h);
        var badge = RectTransform.Create("badge", s.Canvas.Transform, RectTransform.Anchored(Vector2.One, new Vector2(-10, -10), new Vector2(120, 80)));
        badge.GameObject.AddComponent<Image>();

        Assert.Equal(scale, s.Canvas.Scale, 5);
        Assert.Equal(new Vector2(cw, ch), s.Canvas.Size);
        // The badge hangs by its top right corner, 10 in from the canvas corner. Its size of 120 ×
        // 80 puts the lower left at 10 + 120 = 130 and 10 + 80 = 90 from that corner.
        var (min, max) = badge.CanvasRect;
        Assert.Equal(new Vector2(cw - 10, ch - 10), max);
        Assert.Equal(new Vector2(cw - 130, ch - 90), min);
        var corner = s.Canvas.CanvasToScreen(max);
        Assert.Equal(w - 10 * scale, corner.X, 3);
        Assert.Equal(h - 10 * scale, corner.Y, 3);
        Assert.Same(badge.GameObject, s.Canvas.Raycast(new Vector2(w - 20 * scale, h - 20 * scale)));
    }

    [Fact]
    public void Rectangles_follow_anchors_pivots_and_the_scale_of_their_parents_about_their_pivots()
    {
        var s = new Scene();
        var strip = RectTransform.Create("strip", s.Canvas.Transform, rt =>
        {
            // Anchors at 0 and 1 span the parent's width, and the size is added to that span: 1080
            // - 40 = 1040, from 20 to 1060. Vertically the anchors coincide, so 200 is the height
            // itself.
            rt.AnchorMin = new Vector2(0, 0);
            rt.AnchorMax = new Vector2(1, 0);
            rt.Pivot = new Vector2(0.5f, 0);
            rt.SizeDelta = new Vector2(-40, 200); // 20 in from each side, 200 high
            rt.AnchoredPosition = new Vector2(0, 30);
        });
        Assert.Equal((new Vector2(20, 30), new Vector2(1060, 230)), strip.CanvasRect);

        var child = RectTransform.Create("child", strip.Transform, RectTransform.Stretch(10));
        Assert.Equal((new Vector2(30, 40), new Vector2(1050, 220)), child.CanvasRect);

        // Distances from the pivot are halved, for the child too: its left edge goes to 540 + (30
        // - 540) / 2 = 285 and its top to 30 + (220 - 30) / 2 = 125.
        strip.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1); // about the strip's pivot, (540, 30)
        Assert.Equal((new Vector2(285, 35), new Vector2(795, 125)), child.CanvasRect);
        Assert.True(child.Contains(new Vector2(290, 40)));
        Assert.False(child.Contains(new Vector2(280, 40)));
    }

    [Fact]
    public void Moving_an_element_by_its_transform_is_read_back_into_its_anchored_position()
    {
        var s = new Scene();
        var rt = s.Button.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector3(540, 960, 0), rt.Transform.Position);
        rt.Transform.DoMove(new Vector3(100, 200, 0), 0.2f);
        s.Host.StepSeconds(0.3);
        // The offset from the centre anchor: 100 - 540 = -440 and 200 - 960 = -760.
        Assert.Equal(new Vector2(-440, -760), rt.AnchoredPosition);
        Assert.Equal(new Vector2(100, 200), rt.CanvasPosition);

        s.Host.World.Screen.Resize(1080, 2400); // the centre anchor moves up; the offset from it stays
        // Called by hand because no frame follows the resize. The anchor is now at height 1200, so
        // the element lands at 1200 - 760 = 440.
        s.Canvas.UpdateLayout();
        Assert.Equal(new Vector3(100, 440, 0), rt.Transform.Position);
    }

    [Fact]
    public void An_image_draws_its_rectangle_in_canvas_pixels_with_the_groups_alpha()
    {
        var s = new Scene();
        var sprite = new Sprite("bar", 400, 100);
        var image = s.Button.GetComponent<Image>()!;
        image.Sprite = sprite;
        image.Color = new Color(1, 0, 0, 0.8f);
        image.Fill = FillMethod.Horizontal;
        image.FillAmount = 1.5f;
        s.Canvas.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        s.Button.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);

        // The item's transform maps the unit square onto the rectangle. Alphas multiply, 0.8 × 0.5
        // × 0.5 = 0.2, and the fill amount of 1.5 is held to 1.
        var item = UiItems(s.Host.World).Single();
        Assert.Equal(new Vector2(440, 860), Vector2.Transform(Vector2.Zero, item.Transform));
        Assert.Equal(new Vector2(640, 1060), Vector2.Transform(Vector2.One, item.Transform));
        Assert.Equal(0.2f, item.Color.A, 5);
        Assert.Equal((FillMethod.Horizontal, 1f), (item.Fill, item.FillAmount));

        // The full width of 200 allows a height of 200 / 4 = 50, so the lower edge is at 960 - 25
        // = 935.
        image.PreserveAspect = true; // 4:1 inside 200 × 200, centred by the pivot
        item = UiItems(s.Host.World).Single();
        Assert.Equal(new Vector2(440, 935), Vector2.Transform(Vector2.Zero, item.Transform));
        Assert.Equal(new Vector2(200, 50), item.Size);

        image.SetNativeSize();
        item = UiItems(s.Host.World).Single();
        Assert.Equal(new Vector2(400, 100), item.Size);
    }

    [Fact]
    public void A_label_hands_its_text_to_the_host_and_bumps_its_version_on_every_change()
    {
        var s = new Scene();
        var label = s.Button.GameObject.AddComponent<Label>(l => l.Text = "Play");
        // The object carries an image as well, so the label's item is picked by its text.
        var item = UiItems(s.Host.World).Single(i => i.Text is not null);
        Assert.Same(label, item.Text);
        Assert.Equal(new Vector2(200, 200), item.Size);

        int v = label.Version;
        // The size of 48 is the value the label already has, like the text. The version counts
        // real changes, so a host can keep drawn text while it stays the same.
        label.Text = "Play";
        label.FontSize = 48;
        Assert.Equal(v, label.Version); // same values: nothing to redraw
        label.Text = "Jouer";
        Assert.Equal(v + 1, label.Version);
        label.Alignment = TextAlignment.Left;
        label.Wrap = false;
        label.Language = "fr";
        Assert.Equal(v + 4, label.Version);
        s.Button.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 200);
        // The items are dropped; the collection is run so that the new width has reached the label
        // before the version is read.
        UiItems(s.Host.World);
        Assert.Equal(v + 5, label.Version); // a new width wraps differently
    }

    [Fact]
    public void A_copied_button_keeps_no_listeners_of_the_original()
    {
        var s = new Scene();
        // The copy is made as the canvas's last child, at the same place as the first button. A
        // listener carried over would raise the scene's click count along with the copy's own.
        var copy = s.Host.World.Instantiate(s.Button.GameObject, s.Canvas.Transform).GetComponent<Button>()!;
        int copyClicks = 0;
        copy.AddListener(() => copyClicks++);
        s.Host.Tap(Scene.Centre); // the copy lies on top
        Assert.Equal((1, 0), (copyClicks, s.Clicks));
    }

    /// <summary>
    /// Collects what the UI would draw now, leaving the world's draw list unread.
    /// </summary>
    private static DrawItem[] UiItems(World world)
    {
        var ui = new DrawList();
        DrawCollector.Collect(world, new DrawList(), ui);
        return ui.Items.ToArray();
    }
}
