using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Brickfort.Engine.Storage;

/// <summary>A statement of the frame's commit, prepared once on the save's connection and run again with new values, allocating nothing.</summary>
/// <remarks>
/// A Microsoft.Data.Sqlite command makes a reader, a statement enumerator and the UTF-8 bytes of each text every time it
/// runs, some 800 bytes for a commit of a few keys. This goes to SQLite through the SQLitePCL layer beneath that library,
/// on the same connection, and encodes texts into one reused buffer. A failure throws the <see cref="SqliteException"/>
/// that library throws for it (SQLite's message and error codes). Not thread-safe, like the store.
/// </remarks>
internal sealed class SaveStatement : IDisposable
{
    // A zero-terminated empty text: binding an empty span would bind NULL, which the value column refuses.
    private static readonly byte[] EmptyText = [0];

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;
    private byte[] _utf8 = new byte[64];

    /// <summary>Prepares <paramref name="sql"/> (one statement) on the open <paramref name="connection"/>.</summary>
    public SaveStatement(SqliteConnection connection, string sql)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The save's connection is not open.");
        int rc = raw.sqlite3_prepare_v2(_db, sql, out _statement);
        if (rc != raw.SQLITE_OK) _statement.Dispose();
        SqliteException.ThrowExceptionForRC(rc, _db);
    }

    /// <summary>Binds an integer to parameter <paramref name="index"/> (from 1).</summary>
    public void BindInteger(int index, long value) => Check(raw.sqlite3_bind_int64(_statement, index, value));

    /// <summary>Binds a text to parameter <paramref name="index"/> (from 1), as UTF-8 like the library's own binding.</summary>
    public void BindText(int index, ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            Check(raw.sqlite3_bind_text(_statement, index, utf8z.FromSpan(EmptyText)));
            return;
        }

        int length = Encoding.UTF8.GetByteCount(text);
        if (_utf8.Length < length) _utf8 = new byte[Math.Max(length, 2 * _utf8.Length)];
        Encoding.UTF8.GetBytes(text, _utf8);

        // SQLite copies the bytes (SQLITE_TRANSIENT), so the buffer is free again at once.
        Check(raw.sqlite3_bind_text(_statement, index, _utf8.AsSpan(0, length)));
    }

    /// <summary>Runs the statement to its end and leaves it ready to run again; throws <see cref="SqliteException"/> when SQLite fails.</summary>
    public void Run()
    {
        int rc;
        do
        {
            rc = raw.sqlite3_step(_statement);
        }
        while (rc == raw.SQLITE_ROW);

        if (rc == raw.SQLITE_DONE)
        {
            raw.sqlite3_reset(_statement);
            return;
        }

        try
        {
            SqliteException.ThrowExceptionForRC(rc, _db);
        }
        finally
        {
            raw.sqlite3_reset(_statement);
        }
    }

    /// <summary>Runs the statement as <see cref="Run"/> does, first waiting up to <paramref name="milliseconds"/> while another connection holds the lock it needs.</summary>
    /// <remarks>The library's commands wait the same way (30 seconds by default); SQLite's own busy handler does the
    /// waiting here, and only for this statement.</remarks>
    public void RunWaitingWhileBusy(int milliseconds)
    {
        raw.sqlite3_busy_timeout(_db, milliseconds);
        try
        {
            Run();
        }
        finally
        {
            raw.sqlite3_busy_timeout(_db, 0);
        }
    }

    /// <summary>Finalizes the statement; do it before the connection closes.</summary>
    public void Dispose() => _statement.Dispose();

    private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, _db);
}
