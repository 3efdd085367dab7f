/*
 * Checks that switching an object off survives OnDisable callbacks that change the hierarchy
 * during the walk. Mover runs an arbitrary edit from its OnDisable, and Marker records whether its
 * last callback was an enable or a disable. The tests then look at the components and children
 * that come after the edit.
 */
namespace Quillbrook.Engine.Tests;

public class DeactivationTests
{
    private sealed class Marker : Component
    {
        public bool IsOn;
        protected internal override void OnEnable() => IsOn = true;
        protected internal override void OnDisable() => IsOn = false;
    }

    /// <summary>Does one thing to the hierarchy from its OnDisable.</summary>
    private sealed class Mover : Component
    {
        public Action<Mover>? OnOff;
        protected internal override void OnDisable() => OnOff?.Invoke(this);
    }

    [Fact]
    public void An_on_disable_that_adds_a_component_switches_the_object_off_cleanly()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("panel");
        go.AddComponent<Mover>(m => m.OnOff = self => self.GameObject.AddComponent<Marker>());
        // Attached after the Mover, so the walk meets it only once the component list has already
        // grown.
        var after = go.AddComponent<Marker>();

        go.SetActive(false);

        Assert.False(after.IsOn); // the walk went on past the added component
        var added = go.GetComponent<Marker>()!;
        go.SetActive(true);
        host.Step();
        Assert.True(added.IsOn);
    }

    [Fact]
    public void An_on_disable_that_moves_a_child_away_leaves_the_moved_child_running()
    {
        var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        var first = host.World.CreateObject("first", parent.Transform);
        var moved = host.World.CreateObject("moved", parent.Transform);
        var third = host.World.CreateObject("third", parent.Transform);
        var movedMarker = moved.AddComponent<Marker>();
        var thirdMarker = third.AddComponent<Marker>();
        // Taking the second of three children out shifts the third from index 1 + 1 = 2 down to 1.
        // A walk that simply counted on would skip it, which is what thirdMarker detects.
        first.AddComponent<Mover>(m => m.OnOff = _ => moved.Transform.SetParent(null));

        parent.SetActive(false);

        Assert.Null(moved.Transform.Parent);
        Assert.True(moved.ActiveInHierarchy);
        Assert.True(movedMarker.IsOn);
        Assert.False(thirdMarker.IsOn); // the later child was still switched off
    }
}
