namespace Quillbrook.Engine;

/// <summary>A source of named resources; returns null for names it does not know.</summary>
public interface IResourceProvider
{
    object? Load(string name);
}

/// <summary>Named resources ("Mode0/Level 12", "Vocabularies_fr"), loaded through the registered providers and kept.</summary>
public sealed class Resources
{
    private readonly List<IResourceProvider> providers = new();
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    public void AddProvider(IResourceProvider provider) => providers.Add(provider);

    /// <summary>The resource of that name and type, or null when no provider has it.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (loaded.TryGetValue(name, out var cached)) return cached as T;
        foreach (var p in providers)
        {
            var r = p.Load(name);
            if (r is null) continue;
            loaded[name] = r;
            return r as T;
        }
        return null;
    }

    public void Unload(string name) => loaded.Remove(name);
}
