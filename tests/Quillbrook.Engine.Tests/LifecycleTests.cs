using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_documented_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);

        r.Calls.Clear();
        host.World.Destroy(go);
        Assert.True(go); // still there until the frame ends
        host.Step();
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], r.Calls); // it still lives out the frame
        Assert.False(go);
        Assert.True(go == null);
        Assert.DoesNotContain(go, host.World.Roots);
    }

    [Fact]
    public void An_object_kept_for_reuse_wakes_and_starts_again_below_it_too_and_only_while_switched_off()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("kept");
        var own = go.AddComponent<Recorder>();
        var below = host.World.CreateObject("child", go.Transform).AddComponent<Recorder>();
        host.Step();
        Assert.Throws<InvalidOperationException>(go.WakeAnew);

        go.SetActive(false);
        go.WakeAnew();
        own.Calls.Clear();
        below.Calls.Clear();
        go.SetActive(true);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], own.Calls);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], below.Calls);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_switched_on_and_starts_before_its_first_update()
    {
        var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        parent.SetActive(false);
        var child = host.World.CreateObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(r.Calls);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        parent.SetActive(false);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], r.Calls); // never started while off
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void A_copy_of_a_prefab_redirects_inner_references_and_copies_lists()
    {
        var host = new HeadlessHost();
        var prefab = host.World.CreatePrefab("template");
        var inner = host.World.CreateObject("inner", prefab.Transform);
        var holder = prefab.AddComponent<Holder>();
        holder.Target = inner.Transform;
        holder.Items.Add(inner.Transform);
        holder.Shared = "asset";
        var outside = host.World.CreateObject("outside");
        var innerHolder = inner.AddComponent<Holder>();
        holder.Keyed[inner.Transform] = outside;
        holder.Array = [innerHolder, holder];
        holder.Anything = innerHolder;
        holder.SetBaseTarget(innerHolder);
        holder.Outside = outside.Transform;
        holder.Named["Wing"] = inner.Transform;
        holder.Counts.AddRange([3, 1]);

        var copy = host.World.Instantiate(prefab);
        var copied = copy.GetComponent<Holder>()!;
        var copiedInner = copy.Transform.GetChild(0).GameObject.GetComponent<Holder>()!;
        Assert.Same(copy.Transform.GetChild(0), copied.Target);
        Assert.NotSame(holder.Items, copied.Items);
        Assert.Same(copy.Transform.GetChild(0), copied.Items[0]);
        Assert.Same(holder.Shared, copied.Shared);
        // Read-only, base-class, array, dictionary and untyped fields are redirected as well; outside references stay.
        Assert.NotSame(holder.Keyed, copied.Keyed);
        Assert.Same(outside, copied.Keyed[copy.Transform.GetChild(0)]);
        Assert.Equal([copiedInner, copied], copied.Array!);
        Assert.Same(copiedInner, copied.Anything);
        Assert.Same(copiedInner, copied.BaseTarget);
        Assert.Same(outside.Transform, copied.Outside);
        Assert.Same(innerHolder, holder.BaseTarget); // the template keeps its own
        // A copied dictionary looks up as the original does; a list of numbers is the copy's own.
        Assert.Same(copy.Transform.GetChild(0), copied.Named["wing"]);
        Assert.NotSame(holder.Counts, copied.Counts);
        Assert.Equal([3, 1], copied.Counts);
        Assert.True(copied.Woke);
        Assert.False(holder.Woke); // the template never wakes
    }

    private abstract class HolderBase : Component
    {
        private Component? baseTarget;
        public Component? BaseTarget => baseTarget;
        public void SetBaseTarget(Component c) => baseTarget = c;
    }

    private sealed class Holder : HolderBase
    {
        public readonly Dictionary<Transform, GameObject> Keyed = new();
        public readonly Dictionary<string, Transform> Named = new(StringComparer.OrdinalIgnoreCase);
        public readonly List<int> Counts = new();
        public Component[]? Array;
        public object? Anything;
        public Transform? Outside;
        public Transform? Target;
        public List<Transform> Items = new();
        public string? Shared;
        public bool Woke;
        protected internal override void Awake() => Woke = true;
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        var host = new HeadlessHost();
        var a = host.World.CreateObject("a");
        a.Transform.LocalPosition = new(2, 3, 0);
        a.Transform.LocalScale = new(-1, 1, 1);
        var b = host.World.CreateObject("b");
        b.Transform.LocalPosition = new(5, 5, 1);
        b.Transform.SetParent(a.Transform);
        Assert.Equal(new System.Numerics.Vector3(5, 5, 1), b.Transform.Position);
        Assert.Equal(1f, b.Transform.LossyScale.X);
    }
}
