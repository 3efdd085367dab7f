namespace Quillbrook.Engine;

/// <summary>
/// The persistent store of typed entries. A read names a default, returned when the key is
/// absent or holds another type. Every set is durable when it returns; sets made inside
/// <see cref="Batch"/> are durable together when it returns.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="writes"/> as one record: every set and delete it makes is kept, or none
    /// is (a kill, a crash or an exception inside leaves the entries as they were before). Reads
    /// inside see the record's own sets. A batch inside a batch joins the outer one.
    /// </summary>
    void Batch(Action writes);
}
