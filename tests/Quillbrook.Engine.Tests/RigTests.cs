/*
 * Checks skeleton figures in the world and on a canvas: clip timing, poses, draw order, skins,
 * materials, halos, validation and copying. Most tests start from Bird, a four-bone rig built
 * afresh on each call, which Setup puts on an object in a host with a 0.125 s frame. A test starts
 * a clip through rig.State, steps the host, and then reads the drawn items from DrawCollector or
 * bone positions from the rig. The exact angles and positions expected follow from Bird's keys, so
 * changing a key there changes results in many tests.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public class RigTests
{
    private static readonly Sprite Body = new("body", 1, 1);
    /// <summary>
    /// The pivot is a fraction of the size, so (0, 0.5) is the middle of the left edge, about which
    /// the wing turns.
    /// </summary>
    private static readonly Sprite Wing = new("wing", new Vector2(0.5f, 0.25f), new Vector2(0, 0.5f));
    private static readonly Sprite Wing2 = new("wing-2", new Vector2(0.6f, 0.3f), new Vector2(0, 0.5f));
    private static readonly Sprite Head = new("head", 0.6f, 0.6f);

    /// <summary>
    /// The defaults describe no change at all: rotation and offset are added to the bone's own pose
    /// and scale multiplies it, hence 0, zero and 1.
    /// </summary>
    private static BoneKey Key(float time, float rotation = 0, Vector2 offset = default, float scale = 1) =>
        new() { Time = time, Rotation = rotation, Offset = offset, Scale = new Vector2(scale, scale) };

    /// <summary>A body with a wing to its right and a head above it; the head draws first, the wing last.</summary>
    private static SkeletonData Bird()
    {
        var d = new SkeletonData { Name = "bird" };
        d.Bones.Add(new BoneData { Name = "root" });
        // Parent is an index into Bones and has to point to an earlier entry, so the order of
        // these Add calls matters.
        d.Bones.Add(new BoneData { Name = "body", Parent = 0, Attachment = "body", DrawOrder = 1 });
        d.Bones.Add(new BoneData { Name = "wing", Parent = 1, Position = new Vector2(0.5f, 0), Attachment = "wing", DrawOrder = 2 });
        d.Bones.Add(new BoneData { Name = "head", Parent = 1, Position = new Vector2(0, 0.6f), Attachment = "head", DrawOrder = 0 });
        // The wing turns from 0° up to 90° at half a second and back to 0° at one second, so the
        // end meets the start when looped.
        d.Clips["idle"] = new SkeletonClip { Name = "idle", Duration = 1, Bones = { ["wing"] = [Key(0), Key(0.5f, 90), Key(1)] } };
        d.Clips["hop"] = new SkeletonClip { Name = "hop", Duration = 0.5f, Bones = { ["body"] = [Key(0), Key(0.5f, offset: new Vector2(0, 1), scale: 2)] } };
        d.Skins["default"] = new Dictionary<string, Sprite> { ["body"] = Body, ["wing"] = Wing, ["head"] = Head };
        // Holds the wing only; body and head have to come from the default skin.
        d.Skins["2"] = new Dictionary<string, Sprite> { ["wing"] = Wing2 };
        return d;
    }

    private static (HeadlessHost host, SkeletonAnimation rig) Setup(Vector3 at = default)
    {
        // 0.125 is exact in binary, so adding up frames brings no rounding drift into the expected
        // times.
        var host = new HeadlessHost { FrameDelta = 0.125 };
        var go = host.World.CreateObject("bird");
        go.Transform.LocalPosition = at;
        var rig = go.AddComponent<SkeletonAnimation>(r => r.Data = Bird());
        return (host, rig);
    }

    private static DrawItem[] Draw(World world)
    {
        var w = new DrawList();
        var ui = new DrawList();
        DrawCollector.Collect(world, w, ui);
        return [.. w.Items, .. ui.Items];
    }

    /// <summary>
    /// Single throws unless the sprite is drawn exactly once, so this also catches missing and
    /// doubled parts.
    /// </summary>
    private static DrawItem Part(World world, Sprite sprite) => Draw(world).Single(i => i.Sprite == sprite);

    /// <summary>
    /// M11 and M12 are the image of the x axis, and its direction is the rotation. A mirroring
    /// scale would turn that axis round, so this suits unmirrored figures.
    /// </summary>
    private static float Degrees(Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;

    [Fact]
    public void A_looping_clip_on_track_zero_changes_the_pose_over_time_and_comes_round_again()
    {
        var (host, rig) = Setup();
        var entry = rig.State.SetAnimation(0, "idle", true);
        Assert.Same(entry, rig.State.GetCurrent(0));
        Assert.Equal(("idle", true), (entry.Name, entry.Loop));

        var seen = new List<float>();
        for (int i = 0; i < 11; i++) // 0 … 1.25 s in steps of 0.125 s
        {
            // Drawn before the step, so entry i shows the pose at i · 0.125 s. At 0.125 s the wing
            // is a quarter of the way to 90°, which is 22.5°; the tenth entry, at 1.125 s, shows
            // the same angle again.
            seen.Add(Degrees(Part(host.World, Wing).Transform));
            host.Step();
        }
        Assert.Equal([0, 22.5f, 45, 67.5f, 90, 67.5f, 45, 22.5f, 0, 22.5f, 45], seen.Select(d => MathF.Round(d, 2)));
        // The entry's time runs on past the clip's length instead of wrapping: 11 · 0.125 = 1.375.
        // IsComplete turns true after the first full pass, even for a loop.
        Assert.Equal(1.375f, entry.Time, 4);
        Assert.True(entry.IsComplete);
    }

    [Fact]
    public void Time_scale_one_half_plays_at_half_pace()
    {
        var (host, slow) = Setup();
        var fast = host.World.CreateObject("fast").AddComponent<SkeletonAnimation>(r => r.Data = Bird());
        slow.State.TimeScale = 0.5f;
        slow.State.SetAnimation(0, "idle", true);
        fast.State.SetAnimation(0, "idle", true);
        host.StepSeconds(0.5);

        Assert.Equal(0.25f, slow.State.GetCurrent(0)!.Time, 4);
        Assert.Equal(0.5f, fast.State.GetCurrent(0)!.Time, 4);
        var wings = Draw(host.World).Where(i => i.Sprite == Wing).Select(i => MathF.Round(Degrees(i.Transform), 2)).ToArray();
        // At half pace 0.5 s becomes 0.25 s of clip time, giving 45° against 90°. The slow figure
        // was created first and is drawn first.
        Assert.Equal([45f, 90f], wings);
    }

    [Fact]
    public void Parts_draw_in_draw_order_as_world_items_with_the_renderer_settings()
    {
        var (host, rig) = Setup(new Vector3(2, 1, 3));
        rig.SortingOrder = 7;
        rig.Color = new Color(1, 0.5f, 0.5f);
        rig.Transform.LocalScale = new Vector3(-2, 2, 1); // mirrored, as a bird facing the other way
        var items = Draw(host.World);

        Assert.Equal([Head, Body, Wing], items.Select(i => i.Sprite));
        Assert.All(items, i => Assert.Equal((7, 3f, rig.Color), (i.SortingOrder, i.Z, i.Color)));
        // The wing's pivot (its left middle) sits on the wing bone: 0.5 right of the body, mirrored and doubled.
        var wing = items[2];
        // The object stands at (2, 1) with an x scale of −2, so the bone lies at 2 − 2 · 0.5 = 1.
        // In the item's unit square the pivot is (0, 0.5).
        Assert.Equal(new Vector2(1, 1), Vector2.Transform(new Vector2(0, 0.5f), wing.Transform));
        Assert.Equal(new Vector3(1, 1, 3), rig.GetBonePosition("wing"));
    }

    [Fact]
    public void The_material_override_table_decides_the_drawn_look()
    {
        var (host, rig) = Setup();
        var normal = new Material("bird");
        var picked = new Material("bird-picked", Look.Highlighted);
        rig.Material = normal;
        Assert.All(Draw(host.World), i => Assert.Equal(Look.Normal, i.Look));

        // The table is keyed by the material that is set and gives the one to draw instead;
        // rig.Material itself keeps its value, so clearing the table brings the normal look back.
        rig.MaterialOverrides[normal] = picked;
        Assert.Same(picked, rig.DrawnMaterial);
        Assert.All(Draw(host.World), i => Assert.Equal(Look.Highlighted, i.Look));

        rig.MaterialOverrides.Clear();
        Assert.All(Draw(host.World), i => Assert.Equal(Look.Normal, i.Look));
    }

    [Fact]
    public void A_highlighted_rig_draws_each_halo_layer_for_every_part_behind_all_parts_following_the_pose()
    {
        var (host, rig) = Setup();
        // Makes a halo picture 0.1 larger on each side and restates the pivot so that it marks the
        // same point. For the wing, (0 + 0.1) / 0.7 is about 0.143 across, and (0.125 + 0.1) /
        // 0.45 = 0.5 up.
        Sprite Around(Sprite part, string layer) => new(part.Name + "-" + layer, part.Size + new Vector2(0.2f), (part.Pivot * part.Size + new Vector2(0.1f)) / (part.Size + new Vector2(0.2f)));
        var glow = new Dictionary<Sprite, Sprite> { [Body] = Around(Body, "glow"), [Wing] = Around(Wing, "glow"), [Head] = Around(Head, "glow") };
        var rim = new Dictionary<Sprite, Sprite> { [Body] = Around(Body, "rim"), [Wing] = Around(Wing, "rim") }; // the head has none
        rig.Halo = new RigHalo(glow, rim);
        rig.Material = new Material("bird");
        // Having halo pictures is not enough: under a normal material only the parts are drawn.
        Assert.Equal([Head, Body, Wing], Draw(host.World).Select(i => i.Sprite));

        rig.MaterialOverrides[rig.Material] = new Material("bird-picked", Look.Highlighted);
        rig.State.SetAnimation(0, "idle", true);
        host.Step(2); // the wing has turned half way up
        var items = Draw(host.World);
        // Whole layers come first, glow and then rim, each in the parts' draw order, so no halo
        // covers a neighbouring part. The head has no rim picture and is skipped in that layer.
        Assert.Equal(["head-glow", "body-glow", "wing-glow", "body-rim", "wing-rim", "head", "body", "wing"], items.Select(i => i.Sprite!.Name));
        // The five halo items keep the normal look; only the parts take the highlighted one.
        Assert.All(items[..5], i => Assert.Equal(Look.Normal, i.Look));
        Assert.All(items[5..], i => Assert.Equal(Look.Highlighted, i.Look));
        // A halo sits around its part wherever the bone has taken it: same turn, same pivot point.
        foreach (var (haloName, part) in new[] { ("wing-glow", Wing), ("wing-rim", Wing), ("body-rim", Body) })
        {
            var h = items.Single(i => i.Sprite!.Name == haloName);
            var p = items.Single(i => i.Sprite == part);
            Assert.Equal(Degrees(p.Transform), Degrees(h.Transform), 3);
            // Takes a sprite's pivot through its item's transform, giving the point about which
            // the picture turns. Part and halo must agree on it, or the halo would slide off as
            // the bone rotates.
            var pivot = (Sprite s, Matrix3x2 m) => Vector2.Transform(s.Pivot, m);
            Assert.True(Vector2.Distance(pivot(part, p.Transform), pivot(h.Sprite!, h.Transform)) < 1e-5f);
        }
        Assert.Equal(45f, Degrees(items.Single(i => i.Sprite!.Name == "wing-rim").Transform), 1);
    }

    [Fact]
    public void A_skin_by_name_replaces_its_pictures_and_takes_the_rest_from_the_default_skin()
    {
        var (host, rig) = Setup();
        rig.Skin = "2";
        Assert.Equal([Head, Body, Wing2], Draw(host.World).Select(i => i.Sprite));
        rig.Skin = "default";
        Assert.Equal([Head, Body, Wing], Draw(host.World).Select(i => i.Sprite));

        var e = Assert.Throws<ArgumentException>(() => rig.Skin = "9");
        Assert.Contains("'9'", e.Message);
        Assert.Contains("bird", e.Message);
        // A refused name leaves the skin that was set before in place.
        Assert.Equal("default", rig.Skin);
    }

    [Fact]
    public void A_single_play_holds_its_last_pose_with_offset_added_and_scale_multiplied()
    {
        var (host, rig) = Setup();
        rig.State.SetAnimation(0, "hop", false);
        // Half of the hop's 0.5 s, so half of its offset of 1.
        host.StepSeconds(0.25);
        Assert.Equal(new Vector3(0, 0.5f, 0), rig.GetBonePosition("body"));
        // Far past the end of the clip: a play without looping stays on its last key instead of
        // going back to the rest pose.
        host.StepSeconds(2);
        Assert.True(rig.State.GetCurrent(0)!.IsComplete);
        Assert.Equal(new Vector3(0, 1, 0), rig.GetBonePosition("body"));
        Assert.Equal(new Vector3(1, 1, 0), rig.GetBonePosition("wing")); // 0.5 right, scaled by the body's 2
    }

    /// <summary>
    /// Each row holds a label for the test list, a change that breaks a sound Bird, and a piece of
    /// text the error message must contain.
    /// </summary>
    public static TheoryData<string, Action<SkeletonData>, string> BrokenRigs() => new()
    {
        { "parent after child", d => d.Bones[1] = new BoneData { Name = "body", Parent = 2 }, "'body'" },
        { "two bones of one name", d => d.Bones[3] = new BoneData { Name = "wing", Parent = 1 }, "'wing'" },
        { "clip on a missing bone", d => d.Clips["idle"].Bones["tail"] = [Key(0)], "'tail'" },
        { "keys out of order", d => d.Clips["hop"] = new SkeletonClip { Name = "hop", Bones = { ["body"] = [Key(0.5f), Key(0)] } }, "not sorted" },
    };

    [Theory]
    [MemberData(nameof(BrokenRigs))]
    public void A_broken_rig_is_refused_where_it_is_handed_over_naming_the_fault(string _, Action<SkeletonData> breakIt, string named)
    {
        var host = new HeadlessHost();
        var data = Bird();
        breakIt(data);
        // Added without data, so that the refusal comes from the assignment below. Data stays null
        // after it, which means the check runs before the value is stored.
        var rig = host.World.CreateObject("bird").AddComponent<SkeletonAnimation>();
        var e = Assert.Throws<InvalidOperationException>(() => rig.Data = data);
        Assert.Contains(named, e.Message);
        Assert.Null(rig.Data);
    }

    [Fact]
    public void An_unknown_animation_or_track_is_refused_by_name()
    {
        var (_, rig) = Setup();
        var e = Assert.Throws<ArgumentException>(() => rig.State.SetAnimation(0, "flyy", true));
        Assert.Contains("'flyy'", e.Message);
        Assert.Contains("idle", e.Message);
        // Track 0 is accepted throughout these tests; track 1 is out of range even with a known
        // clip name.
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.State.SetAnimation(1, "idle", true));
    }

    [Fact]
    public void A_copied_figure_plays_on_its_own()
    {
        var (host, rig) = Setup();
        rig.State.SetAnimation(0, "idle", true);
        host.StepSeconds(0.25);
        var copy = host.World.Instantiate(rig.GameObject).GetComponent<SkeletonAnimation>()!;
        // The copy takes over the clip and its current time, rather than starting from zero.
        Assert.Equal(0.25f, copy.State.GetCurrent(0)!.Time, 4);

        copy.State.SetAnimation(0, "hop", false);
        // Only the copy runs at double speed, so 0.25 s brings its new clip to 0.5 s. The first
        // figure also reaches 0.5 s, but by 0.25 + 0.25 on the idle clip, which shows that the two
        // share no state.
        copy.State.TimeScale = 2;
        host.StepSeconds(0.25);
        Assert.Equal("idle", rig.State.GetCurrent(0)!.Name);
        Assert.Equal(0.5f, rig.State.GetCurrent(0)!.Time, 4);
        Assert.Equal(0.5f, copy.State.GetCurrent(0)!.Time, 4);
    }

    [Fact]
    public void A_figure_on_the_canvas_draws_its_skin_by_name_around_the_element_pivot()
    {
        var host = new HeadlessHost();
        var canvas = host.World.CreateObject("canvas").AddComponent<Canvas>();
        var preview = RectTransform.Create("preview", canvas.Transform, RectTransform.Anchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)));
        var figure = preview.GameObject.AddComponent<SkeletonGraphic>(g =>
        {
            g.Data = Bird();
            g.InitialSkinName = "2";
            g.StartingAnimation = "idle";
        });
        // Applies the starting skin and animation set above, so both can be read without stepping
        // the host.
        figure.Initialize(true);
        Assert.Equal("2", figure.Skin);
        Assert.Equal("idle", figure.State.GetCurrent(0)!.Name);

        var ui = new DrawList();
        DrawCollector.Collect(host.World, new DrawList(), ui);
        var items = ui.Items.ToArray();
        Assert.Equal([Head, Body, Wing2], items.Select(i => i.Sprite));
        // The body's centre is on the element's pivot, the canvas centre; one rig unit is 100 px.
        Assert.Equal(new Vector2(540, 960), Vector2.Transform(new Vector2(0.5f, 0.5f), items[1].Transform));
        Assert.Equal(new Vector2(100, 100), items[1].Transform.GetScale());

        figure.InitialSkinName = "default";
        // Setting InitialSkinName is followed by another forced Initialize, which reads the name
        // again and replaces the skin in use.
        figure.Initialize(true);
        DrawCollector.Collect(host.World, new DrawList(), ui);
        // The wing is last of the three parts in draw order. Index 2 finds it because the reused
        // list is filled anew rather than added to.
        Assert.Equal(Wing, ui.Items[2].Sprite);
    }
}

internal static class MatrixExtensions
{
    /// <summary>
    /// Each row is the image of one axis and its length is the scale along it. Lengths carry no
    /// sign, so a mirrored matrix gives the same result as an unmirrored one.
    /// </summary>
    public static Vector2 GetScale(this Matrix3x2 m) => new(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
}
