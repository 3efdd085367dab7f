using System.Globalization;
using Microsoft.Data.Sqlite;
using Quillbrook.Engine;
using SQLitePCL;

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
    private readonly SqliteCommand select, exists;
    private readonly SqliteParameter selectKey, existsKey;
    // The writes run at every win and every coin: straight through SQLite, with nothing made per set.
    private readonly RawStatement upsert, delete, deleteAll, begin, commit, rollback;
    /// <summary>Every entry read or written so far, as the table holds it; a key the table lacks is kept as absent.</summary>
    private readonly Dictionary<string, Known> known = new(StringComparer.Ordinal);
    /// <summary>Sets and deletes (no value) not yet in the file: those of a batch still running, or all since the disk filled.</summary>
    private readonly Dictionary<string, Known> unsaved = new(StringComparer.Ordinal);
    /// <summary>A clearing of the whole store not yet in the file; the table's entries then read as absent.</summary>
    private bool deleteAllUnsaved;
    private int batchDepth;

    /// <summary>
    /// An entry as read: its kind and value, or no value (<see cref="Present"/> false) when the
    /// table has none (or a NULL). The value sits in the field of its kind, so a set boxes nothing.
    /// </summary>
    private readonly record struct Known(Kind Kind, bool Present, long Number = 0, double Real = 0, string? Text = null)
    {
        public static Known Of(int value) => new(Kind.Integer, true, Number: value);
        public static Known Of(float value) => new(Kind.Float, true, Real: value);
        public static Known Of(string value) => new(Kind.Text, true, Text: value);
    }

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
        // The analytics queue writes to the same file from its own connection: a write that finds
        // it holding the lock waits for it, as the data library's commands do, instead of failing.
        raw.sqlite3_busy_timeout(connection.Handle, 30_000);
        delete = new RawStatement(connection, "DELETE FROM entries WHERE key = ?1");
        deleteAll = new RawStatement(connection, "DELETE FROM entries");
        // Immediate: the write lock is taken at the start, so a record never fails half-way for want of it.
        begin = new RawStatement(connection, "BEGIN IMMEDIATE");
        commit = new RawStatement(connection, "COMMIT");
        rollback = new RawStatement(connection, "ROLLBACK");
        upsert = new RawStatement(connection, "INSERT INTO entries (key, kind, value) VALUES (?1, ?2, ?3) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
    }

    private SqliteCommand Prepare(string sql, out SqliteParameter key)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        key = cmd.Parameters.Add("$key", SqliteType.Text);
        cmd.Prepare();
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
            if (raw.sqlite3_db_readonly(c.Handle, "main") == 1)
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

    private bool TryRead(string key, Kind kind, out Known entry)
    {
        if (!known.TryGetValue(key, out entry)) known[key] = entry = Query(key);
        return entry.Present && entry.Kind == kind;
    }

    private Known Query(string key)
    {
        if (deleteAllUnsaved) return default;
        selectKey.Value = key;
        using var reader = select.ExecuteReader();
        if (!reader.Read() || reader.IsDBNull(1)) return default;
        return (Kind)reader.GetInt32(0) switch
        {
            Kind.Integer => Known.Of((int)reader.GetInt64(1)),
            Kind.Float => Known.Of((float)reader.GetDouble(1)),
            Kind.Text => Known.Of(reader.GetString(1)),
            _ => default, // a kind this build does not know reads as absent, as before
        };
    }

    public int GetInt(string key, int defaultValue = 0) => TryRead(key, Kind.Integer, out var v) ? (int)v.Number : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => TryRead(key, Kind.Float, out var v) ? (float)v.Real : defaultValue;
    public string GetString(string key, string defaultValue = "") => TryRead(key, Kind.Text, out var v) ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Write(key, Known.Of(value));
    public void SetFloat(string key, float value) => Write(key, Known.Of(value));
    public void SetString(string key, string value) => Write(key, Known.Of(value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key)
    {
        if (known.TryGetValue(key, out var entry) && entry.Present) return true;
        if (unsaved.TryGetValue(key, out entry) || deleteAllUnsaved) return entry.Present;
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
        // Nothing waits outside a batch unless the disk is full: then only is there something to put back.
        var unsavedBefore = unsaved.Count == 0 ? null : new Dictionary<string, Known>(unsaved, StringComparer.Ordinal);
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
            if (unsavedBefore is not null)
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
            begin.Run();
            try
            {
                if (deleteAllUnsaved) deleteAll.Run();
                foreach (var (key, entry) in unsaved) Put(key, entry);
                commit.Run();
            }
            catch
            {
                if (raw.sqlite3_get_autocommit(connection.Handle) == 0) rollback.Run();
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
        e.SqliteErrorCode is raw.SQLITE_FULL or raw.SQLITE_IOERR or raw.SQLITE_READONLY;

    private void Put(string key, Known entry)
    {
        if (!entry.Present)
        {
            delete.Bind(1, key);
            delete.Run();
            return;
        }
        upsert.Bind(1, key);
        upsert.Bind(2, (long)entry.Kind);
        switch (entry.Kind)
        {
            case Kind.Integer: upsert.Bind(3, entry.Number); break;
            case Kind.Float: upsert.Bind(3, entry.Real); break;
            default: upsert.Bind(3, entry.Text!); break;
        }
        upsert.Run();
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
        select.Dispose();
        exists.Dispose();
        foreach (var s in new[] { upsert, delete, deleteAll, begin, commit, rollback }) s.Dispose();
        connection.Dispose();
    }
}

/// <summary>The store's file cannot be used as it is; the message says why and what to do.</summary>
public sealed class StoreUnusableException(string message) : IOException(message);
