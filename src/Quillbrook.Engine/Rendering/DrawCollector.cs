namespace Quillbrook.Engine;

/// <summary>Walks the scene in hierarchy order and asks every drawing component for its quads.</summary>
public static class DrawCollector
{
    public static void Collect(World world, DrawList worldList, DrawList uiList)
    {
        worldList.Clear();
        uiList.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], worldList, uiList);
        worldList.SortForWorld();
    }

    private static void Walk(GameObject go, DrawList worldList, DrawList uiList)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDrawEmitter e && comps[i].Enabled && !comps[i].IsDestroyed) e.Emit(worldList, uiList);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, worldList, uiList);
    }
}
