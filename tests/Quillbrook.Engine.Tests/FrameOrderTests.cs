/*
 * Pins down the order of lifecycle callbacks within one frame, for components present at its
 * start, added during it or destroyed before it. Recorder lists its callbacks in the order they
 * arrive, and a frame of 0.02 s gives one fixed update per step.
 */
namespace Quillbrook.Engine.Tests;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void A_new_component_starts_before_its_first_fixed_update()
    {
        var host = new HeadlessHost { FrameDelta = 0.02 };
        var r = host.World.CreateObject("a").AddComponent<Recorder>();
        host.Step();
        Assert.Equal(["Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls);
    }

    private sealed class Adder : Component
    {
        public Recorder? Added;
        /// <summary>
        /// The null check makes this add a single recorder, however many fixed updates run.
        /// </summary>
        protected internal override void FixedUpdate() => Added ??= GameObject.AddComponent<Recorder>();
    }

    [Fact]
    public void A_component_added_by_a_fixed_update_starts_before_its_first_update()
    {
        var host = new HeadlessHost { FrameDelta = 0.02 };
        var adder = host.World.CreateObject("a").AddComponent<Adder>();
        host.Step();
        // FixedUpdate is absent: a component added in the fixed phase misses that phase, but still
        // gets Start before Update.
        Assert.Equal(["Start", "Update", "LateUpdate"], adder.Added!.Calls);
    }

    [Fact]
    public void A_destroyed_component_lives_out_its_frame_and_is_gone_after_it()
    {
        var host = new HeadlessHost { FrameDelta = 0.02 };
        var go = host.World.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        host.Step();
        r.Calls.Clear();

        host.World.Destroy(r);

        Assert.Same(r, go.GetComponent<Recorder>()); // still there until the frame ends
        // A component converts to a bool that says whether it is alive, so it stays true until the
        // frame has ended.
        Assert.True(r);
        host.Step();
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDestroy"], r.Calls);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.DoesNotContain(r, go.Components);
        // The reference itself is not null here; only the conversion reports the component as
        // destroyed.
        Assert.False(r);
    }
}
