namespace Quillbrook.Desktop.Storage;

/// <summary>
/// The tables the game keeps in its store file: the typed entries and whatever the game's own
/// services add under the analytics prefix (the event queue). A file holding any other table
/// belongs to something else and is not written to.
/// </summary>
public static class StoreTables
{
    public const string Entries = "entries";
    public const string AnalyticsPrefix = "analytics_";

    /// <summary>SQLite's own bookkeeping tables, such as the one that counts autoincrement keys.</summary>
    private const string SqlitePrefix = "sqlite_";

    public static bool IsOurs(string table) =>
        table == Entries
        || table.StartsWith(AnalyticsPrefix, StringComparison.Ordinal)
        || table.StartsWith(SqlitePrefix, StringComparison.OrdinalIgnoreCase);

    /// <summary>The columns of the entries table, in order.</summary>
    public static readonly string[] EntryColumns = ["key", "kind", "value"];
}
