using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// Analytics events waiting to be uploaded, in a table of their own in the store's database,
/// so an event logged survives a crash and an upload that fails keeps it for the next try.
/// Each event is its own committed transaction, durable when <see cref="Enqueue"/> returns.
/// An event gets its unique id and its moment in UTC when it is queued and keeps both, so a
/// batch sent again after a lost answer carries the same ids and the receiver can drop the copy.
/// </summary>
public sealed class AnalyticsQueue : IDisposable
{
    public const string Table = "analytics_queue";

    /// <param name="Uid">32 hex digits, made when the event was queued.</param>
    /// <param name="TimeUnixNano">The event's moment in UTC, in nanoseconds since 1970.</param>
    public sealed record Entry(long Id, string Name, string Uid, long TimeUnixNano);

    /// <summary>How queues written before ids and UTC moments stored the moment: local time, whole seconds.</summary>
    private const string LocalMomentFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly SqliteConnection connection;
    private readonly Lock gate = new();

    public AnalyticsQueue(string databasePath)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode = WAL");
        Execute("PRAGMA synchronous = FULL");
        Execute("PRAGMA busy_timeout = 2000");
        Execute($"CREATE TABLE IF NOT EXISTS {Table} (id INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT NOT NULL, moment TEXT NOT NULL, uid TEXT, time_unix_nano INTEGER)");
        AddColumnsOfIdsAndUtcMoments();
        GiveIdsToOlderRows();
    }

    private void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>A queue made by an earlier build has neither column; its rows stay and get both.</summary>
    private void AddColumnsOfIdsAndUtcMoments()
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        var columns = new HashSet<string>(StringComparer.Ordinal);
        using (var info = connection.CreateCommand())
        {
            info.Transaction = transaction;
            info.CommandText = $"SELECT name FROM pragma_table_info('{Table}')";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        foreach (var (column, type) in new[] { ("uid", "TEXT"), ("time_unix_nano", "INTEGER") })
        {
            if (columns.Contains(column)) continue;
            using var alter = connection.CreateCommand();
            alter.Transaction = transaction;
            alter.CommandText = $"ALTER TABLE {Table} ADD COLUMN {column} {type}";
            alter.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>
    /// Rows queued by an earlier build (or by one running beside this) get their id and UTC moment
    /// once, stored, so every later upload of them carries the same. Their moment was local time
    /// without an offset, read here in this machine's time zone; one that does not read takes now.
    /// </summary>
    private void GiveIdsToOlderRows()
    {
        lock (gate)
        {
            using (var any = connection.CreateCommand())
            {
                any.CommandText = $"SELECT 1 FROM {Table} WHERE uid IS NULL OR time_unix_nano IS NULL LIMIT 1";
                if (any.ExecuteScalar() is null) return;
            }
            using var transaction = connection.BeginTransaction(deferred: false);
            var older = new List<(long Id, string Moment)>();
            using (var select = connection.CreateCommand())
            {
                select.Transaction = transaction;
                select.CommandText = $"SELECT id, moment FROM {Table} WHERE uid IS NULL OR time_unix_nano IS NULL";
                using var reader = select.ExecuteReader();
                while (reader.Read()) older.Add((reader.GetInt64(0), reader.GetString(1)));
            }
            foreach (var (id, moment) in older)
            {
                var at = DateTime.TryParseExact(moment, LocalMomentFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var local)
                    ? local.ToUniversalTime() : DateTime.UtcNow;
                using var update = connection.CreateCommand();
                update.Transaction = transaction;
                update.CommandText = $"UPDATE {Table} SET uid = coalesce(uid, $uid), time_unix_nano = coalesce(time_unix_nano, $time) WHERE id = $id";
                update.Parameters.AddWithValue("$uid", NewUid());
                update.Parameters.AddWithValue("$time", UnixNano(at));
                update.Parameters.AddWithValue("$id", id);
                update.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }

    /// <summary>Queues one event; a moment that is not UTC is taken as this machine's local time.</summary>
    public void Enqueue(string name, DateTime moment)
    {
        var utc = moment.Kind == DateTimeKind.Utc ? moment : moment.ToUniversalTime();
        lock (gate)
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = $"INSERT INTO {Table} (name, moment, uid, time_unix_nano) VALUES ($name, $moment, $uid, $time)";
            cmd.Parameters.AddWithValue("$name", name);
            cmd.Parameters.AddWithValue("$moment", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture));
            cmd.Parameters.AddWithValue("$uid", NewUid());
            cmd.Parameters.AddWithValue("$time", UnixNano(utc));
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>The oldest events, at most <paramref name="count"/>.</summary>
    public List<Entry> Peek(int count)
    {
        GiveIdsToOlderRows();
        lock (gate)
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = $"SELECT id, name, uid, time_unix_nano FROM {Table} ORDER BY id LIMIT $count";
            cmd.Parameters.AddWithValue("$count", count);
            using var reader = cmd.ExecuteReader();
            var list = new List<Entry>();
            while (reader.Read()) list.Add(new Entry(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3)));
            return list;
        }
    }

    /// <summary>Drops the events up to and including <paramref name="lastId"/>, once they were delivered.</summary>
    public void RemoveThrough(long lastId)
    {
        lock (gate)
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = $"DELETE FROM {Table} WHERE id <= $id";
            cmd.Parameters.AddWithValue("$id", lastId);
            cmd.ExecuteNonQuery();
        }
    }

    public int Count
    {
        get
        {
            lock (gate)
            {
                using var cmd = connection.CreateCommand();
                cmd.CommandText = $"SELECT count(*) FROM {Table}";
                return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Time-ordered (version 7), so ids sort roughly as the events happened.</summary>
    private static string NewUid() => Guid.CreateVersion7().ToString("N");

    public static long UnixNano(DateTime utc) => (utc.Ticks - DateTime.UnixEpoch.Ticks) * (1_000_000_000 / TimeSpan.TicksPerSecond);

    public void Dispose()
    {
        lock (gate) connection.Dispose();
    }
}
