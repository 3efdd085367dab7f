using System.Buffers;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Quillbrook.Desktop.Storage;

/// <summary>
/// One SQL statement prepared once on an open connection and run straight through SQLite's C
/// calls. A command of the data library makes a reader, boxes its values and encodes its texts
/// at every run, about a kilobyte a set; the store's writes come at every win, so they bind
/// their values from the stack instead. A failure is thrown as the library's own
/// <see cref="SqliteException"/>, with SQLite's code, as its commands do.
/// </summary>
internal sealed class RawStatement : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt statement;

    public RawStatement(SqliteConnection connection, string sql)
    {
        db = connection.Handle!;
        Check(raw.sqlite3_prepare_v2(db, sql, out statement));
    }

    public void Bind(int index, long value) => Check(raw.sqlite3_bind_int64(statement, index, value));

    public void Bind(int index, double value) => Check(raw.sqlite3_bind_double(statement, index, value));

    /// <summary>Binds the text as UTF-8; SQLite takes its own copy, so the bytes may live on the stack.</summary>
    public void Bind(int index, string value)
    {
        int most = Encoding.UTF8.GetMaxByteCount(value.Length);
        byte[]? rented = most > 512 ? ArrayPool<byte>.Shared.Rent(most) : null;
        Span<byte> bytes = rented ?? stackalloc byte[512];
        try
        {
            int length = Encoding.UTF8.GetBytes(value, bytes);
            Check(raw.sqlite3_bind_text(statement, index, bytes[..length]));
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>Runs the statement to its end and makes it ready for the next run, its values cleared.</summary>
    public void Run()
    {
        int result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (result is not (raw.SQLITE_DONE or raw.SQLITE_ROW)) SqliteException.ThrowExceptionForRC(result, db);
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(result, db);
    }

    public void Dispose() => statement.Dispose();
}
