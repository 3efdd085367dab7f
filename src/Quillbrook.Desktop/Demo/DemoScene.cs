/*
 * Builds the whole demo once, through Build: first the camera, whose size and the screen's aspect
 * give the visible width and height, then the sky, branches and birds placed from those figures or
 * at fixed spots, and last the interface on its own canvas. World pictures go through Add, and
 * AddBird calls it once per body part under a common root. Sorting orders layer the world: sky at
 * -10, branches at 0, birds from 1 and the picked bird from 11.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Demo;

/// <summary>
/// A small scene that exercises the drawing path: the sky, a branch and its mirror, birds put
/// together from their painted parts (one picked, one tilted and squashed), and a user
/// interface of labels, a sliced panel, a radial fill and a button.
/// </summary>
public static class DemoScene
{
    // Bird parts back to front: name, size, pivot and where the pivot sits, in world units of a bird one unit tall.
    private static readonly (string Part, float W, float H, float Px, float Py, float X, float Y)[] BirdParts =
    [
        ("tail", 0.26f, 0.20f, 1f, 0.5f, -0.26f, 0.34f),
        ("feet", 0.22f, 0.10f, 0.5f, 0.5f, 0f, 0.05f),
        ("body", 0.62f, 0.56f, 0.5f, 0.5f, 0f, 0.36f),
        ("wing", 0.36f, 0.26f, 1f, 1f, 0.02f, 0.46f),
        ("head", 0.42f, 0.56f, 0.5f, 0.21f / 0.56f, 0.16f, 0.66f),
        ("beak", 0.16f, 0.10f, 0f, 0.5f, 0.35f, 0.62f),
        ("eye", 0.14f, 0.14f, 0.5f, 0.5f, 0.24f, 0.70f),
    ];

    /// <summary>
    /// Call it once on a world: it creates new objects each time. Positions use the aspect at the
    /// moment of the call and are not recomputed here afterwards.
    /// </summary>
    public static void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();

        // OrthographicSize is half the visible height. With a size of 5 and an aspect of 3:4 the
        // view is 7.5 by 10, so the sky scale is max(1, 0.75) = 1 and the picture overhangs at top
        // and bottom.
        float height = camera.OrthographicSize * 2, width = height * world.Screen.Aspect;
        // The sky picture is taller than wide; cover the view whatever the aspect.
        float skyScale = Math.Max(width / 7.5f, height / 13.333f);
        Add(world, null, "Sky", new Sprite("bg_mode0", 7.5f * skyScale, 13.333f * skyScale), Vector3.Zero, order: -10);

        // The pivot is a fraction of the size: 0.7 of 3.2 units from the left end. Placed 0.4
        // inside the left edge of the view, the branch starts 0.3 outside it, so its cut end does
        // not show.
        var branchSprite = new Sprite("branch_0", new Vector2(3.2f, 0.55f), new Vector2(0.7f / 3.2f, 0.55f));
        Add(world, null, "Branch", branchSprite, new Vector3(-width / 2 + 0.4f, -1.2f, 0), order: 0);
        var mirrored = Add(world, null, "Branch mirrored", branchSprite, new Vector3(width / 2 - 0.4f, 1.0f, 0), order: 0);
        mirrored.FlipX = true;

        var bird = AddBird(world, "Bird", 0, new Vector3(-1.3f, -1.2f, 0), 1.4f, picked: false);
        // The collider gives the pointer an area to hit, and DemoInputLog on the same object
        // reports the presses. The circle spans heights 0.05 to 0.75 above the bird's root, around
        // the body.
        bird.AddComponent<CircleCollider2D>(c => { c.Radius = 0.35f; c.Offset = new Vector2(0, 0.4f); });
        bird.AddComponent<DemoInputLog>();
        // A second log component, on the camera, is the one that reports the back key and pauses;
        // the bird's leaves that switch off, so each event is logged once.
        cameraObject.AddComponent<DemoInputLog>(l => l.ReportsApplication = true);
        var pickedBird = AddBird(world, "Picked bird", 2, new Vector3(1.4f, 1.0f, 0), 1.4f, picked: true);
        // Replaces the uniform scale set by AddBird. The parts are laid out with the beak at
        // positive x, so a negative x scale turns this bird, on the right, towards the left.
        pickedBird.Transform.LocalScale = new Vector3(-1.4f, 1.4f, 1); // facing the centre
        var tilted = AddBird(world, "Tilted bird", 4, new Vector3(0.4f, -2.7f, 0), 1.0f, picked: false);
        tilted.Transform.LocalRotation = 20;
        tilted.Transform.LocalScale = new Vector3(1.5f, 1.0f, 1);

        BuildInterface(world);
    }

    /// <summary>The user interface through the engine's own canvas, images, labels and a button.</summary>
    private static void BuildInterface(World world)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();

        // The offset is counted from the anchor with y upwards: a title anchored to the top needs
        // -200 to come down into view, while the panel, anchored to the bottom, uses +230.
        var title = RectTransform.Create("Title", canvas.Transform, RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(900, 220)));
        title.GameObject.AddComponent<Label>(l =>
        {
            l.Text = "Quillbrook";
            l.FontSize = 120;
            l.Color = new Color(0.25f, 0.2f, 0.45f);
        });

        var panel = RectTransform.Create("Panel", canvas.Transform, RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(-150, 230), new Vector2(600, 260)));
        panel.GameObject.AddComponent<Image>(i =>
        {
            // A border of 100 on a 320-pixel picture leaves a 120-pixel middle to stretch, so the
            // corners keep their shape in the 600 by 260 panel.
            i.Sprite = new Sprite("panel", new Vector2(320, 320), new Vector2(0.5f, 0.5f)) { Border = new Vector4(100) };
            i.Sliced = true;
        });
        var caption = RectTransform.Create("Caption", panel.Transform, RectTransform.Stretch(20));
        caption.GameObject.AddComponent<Label>(l =>
        {
            // Latin, Arabic and Japanese in one string make the label handle several scripts and
            // right-to-left text at once.
            l.Text = "Level 12 — مرحبا — レベル";
            l.FontSize = 54;
            l.Color = new Color(0.3f, 0.18f, 0.1f);
        });

        var timer = RectTransform.Create("Timer", canvas.Transform, RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(330, 230), new Vector2(220, 220)));
        timer.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("button_round", 150, 150);
            i.Fill = FillMethod.Radial;
            i.FillAmount = 0.7f;
        });

        var play = RectTransform.Create("Play", canvas.Transform, RectTransform.Anchored(new Vector2(0.5f, 0.5f), new Vector2(-200, 150), new Vector2(300, 120)));
        play.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite("button_green", new Vector2(280, 132), new Vector2(0.5f, 0.5f)) { Border = new Vector4(62) };
            i.Sliced = true;
        });
        play.GameObject.AddComponent<Button>().AddListener(() => Log.Info("Demo: button Play clicked"));
        // A child of the button that stretches over it, so the text follows the button's rectangle
        // if that changes.
        var playLabel = RectTransform.Create("Label", play.Transform, RectTransform.Stretch());
        playLabel.GameObject.AddComponent<Label>(l =>
        {
            l.Text = "Play";
            l.FontSize = 60;
        });
    }

    /// <summary>
    /// Returns the root, which has no renderer of its own, so callers can move, turn or rescale the
    /// bird as a whole. The kind only selects picture names: kind 2 uses "bird2_tail", "bird2_feet"
    /// and so on.
    /// </summary>
    private static GameObject AddBird(World world, string name, int kind, Vector3 position, float scale, bool picked)
    {
        var bird = world.CreateObject(name);
        bird.Transform.LocalPosition = position;
        bird.Transform.LocalScale = new Vector3(scale, scale, 1);
        // One material is shared by all the parts of a picked bird; the others get null.
        var look = picked ? new Material("picked", Look.Highlighted) : null;
        int order = 1;
        // The order of BirdParts decides what covers what: the tail gets 1 and the eye 7, or 11
        // and 17 when picked, which lifts the picked bird above the others.
        foreach (var p in BirdParts)
        {
            // Size, pivot and position are in the root's units, so the root's scale applies to
            // them. The head's pivot lies 0.21 above its lower edge and sits at 0.66, so the head
            // reaches from 0.45 to 1.01.
            var r = Add(world, bird.Transform, p.Part, new Sprite($"bird{kind}_{p.Part}", new Vector2(p.W, p.H), new Vector2(p.Px, p.Py)),
                new Vector3(p.X, p.Y, 0), picked ? 10 + order : order);
            r.Material = look;
            order++;
        }
        return bird;
    }

    /// <summary>
    /// With a null parent the position is in the world; otherwise it is relative to the parent. The
    /// material is left for the caller to set.
    /// </summary>
    private static SpriteRenderer Add(World world, Transform? parent, string name, Sprite sprite, Vector3 position, int order)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }
}
