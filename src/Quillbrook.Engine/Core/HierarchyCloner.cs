using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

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
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsOf = new();

    public static GameObject Clone(World world, GameObject original, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(world, original, null, map);
        foreach (var pair in map)
            if (pair.Value is Component c and not Transform) Remap(c, map);

        root.Detached(parent?.GameObject.isPrefab ?? false); // a copy made inside a template stays a template
        root.Transform.AttachCopyUnder(parent);
        root.RecomputeActive();
        foreach (var pair in map)
            if (pair.Value is Component c and not Transform) c.OnCloned();
        if (root.ActiveInHierarchy) world.Lifecycle.Activate(root);
        return root;
    }

    private static GameObject CopyTree(World world, GameObject src, Transform? parent, Dictionary<object, object> map)
    {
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
        }
        foreach (var child in src.Transform.Children)
            if (!child.IsDestroyed) CopyTree(world, child.GameObject, copy.Transform, map);
        return copy;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject e: return map.TryGetValue(e, out var m) ? m : e;
            case Delegate: return value;
            case Array a:
                var arr = (Array)a.Clone();
                if (!a.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < arr.Length; i++) arr.SetValue(MapValue(arr.GetValue(i), map), i);
                return arr;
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

    private static FieldInfo[] FieldsOf(Type type) => fieldsOf.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
