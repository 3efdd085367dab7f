/*
 * Puts skeleton rigs, animators, canvas elements, a particle emitter and a tween into one world
 * and measures the managed bytes that sixty frames allocate. One local function serves both
 * warm-up and measurement, so the measured frames run only paths already exercised: step the host,
 * collect draw items, then cast a UI ray. The draw counts checked at the end guard against a pass
 * in which nothing was animated or drawn.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

/// <summary>Play must not allocate per frame: rigs, animators, tweens, particles and the canvas all run on reused storage.</summary>
public class AnimatedFrameAllocationTests
{
    [Fact]
    public void A_busy_frame_of_rigs_animators_tweens_particles_and_canvas_allocates_nothing()
    {
        var host = new HeadlessHost();
        var w = host.World;
        w.CreateObject("camera").AddComponent<Camera>();

        var rig = new SkeletonData { Name = "bird" };
        rig.Bones.Add(new BoneData { Name = "root" });
        // Each bone hangs from the one before it, and the root has no attachment, so bones 1 to 7
        // give seven parts per rig.
        for (int i = 1; i < 8; i++) rig.Bones.Add(new BoneData { Name = "bone" + i, Parent = i - 1, Attachment = "part", DrawOrder = -i });
        rig.Skins["default"] = new Dictionary<string, Sprite> { ["part"] = new Sprite("part", 1, 1) };
        rig.Clips["idle"] = new SkeletonClip { Duration = 1, Bones = { ["bone3"] = [new BoneKey(), new BoneKey { Time = 1, Rotation = 30 }] } };
        for (int i = 0; i < 20; i++)
            w.CreateObject("bird" + i).AddComponent<SkeletonAnimation>(s => s.Data = rig).State.SetAnimation(0, "idle", true);

        var controller = new AnimatorController();
        controller.AddState("A", new AnimationClip("a", 0.5f, loop: true, (go, t) => go.Transform.LocalScale = new Vector3(1 + t, 1, 1)));
        controller.AddState("B", new AnimationClip("b", 0.5f, loop: true));
        controller.AddTransition("A", "B", new AnimatorCondition.All(new AnimatorCondition.ExitTime(), new AnimatorCondition.IntGreater("n", 0)));
        controller.AddTransition("B", "A", new AnimatorCondition.Trigger("back"));

        var canvas = w.CreateObject("canvas").AddComponent<Canvas>();
        for (int i = 0; i < 10; i++)
        {
            var rt = RectTransform.Create("element" + i, canvas.Transform, RectTransform.Centered(new Vector2(100, 100), new Vector2(i * 20, 0)));
            rt.GameObject.AddComponent<Image>(im => im.Sprite = new Sprite("panel", 10, 10));
            rt.GameObject.AddComponent<Label>(l => l.Text = "Play");
            rt.GameObject.AddComponent<Button>();
            rt.GameObject.AddComponent<CanvasGroup>();
            rt.GameObject.AddComponent<Animator>(a => a.Controller = controller);
        }
        w.CreateObject("fx").AddComponent<ParticleEmitter>(e => { e.Sprite = new Sprite("spark", 1, 1); e.RatePerSecond = 100; e.MaxParticles = 200; }).Play();
        // A duration of 1000 seconds keeps the tween running through warm-up and measurement, so
        // its per-frame cost is counted.
        w.CreateObject("mover").Transform.DoMove(new Vector3(100, 0, 0), 1000f);

        // Both lists are created once and handed to each collection; creating them inside Frame
        // would itself count as allocation.
        var worldList = new DrawList();
        var uiList = new DrawList();
        void Frame()
        {
            host.Step();
            DrawCollector.Collect(w, worldList, uiList);
            w.Input.RaycastUi(new Vector2(540, 960));
        }
        for (int i = 0; i < 120; i++) Frame(); // warm up: storage grows to its size, code is compiled

        // The counter covers the current thread only, so the frames must run on the thread that
        // reads it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The frames did the work: 20 rigs × 7 parts, and the canvas's images and labels.
        Assert.Equal(140, worldList.Items.ToArray().Count(i => i.Sprite?.Name == "part"));
        // Ten elements with one image and one label each make 20 items.
        Assert.Equal(20, uiList.Count);
    }
}
