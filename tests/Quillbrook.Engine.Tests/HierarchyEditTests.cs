/*
 * Checks that an object cannot be given a parent from another world, and that the refused call
 * leaves both trees as they were.
 */
namespace Quillbrook.Engine.Tests;

public class HierarchyEditTests
{
    [Fact]
    public void Parenting_across_worlds_is_refused_before_the_tree_changes()
    {
        var here = new World();
        var parent = here.CreateObject("parent");
        var child = here.CreateObject("child", parent.Transform);
        var elsewhere = new World().CreateObject("elsewhere");

        var e = Assert.Throws<InvalidOperationException>(() => child.Transform.SetParent(elsewhere.Transform));

        Assert.Contains("different worlds", e.Message);
        // The link is checked from both ends, since parent and child each hold one.
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
        Assert.Equal(0, elsewhere.Transform.ChildCount);
    }
}
