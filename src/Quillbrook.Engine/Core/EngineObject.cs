namespace Quillbrook.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so
/// game code can keep references in lists and simply test them, as the phone engine allows.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been removed at the end of the frame it was destroyed in.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (ReferenceEquals(a, b)) return true;
        // Two missing objects are equal; a missing one never equals a live one.
        return !IsAlive(a) && !IsAlive(b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    private static int lastId;

    /// <summary>
    /// A number of its own, given when the object is made (and again for a copy), which is its
    /// hash: the runtime's identity hash is made the first time it is asked for, and for the fresh
    /// objects of a level load that cost more than copying them.
    /// </summary>
    internal int Id { get; private set; } = NextId();

    private static int NextId() => Interlocked.Increment(ref lastId);

    /// <summary>A field-by-field copy has the original's number: it takes one of its own.</summary>
    private protected void TakeNewId() => Id = NextId();

    // Identity equality is kept; only the comparison with null changes.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => Id;
}

/// <summary>Objects by identity, scene objects hashed by their own number.</summary>
internal sealed class IdentityComparer : IEqualityComparer<object>
{
    public static readonly IdentityComparer Instance = new();

    public new bool Equals(object? a, object? b) => ReferenceEquals(a, b);
    public int GetHashCode(object o) => o is EngineObject e ? e.Id : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);
}
