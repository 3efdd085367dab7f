using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>Draw order among siblings: the user interface draws in hierarchy order, so the last child is on top.</summary>
public static class SiblingOrder
{
    /// <summary>Moves an element behind its last sibling, keeping its local placement.</summary>
    public static void BringToFront(Transform t)
    {
        var parent = t.Parent;
        if (parent is null || parent.ChildCount == 0 || ReferenceEquals(parent.GetChild(parent.ChildCount - 1), t)) return;
        t.SetParent(null, worldPositionStays: false);
        t.SetParent(parent, worldPositionStays: false);
    }
}
