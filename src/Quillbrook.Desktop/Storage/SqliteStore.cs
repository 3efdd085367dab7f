using System.Globalization;
using Microsoft.Data.Sqlite;
using Quillbrook.Engine;

namespace Quillbrook.Desktop.Storage;

/// <summary>
/// The key-value store in one SQLite table of typed entries. The database runs in WAL mode with
/// full sync. Every set outside a batch is its own committed transaction, on disk when it
/// returns; the sets of a batch are one transaction, committed when the batch ends, so a kill
/// leaves all of them or none. When the disk is full the sets are kept in memory and written
/// together at the next set that finds space. A file that is not a readable database, or holds
/// tables that are not the game's, is moved aside under a timestamped name and a fresh store
/// starts. A store that cannot be written at all (a folder, a read-only file) is refused in
/// plain words, and nothing is moved. What was read or set is kept in memory as well (the game is
/// the file's only writer), so reading a setting at every sound makes no query and no garbage.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    public const string FileName = "store.db";

    private enum Kind { Integer = 0, Float = 1, Text = 2 }

    private readonly SqliteConnection connection;
    private readonly SqliteCommand select, upsert, delete, deleteAll, exists, begin, commit, rollback;
    private readonly SqliteParameter selectKey, upsertKey, upsertKind, upsertValue, deleteKey, existsKey;
    /// <summary>Every entry read or written so far, as the table holds it; a key the table lacks is kept as absent.</summary>
    private readonly Dictionary<string, Known> known = new(StringComparer.Ordinal);
    /// <summary>Sets and deletes (no value) not yet in the file: those of a batch still running, or all since the disk filled.</summary>
    private readonly Dictionary<string, Known> unsaved = new(StringComparer.Ordinal);
    /// <summary>A clearing of the whole store not yet in the file; the table's entries then read as absent.</summary>
    private bool deleteAllUnsaved;
    private int batchDepth;

    /// <summary>An entry as read: its kind and value, or no value when the table has none (or a NULL).</summary>
    private readonly record struct Known(Kind Kind, object? Value);

    public string Path { get; }
    /// <summary>Where a damaged file was moved at open, if it was.</summary>
    public string? MovedAside { get; }

    public SqliteStore(string path, Func<DateTime>? now = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        if (Directory.Exists(Path))
            throw new StoreUnusableException($"The saved data at {Path} is a folder, not a file. Move it away, or pick another data folder with --data-dir DIR.");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        SqliteConnection? opened = TryOpen(Path, out var failure);
        if (opened is null)
        {
            MovedAside = MoveAside(Path, (now ?? (() => DateTime.Now))());
            Log.Warning($"The saved data at {Path} could not be read ({failure}); it was moved to {MovedAside} and a fresh store was started.");
            opened = TryOpen(Path, out failure) ?? throw new IOException($"A fresh store at {Path} could not be created: {failure}");
        }
        connection = opened;

        select = Prepare("SELECT kind, value FROM entries WHERE key = $key", out selectKey);
        exists = Prepare("SELECT 1 FROM entries WHERE key = $key", out existsKey);
        delete = Prepare("DELETE FROM entries WHERE key = $key", out deleteKey);
        deleteAll = Plain("DELETE FROM entries");
        // Immediate: the write lock is taken at the start, so a record never fails half-way for want of it.
        begin = Plain("BEGIN IMMEDIATE");
        commit = Plain("COMMIT");
        rollback = Plain("ROLLBACK");
        upsert = Prepare("INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value", out upsertKey);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);
        upsert.Prepare();
    }

    private SqliteCommand Plain(string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Prepare();
        return cmd;
    }

    private SqliteCommand Prepare(string sql, out SqliteParameter key)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        key = cmd.Parameters.Add("$key", SqliteType.Text);
        if (!sql.Contains("$value", StringComparison.Ordinal)) cmd.Prepare();
        return cmd;
    }

    private static SqliteConnection? TryOpen(string path, out string? failure)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // a moved-aside file must not stay open in a pool
        }.ToString());
        try
        {
            c.Open();
            // Opened read-only, the store would fail at the first set; the data is fine, so it stays where it is.
            if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1)
                throw new StoreUnusableException($"The saved data at {path} is read-only, so progress could not be kept. Make it writable (chmod u+w), or pick another data folder with --data-dir DIR.");
            // Before anything is written: a file of another program's tables is not ours to change.
            var foreign = ForeignTables(c);
            if (foreign.Count > 0) throw new InvalidDataException($"it holds tables that are not the game's: {string.Join(", ", foreign)}");
            using (var check = c.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var verdict = check.ExecuteScalar() as string;
                if (verdict != "ok") throw new InvalidDataException($"integrity check says {verdict}");
            }
            Execute(c, "PRAGMA journal_mode = WAL");
            Execute(c, "PRAGMA synchronous = FULL");
            Execute(c, "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            Execute(c, "SELECT count(*) FROM entries");
            failure = null;
            return c;
        }
        catch (StoreUnusableException)
        {
            c.Dispose();
            throw;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            failure = e.Message;
            c.Dispose();
            return null;
        }
    }

    /// <summary>The tables that are not the game's, and the entries table when its columns are not the game's.</summary>
    private static List<string> ForeignTables(SqliteConnection c)
    {
        var foreign = new List<string>();
        bool hasEntries = false;
        using (var tables = c.CreateCommand())
        {
            tables.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name";
            using var reader = tables.ExecuteReader();
            while (reader.Read())
            {
                var name = reader.GetString(0);
                if (name == StoreTables.Entries) hasEntries = true;
                else if (!StoreTables.IsOurs(name)) foreign.Add(name);
            }
        }
        if (!hasEntries) return foreign;
        var columns = new List<string>();
        using (var info = c.CreateCommand())
        {
            info.CommandText = "SELECT name FROM pragma_table_info('entries') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        if (!columns.SequenceEqual(StoreTables.EntryColumns)) foreign.Add($"{StoreTables.Entries} ({string.Join(", ", columns)})");
        return foreign;
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string MoveAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        // The journal files belong to the damaged database; a fresh one must not replay them.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    private bool TryRead(string key, Kind kind, out object value)
    {
        if (!known.TryGetValue(key, out var entry)) known[key] = entry = Query(key);
        value = entry.Value!;
        return entry.Value is not null && entry.Kind == kind;
    }

    private Known Query(string key)
    {
        if (deleteAllUnsaved) return default;
        selectKey.Value = key;
        using var reader = select.ExecuteReader();
        if (!reader.Read() || reader.IsDBNull(1)) return default;
        var kind = (Kind)reader.GetInt32(0);
        object? value = kind switch
        {
            Kind.Integer => (int)reader.GetInt64(1),
            Kind.Float => (float)reader.GetDouble(1),
            Kind.Text => reader.GetString(1),
            _ => null, // a kind this build does not know reads as absent, as before
        };
        return new Known(kind, value);
    }

    public int GetInt(string key, int defaultValue = 0) => TryRead(key, Kind.Integer, out var v) ? (int)v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => TryRead(key, Kind.Float, out var v) ? (float)v : defaultValue;
    public string GetString(string key, string defaultValue = "") => TryRead(key, Kind.Text, out var v) ? (string)v : defaultValue;

    public void SetInt(string key, int value) => Write(key, new Known(Kind.Integer, value));
    public void SetFloat(string key, float value) => Write(key, new Known(Kind.Float, value));
    public void SetString(string key, string value) => Write(key, new Known(Kind.Text, value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key)
    {
        if (known.TryGetValue(key, out var entry) && entry.Value is not null) return true;
        if (unsaved.TryGetValue(key, out entry) || deleteAllUnsaved) return entry.Value is not null;
        existsKey.Value = key;
        return exists.ExecuteScalar() is not null;
    }

    public void DeleteKey(string key) => Write(key, default);

    public void DeleteAll()
    {
        known.Clear();
        unsaved.Clear();
        deleteAllUnsaved = true;
        SaveUnlessInBatch();
    }

    private void Write(string key, Known entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        known[key] = entry;
        unsaved[key] = entry;
        SaveUnlessInBatch();
    }

    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (batchDepth > 0)
        {
            writes();
            return;
        }
        var unsavedBefore = new Dictionary<string, Known>(unsaved, StringComparer.Ordinal);
        bool deleteAllBefore = deleteAllUnsaved;
        batchDepth++;
        try
        {
            writes();
        }
        catch
        {
            // None of the record is kept: what is in memory goes back to the table plus what was
            // waiting before the batch began, and the rest is read again when asked for.
            unsaved.Clear();
            foreach (var (k, e) in unsavedBefore) unsaved[k] = e;
            deleteAllUnsaved = deleteAllBefore;
            known.Clear();
            foreach (var (k, e) in unsaved) known[k] = e;
            throw;
        }
        finally
        {
            batchDepth--;
        }
        SaveUnlessInBatch();
    }

    /// <summary>True while sets are kept in memory only, because the last save could not write the file.</summary>
    public bool NotSaving { get; private set; }

    /// <summary>
    /// Writes every entry waiting in memory in one transaction. A disk that is full (or cannot be
    /// written) keeps them waiting: the game goes on with them in memory, the log says so once,
    /// and the next set tries again with all of them, so they reach the file together once there
    /// is space.
    /// </summary>
    private void SaveUnlessInBatch()
    {
        if (batchDepth > 0 || (unsaved.Count == 0 && !deleteAllUnsaved)) return;
        try
        {
            begin.ExecuteNonQuery();
            try
            {
                if (deleteAllUnsaved) deleteAll.ExecuteNonQuery();
                foreach (var (key, entry) in unsaved) Put(key, entry);
                commit.ExecuteNonQuery();
            }
            catch
            {
                if (SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) == 0) rollback.ExecuteNonQuery();
                throw;
            }
        }
        catch (SqliteException e) when (IsCannotWrite(e))
        {
            if (NotSaving) return;
            NotSaving = true;
            Log.Warning($"Progress is not being saved: the saved data at {Path} cannot be written ({e.Message.TrimEnd('.')}). "
                + "The game goes on, and saves everything again once the disk has space.");
            return;
        }
        unsaved.Clear();
        deleteAllUnsaved = false;
        if (!NotSaving) return;
        NotSaving = false;
        Log.Warning($"The disk has space again: progress is being saved to {Path} again.");
    }

    /// <summary>A full disk, a failing write or a file that turned read-only; other faults are not the disk's.</summary>
    private static bool IsCannotWrite(SqliteException e) =>
        e.SqliteErrorCode is SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_IOERR or SQLitePCL.raw.SQLITE_READONLY;

    private void Put(string key, Known entry)
    {
        if (entry.Value is null)
        {
            deleteKey.Value = key;
            delete.ExecuteNonQuery();
            return;
        }
        upsertKey.Value = key;
        upsertKind.Value = (int)entry.Kind;
        (upsertValue.SqliteType, upsertValue.Value) = entry.Kind switch
        {
            Kind.Integer => (SqliteType.Integer, (object)(long)(int)entry.Value),
            Kind.Float => (SqliteType.Real, (double)(float)entry.Value),
            _ => (SqliteType.Text, entry.Value),
        };
        upsert.ExecuteNonQuery();
    }

    /// <summary>For tests: caps the file at this many pages, so the next write that needs more finds the disk full.</summary>
    internal void LimitPages(long pages)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA max_page_count = " + pages.ToString(CultureInfo.InvariantCulture);
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        SaveUnlessInBatch();
        foreach (var c in new[] { select, upsert, delete, deleteAll, exists, begin, commit, rollback }) c.Dispose();
        connection.Dispose();
    }
}

/// <summary>The store's file cannot be used as it is; the message says why and what to do.</summary>
public sealed class StoreUnusableException(string message) : IOException(message);
