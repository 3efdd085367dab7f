using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Quillbrook.Desktop.Services;

/// <summary>
/// Analytics events waiting to be uploaded, in a table of their own in the store's database,
/// so an event logged survives a crash and an upload that fails keeps it for the next try.
/// Each event is its own committed transaction, durable when <see cref="Enqueue"/> returns.
/// </summary>
public sealed class AnalyticsQueue : IDisposable
{
    public const string Table = "analytics_queue";

    public sealed record Entry(long Id, string Name, string Moment);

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
        Execute($"CREATE TABLE IF NOT EXISTS {Table} (id INTEGER PRIMARY KEY AUTOINCREMENT, name TEXT NOT NULL, moment TEXT NOT NULL)");
    }

    private void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Enqueue(string name, DateTime moment)
    {
        lock (gate)
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = $"INSERT INTO {Table} (name, moment) VALUES ($name, $moment)";
            cmd.Parameters.AddWithValue("$name", name);
            cmd.Parameters.AddWithValue("$moment", moment.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>The oldest events, at most <paramref name="count"/>.</summary>
    public List<Entry> Peek(int count)
    {
        lock (gate)
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = $"SELECT id, name, moment FROM {Table} ORDER BY id LIMIT $count";
            cmd.Parameters.AddWithValue("$count", count);
            using var reader = cmd.ExecuteReader();
            var list = new List<Entry>();
            while (reader.Read()) list.Add(new Entry(reader.GetInt64(0), reader.GetString(1), reader.GetString(2)));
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

    public int Count => Peek(int.MaxValue).Count;

    public void Dispose()
    {
        lock (gate) connection.Dispose();
    }
}
