using System.Collections.Concurrent;
using System.Reflection;

namespace Quillbrook.Engine;

/// <summary>Method look-up by name for messages sent from animation events and SendMessage.</summary>
internal static class MessageCache
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), Message?> cache = new();

    public static Message? Find(Type type, string name) => Find(type, name, null);

    /// <summary>The method of that name taking one parameter that <paramref name="argument"/> fits,
    /// or without an argument (or when there is no such method) the parameterless one.</summary>
    public static Message? Find(Type type, string name, Type? argument) =>
        cache.GetOrAdd((type, name, argument), static key =>
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                if (key.Item3 is { } arg)
                    foreach (var m in t.GetMethods(Flags))
                        if (m.Name == key.Item2 && m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(arg)) return new Message(m);
                var plain = t.GetMethod(key.Item2, Flags, Type.EmptyTypes);
                if (plain is not null) return new Message(plain);
            }
            return null;
        });

    /// <summary>Calls the message's method with the argument when it takes one.</summary>
    public static void Invoke(Message m, object target, object? argument) => m.Invoke(target, argument);
}

/// <summary>
/// A method found by name, with its invoker made once: a panel's opening clip sends its events
/// each time it plays, and a plain reflection call would copy the parameter list and make an
/// argument array every time.
/// </summary>
internal sealed class Message(MethodInfo method)
{
    private readonly MethodInvoker invoker = MethodInvoker.Create(method);
    private readonly bool takesArgument = method.GetParameters().Length == 1;

    public MethodInfo Method => method;

    public void Invoke(object target, object? argument)
    {
        if (takesArgument) invoker.Invoke(target, argument);
        else invoker.Invoke(target);
    }
}
