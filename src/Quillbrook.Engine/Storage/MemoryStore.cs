namespace Quillbrook.Engine;

/// <summary>The store kept in memory: for tests and for running without a disk.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private Dictionary<string, object> entries = new(StringComparer.Ordinal);
    private bool inBatch;

    public int GetInt(string key, int defaultValue = 0) => entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => entries.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => Put(key, value);
    public void SetFloat(string key, float value) => Put(key, value);
    public void SetString(string key, string value) => Put(key, value ?? throw new ArgumentNullException(nameof(value)));
    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        BeforeWrite?.Invoke(key);
        entries.Remove(key);
    }
    public void DeleteAll() => entries.Clear();
    public int Count => entries.Count;

    /// <summary>Called with the key before every set and delete; a test throws from it to stop a write
    /// part-way, as a full disk or a kill would.</summary>
    public Action<string>? BeforeWrite { get; set; }

    private void Put(string key, object value)
    {
        BeforeWrite?.Invoke(key);
        entries[key] = value;
    }

    /// <summary>A batch that throws puts back the entries as they were before it.</summary>
    public void Batch(Action writes)
    {
        if (inBatch)
        {
            writes();
            return;
        }
        var before = new Dictionary<string, object>(entries, StringComparer.Ordinal);
        inBatch = true;
        try
        {
            writes();
        }
        catch
        {
            entries = before;
            throw;
        }
        finally
        {
            inBatch = false;
        }
    }
}
