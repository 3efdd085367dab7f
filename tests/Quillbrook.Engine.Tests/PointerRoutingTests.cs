/*
 * Checks which object receives a pointer press or release, and that routing it allocates nothing
 * once warmed up. WithCamera makes a host whose camera looks at the origin, and Box places a 2 × 2
 * collider with a Pressable that counts its calls. PointerDownWorld and PointerUpWorld only queue
 * an event, which host.Step then delivers; TapWorld covers press and release in one call. A user
 * interface hit comes from a raycaster registered with the world's input.
 */
using System.Numerics;
using Quillbrook.Engine;

namespace Quillbrook.Engine.Tests;

public class PointerRoutingTests
{
    private sealed class Pressable : Component, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs, Ups;
        public void OnPointerDown(PointerEvent e) => Downs++;
        public void OnPointerUp(PointerEvent e) => Ups++;
    }

    private static HeadlessHost WithCamera()
    {
        var host = new HeadlessHost();
        var cam = host.World.CreateObject("cam");
        // Boxes sit near z = 0, so from z = −10 a smaller z means closer to the camera.
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        return host;
    }

    private static Pressable Box(HeadlessHost host, string name, Vector3 at, int order = 0)
    {
        var go = host.World.CreateObject(name);
        go.Transform.LocalPosition = at;
        go.AddComponent<SpriteRenderer>(r => r.SortingOrder = order);
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 2));
        return go.AddComponent<Pressable>();
    }

    [Theory]
    [InlineData(0f, 0, 1f, 0, "near")]   // smaller z is nearer the camera
    [InlineData(1f, 0, 0f, 0, "far")]
    [InlineData(0f, 1, 0f, 2, "far")]    // same z: higher sorting order wins
    [InlineData(0f, 3, 0f, 2, "near")]
    public void The_nearest_collider_under_the_pointer_takes_the_press(float zNear, int orderNear, float zFar, int orderFar, string winner)
    {
        var host = WithCamera();
        var near = Box(host, "near", new Vector3(0, 0, zNear), orderNear);
        var far = Box(host, "far", new Vector3(0.5f, 0, zFar), orderFar);
        // The boxes span x from −1 to 1 and from −0.5 to 1.5, so 0.2 lies in both and only depth
        // or sorting order can decide.
        host.TapWorld(new Vector3(0.2f, 0, 0));
        Assert.Equal(winner == "near" ? 1 : 0, near.Downs);
        Assert.Equal(winner == "far" ? 1 : 0, far.Downs);
    }

    [Fact]
    public void Presses_after_the_first_allocate_nothing()
    {
        var host = WithCamera();
        var box = Box(host, "box", Vector3.Zero);
        // A warm-up tap: one-time costs such as compiling methods and growing buffers fall here,
        // outside the count.
        host.TapWorld(Vector3.Zero);
        host.PointerDownWorld(Vector3.Zero); // queued before the count: only the routing is measured
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        // The counter covers the current thread only. It is read again around the release, so
        // queueing that event stays out of the sum as well.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.PointerUpWorld(Vector3.Zero);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        // Two of each: the warm-up tap and the measured one. This also rules out a zero count from
        // events that never arrived.
        Assert.Equal((2, 2), (box.Downs, box.Ups));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Pointer_up_reaches_the_pressed_object_wherever_the_pointer_is()
    {
        var host = WithCamera();
        var a = Box(host, "a", new Vector3(-2, 0, 0));
        var b = Box(host, "b", new Vector3(2, 0, 0));
        host.PointerDownWorld(new Vector3(-2, 0, 0));
        host.Step();
        // The release happens over b, yet it belongs to a, which took the press; b sees neither.
        host.PointerUpWorld(new Vector3(2, 0, 0));
        host.Step();
        Assert.Equal((1, 1), (a.Downs, a.Ups));
        Assert.Equal((0, 0), (b.Downs, b.Ups));
    }

    [Fact]
    public void A_disabled_collider_or_inactive_object_is_ignored()
    {
        var host = WithCamera();
        // Nearer to the camera than the other box, so it would take the press if its collider were
        // enabled.
        var top = Box(host, "top", new Vector3(0, 0, -1));
        var below = Box(host, "below", new Vector3(0, 0, 0));
        top.GetComponent<BoxCollider2D>()!.Enabled = false;
        host.TapWorld(Vector3.Zero);
        Assert.Equal(0, top.Downs);
        Assert.Equal(1, below.Downs);

        below.GameObject.SetActive(false);
        host.TapWorld(Vector3.Zero);
        // Still the one press from before: with one collider disabled and the other object
        // inactive, the second tap finds no target.
        Assert.Equal(1, below.Downs);
    }

    [Fact]
    public void A_user_interface_hit_keeps_the_press_from_the_world()
    {
        var host = WithCamera();
        var world = Box(host, "world", Vector3.Zero);
        var panel = host.World.CreateObject("panel");
        var ui = panel.AddComponent<Pressable>();
        host.World.Input.AddRaycaster(new FixedRaycaster(panel));
        host.TapWorld(Vector3.Zero);
        Assert.Equal(0, world.Downs);
        Assert.Equal((1, 1), (ui.Downs, ui.Ups));
    }

    /// <summary>
    /// Reports the same object for any screen position, so every press counts as a user interface
    /// hit.
    /// </summary>
    private sealed class FixedRaycaster(GameObject hit) : IUiRaycaster
    {
        public GameObject? Raycast(Vector2 screen) => hit;
    }

    [Fact]
    public void The_back_key_is_seen_for_one_frame()
    {
        var host = WithCamera();
        host.World.Input.QueueBack();
        // The queued key shows up in the step that takes it in, and the following step clears it.
        host.Step();
        Assert.True(host.World.Input.BackPressed);
        host.Step();
        Assert.False(host.World.Input.BackPressed);
    }
}
