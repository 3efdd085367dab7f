using System.Collections.Concurrent;
using System.Reflection;

namespace Quillbrook.Engine;

/// <summary>
/// Copies of the lists and dictionaries a copied component owns, made by one typed method per
/// collection type and kept: creating them through reflection and filling them through the
/// untyped interfaces cost more than the rest of the copy. A dictionary keeps its comparer.
/// </summary>
internal static class CollectionCopier
{
    private static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>?> copiers = new();

    /// <summary>The copier of a <c>List&lt;T&gt;</c> or <c>Dictionary&lt;K, V&gt;</c>; null for any other type.</summary>
    public static Func<object, Dictionary<object, object>, object>? For(Type type) => copiers.GetOrAdd(type, static t =>
    {
        if (!t.IsGenericType) return null;
        var definition = t.GetGenericTypeDefinition();
        string? name = definition == typeof(List<>) ? nameof(CopyList) : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary) : null;
        if (name is null) return null;
        var method = typeof(CollectionCopier).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(t.GetGenericArguments());
        return method.CreateDelegate<Func<object, Dictionary<object, object>, object>>();
    });

    private static object CopyList<T>(object source, Dictionary<object, object> map)
    {
        var list = (List<T>)source;
        if (typeof(T).IsValueType) return new List<T>(list);
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add((T)HierarchyCloner.MapValue(item, map)!);
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object source, Dictionary<object, object> map) where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)source;
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        bool plain = typeof(TKey).IsValueType && typeof(TValue).IsValueType;
        foreach (var (key, value) in dictionary)
        {
            if (plain) copy[key] = value;
            else copy[(TKey)HierarchyCloner.MapValue(key, map)!] = (TValue)HierarchyCloner.MapValue(value, map)!;
        }
        return copy;
    }
}
