using System.Collections;

namespace Quillbrook.Engine;

/// <summary>
/// Copies an object hierarchy the way the phone engine instantiates a prefab: every component
/// is copied field by field; a reference to an object or component inside the copied
/// hierarchy is redirected to its copy; lists, arrays and dictionaries are copied so the copy
/// owns its own; anything else (pictures, clips, shared data) is shared. The copy wakes only
/// once it is complete.
/// </summary>
internal static class HierarchyCloner
{
    /// <summary>
    /// The tables of one copy, kept for the next one on this thread: a level load copies a few
    /// hundred objects, and growing fresh tables for each copy cost more than the copying itself.
    /// Taken while in use, so a copy made from inside another (a component waking) gets its own.
    /// </summary>
    [ThreadStatic] private static CloneTables? spare;

    public static GameObject Clone(World world, GameObject original, Transform? parent)
    {
        var tables = spare ?? new CloneTables();
        spare = null;
        try
        {
            return Clone(world, original, parent, tables);
        }
        finally
        {
            tables.Clear();
            spare = tables;
        }
    }

    private static GameObject Clone(World world, GameObject original, Transform? parent, CloneTables tables)
    {
        var map = tables.Map;
        var copies = tables.Copies;
        map.EnsureCapacity(CountEntries(original));
        var root = CopyTree(world, original, null, tables);
        foreach (var c in copies) ComponentCopier.For(c.GetType()).Remap(c, map);

        root.Detached(parent?.GameObject.isPrefab ?? false); // a copy made inside a template stays a template
        root.Transform.AttachCopyUnder(parent);
        root.RecomputeActive();
        foreach (var c in copies) c.OnCloned();
        if (root.ActiveInHierarchy) world.Lifecycle.Activate(root);
        return root;
    }

    /// <summary>How many entries the copy's map will hold: each object, its transform and its live components.</summary>
    private static int CountEntries(GameObject src)
    {
        int n = 2;
        foreach (var c in src.Components)
            if (c is not Transform && !c.IsDestroyed) n++;
        foreach (var child in src.Transform.Children)
            if (!child.IsDestroyed) n += CountEntries(child.GameObject);
        return n;
    }

    private static GameObject CopyTree(World world, GameObject src, Transform? parent, CloneTables tables)
    {
        var map = tables.Map;
        var copy = new GameObject(src.Name, world, parent, prefab: true);
        copy.SetActiveSelfSilently(src.ActiveSelf);
        copy.Persistent = src.Persistent;
        copy.Transform.CopyPoseFrom(src.Transform);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.ResetLifecycle();
            copy.AddClonedComponent(cc);
            map[c] = cc;
            tables.Copies.Add(cc);
        }
        foreach (var child in src.Transform.Children)
            if (!child.IsDestroyed) CopyTree(world, child.GameObject, copy.Transform, tables);
        return copy;
    }

    /// <summary>The copy of a field's value: its counterpart in the copy, a copied collection, or the value itself.</summary>
    internal static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject e: return map.TryGetValue(e, out var m) ? m : e;
            case Delegate: return value;
            case object[] references: // any array of a reference type
                var arr = (object[])references.Clone();
                for (int i = 0; i < arr.Length; i++) arr[i] = MapValue(arr[i], map)!;
                return arr;
            case Array a: return a.Clone();
            case IDictionary or IList when CollectionCopier.For(value.GetType()) is { } copy: return copy(value, map);
            case IDictionary d when value.GetType().IsGenericType:
                var nd = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in d) nd[MapValue(entry.Key, map)!] = MapValue(entry.Value, map);
                return nd;
            case IList l when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var nl = (IList)Activator.CreateInstance(value.GetType(), l.Count)!;
                foreach (var item in l) nl.Add(MapValue(item, map));
                return nl;
            default: return value;
        }
    }

    private sealed class CloneTables
    {
        public readonly Dictionary<object, object> Map = new(IdentityComparer.Instance);
        public readonly List<Component> Copies = new();

        public void Clear()
        {
            Map.Clear();
            Copies.Clear();
        }
    }
}
