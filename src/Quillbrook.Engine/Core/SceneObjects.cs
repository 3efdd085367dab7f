namespace Quillbrook.Engine;

/// <summary>
/// The objects of one world that others find by their type: a manager or a screen registers
/// itself when it wakes (or when the panel registry initialises it), and whoever needs it asks
/// the world. Because the table belongs to the world, an object of another world (the last
/// test's, a restarted scene's) is never found, and a destroyed one reads as absent.
/// Per-world state that is not a scene object (a switch, a table of tuning) lives here too,
/// through <see cref="State{T}"/>, so nothing of a world outlives it in a static.
/// </summary>
public sealed class SceneObjects
{
    private readonly Dictionary<Type, object> byType = new();

    /// <summary>Makes <paramref name="obj"/> the one <typeparamref name="T"/> of this world, replacing any earlier one.</summary>
    public void Register<T>(T obj) where T : class => byType[typeof(T)] = obj;

    /// <summary>Registers <paramref name="obj"/> unless a live <typeparamref name="T"/> is registered already: the first one stays.</summary>
    public void RegisterFirst<T>(T obj) where T : class
    {
        if (Find<T>() is null) Register(obj);
    }

    /// <summary>Removes <paramref name="obj"/> if it is the registered <typeparamref name="T"/>.</summary>
    public void Unregister<T>(T obj) where T : class
    {
        if (byType.TryGetValue(typeof(T), out var o) && ReferenceEquals(o, obj)) byType.Remove(typeof(T));
    }

    /// <summary>The registered <typeparamref name="T"/>, or null when there is none or it was destroyed.</summary>
    public T? Find<T>() where T : class =>
        byType.TryGetValue(typeof(T), out var o) && !(o is EngineObject e && e.IsDestroyed) ? (T)o : null;

    /// <summary>The registered <typeparamref name="T"/>; a missing one is a wiring fault and says which.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException(
            $"No {typeof(T).Name} in this world: it registers itself when it wakes, so the scene lacks it or it was destroyed.");

    /// <summary>This world's <typeparamref name="T"/> state object, made on first use.</summary>
    public T State<T>() where T : class, new()
    {
        if (byType.TryGetValue(typeof(T), out var o)) return (T)o;
        var made = new T();
        byType[typeof(T)] = made;
        return made;
    }
}
