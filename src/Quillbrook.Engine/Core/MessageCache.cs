using System.Collections.Concurrent;
using System.Reflection;

namespace Quillbrook.Engine;

/// <summary>Method look-up by name for messages sent from animation events and SendMessage.</summary>
internal static class MessageCache
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> cache = new();

    public static MethodInfo? Find(Type type, string name) => Find(type, name, null);

    /// <summary>The method of that name taking one parameter that <paramref name="argument"/> fits,
    /// or without an argument (or when there is no such method) the parameterless one.</summary>
    public static MethodInfo? Find(Type type, string name, Type? argument) =>
        cache.GetOrAdd((type, name, argument), key =>
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                if (key.Item3 is { } arg)
                    foreach (var m in t.GetMethods(Flags))
                        if (m.Name == key.Item2 && m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(arg)) return m;
                var plain = t.GetMethod(key.Item2, Flags, Type.EmptyTypes);
                if (plain is not null) return plain;
            }
            return null;
        });

    /// <summary>Calls <paramref name="m"/> (found by <see cref="Find(Type, string, Type?)"/>) with the argument when it takes one.</summary>
    public static void Invoke(MethodInfo m, object target, object? argument) =>
        m.Invoke(target, m.GetParameters().Length == 1 ? [argument] : null);
}
