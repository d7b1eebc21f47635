using Microsoft.Data.Sqlite;

namespace Brickfort.Engine.Storage;

/// <summary>Preference store saved in a SQLite file; the changes of each frame reach the disk together at <see cref="Commit"/>.</summary>
/// <remarks>
/// Reads come from a table loaded at open. A set changes that table and notes the key; <see cref="Commit"/> (the frame
/// loop's end) writes every noted key in one transaction, so a kill at any moment leaves the save as it was after
/// some whole frame. The journal is WAL with synchronous=NORMAL: a commit is in the WAL, and so survives a kill or a
/// crash of the game, without waiting for the disk; a crash of the operating system or a power cut can lose the last
/// moments but never corrupts the file. <see cref="Checkpoint"/> (pause and quit) folds the WAL into the save and syncs
/// it fully. A commit that fails (a full disk) keeps its changes for the next one and never throws; see
/// <see cref="WritesFailing"/>. One running copy owns the data folder through a <see cref="SaveFolderGuard"/>, held for
/// the store's life. Before anything writes, the file is checked to be ours (application id "BRKF" and our one table),
/// so another program's file is refused with its bytes untouched. Floats are stored as their 32-bit pattern in an
/// integer column so they come back bit-exact (SQLite would turn a NaN real into NULL). Not thread-safe: use it from
/// the game thread.
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>Name of the save file inside the data folder.</summary>
    public const string FileName = "brickfort.db";

    /// <summary>The application id in the header of every save ("BRKF").</summary>
    public const long ApplicationId = SaveFileCheck.ApplicationId;

    private const string UpsertSql =
        "INSERT INTO preferences (key, kind, value) VALUES (?1, ?2, ?3) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";

    // How long a commit waits for another connection's write lock before it fails and tries again next frame, as
    // Microsoft.Data.Sqlite's commands wait by default.
    private const int BusyWaitMilliseconds = 30_000;

    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteSchema = 17;
    private const int SqliteMismatch = 20;
    private const int SqliteNotADatabase = 26;

    private readonly PreferenceMap _map;

    // Keys changed since the last commit, with their value (as it is at the commit) or null for a removed key.
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private readonly SaveFolderGuard _guard;
    private readonly SqliteConnection _connection;
    private readonly Action<string>? _log;
    private readonly SaveStatement _begin;
    private readonly SaveStatement _commit;
    private readonly SaveStatement _rollback;
    private readonly SaveStatement _upsert;
    private readonly SaveStatement _delete;
    private readonly SaveStatement _deleteAll;
    private readonly SqliteCommand _checkpoint;
    private bool _pendingDeleteAll;
    private bool _disposed;

    private SqlitePreferenceStore(string filePath, SaveFolderGuard guard, SqliteConnection connection, PreferenceMap map, Action<string>? log)
    {
        FilePath = filePath;
        _guard = guard;
        _connection = connection;
        _map = map;
        _log = log;
        _begin = new SaveStatement(connection, "BEGIN IMMEDIATE;");
        _commit = new SaveStatement(connection, "COMMIT;");
        _rollback = new SaveStatement(connection, "ROLLBACK;");
        _upsert = new SaveStatement(connection, UpsertSql);
        _delete = new SaveStatement(connection, "DELETE FROM preferences WHERE key = ?1;");
        _deleteAll = new SaveStatement(connection, "DELETE FROM preferences;");
        _checkpoint = CreateCommand(connection, "PRAGMA wal_checkpoint(TRUNCATE);");
        _checkpoint.Prepare();
    }

    /// <summary>Full path of the save file.</summary>
    public string FilePath { get; }

    /// <inheritdoc/>
    public bool WritesFailing { get; private set; }

    /// <summary>Opens or creates the save in <paramref name="dataDirectory"/>, creating the folder when missing; throws <see cref="PreferenceStoreException"/> instead of ever replacing an unreadable save.</summary>
    /// <param name="dataDirectory">The data folder.</param>
    /// <param name="log">Receives a line when writing starts failing and when it works again.</param>
    public static SqlitePreferenceStore Open(string dataDirectory, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        string directory = CreateFolder(dataDirectory);
        SaveFolderGuard guard = AcquireGuard(directory);
        return Open(guard, log);
    }

    /// <summary>Opens or creates the save in the folder <paramref name="guard"/> holds, and takes the guard over: it is released when the store is disposed, or at once when opening fails.</summary>
    public static SqlitePreferenceStore Open(SaveFolderGuard guard, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(guard);
        SqliteConnection? connection = null;
        try
        {
            string filePath = Path.Combine(guard.Directory, FileName);
            SaveShape shape = SaveFileCheck.Inspect(filePath);
            connection = OpenDatabase(filePath, guard.Directory, shape);
            PreferenceMap map = Load(connection, filePath, guard.Directory);
            return new SqlitePreferenceStore(filePath, guard, connection, map, log);
        }
        catch
        {
            connection?.Dispose();
            guard.Dispose();
            throw;
        }
    }

    /// <summary>Makes <paramref name="dataDirectory"/> and returns its full path; throws <see cref="PreferenceStoreException"/> when it cannot be a folder.</summary>
    public static string CreateFolder(string dataDirectory)
    {
        try
        {
            string directory = Path.GetFullPath(dataDirectory);
            Directory.CreateDirectory(directory);
            return directory;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw PreferenceStoreException.FolderUnusable(dataDirectory, ex);
        }
    }

    /// <summary>Takes the existing folder <paramref name="directory"/> for this copy of the game; throws <see cref="PreferenceStoreException"/> when another copy holds it.</summary>
    public static SaveFolderGuard AcquireGuard(string directory)
    {
        try
        {
            return SaveFolderGuard.TryAcquire(directory) ?? throw PreferenceStoreException.InUse(directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw PreferenceStoreException.FolderUnusable(directory, ex);
        }
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _map.GetInt(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Noted(key, Map.SetNumber(key, PreferenceKind.Int, value));

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _map.GetFloat(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Noted(key, Map.SetNumber(key, PreferenceKind.Float, BitConverter.SingleToInt32Bits(value)));

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _map.GetString(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetString(string key, string value) => Noted(key, Map.SetString(key, value));

    /// <inheritdoc/>
    public ReadOnlySpan<char> GetText(string key, ReadOnlySpan<char> defaultValue)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _map.GetText(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetText(string key, ReadOnlySpan<char> value) => Noted(key, Map.SetText(key, value));

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _map.Contains(key);
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        if (!_map.Contains(key))
        {
            return;
        }

        _map.Remove(key);
        _pending[key] = null;
    }

    /// <inheritdoc/>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _map.Keys();
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _map.Clear();
        _pending.Clear();
        _pendingDeleteAll = true;
    }

    /// <inheritdoc/>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_pending.Count == 0 && !_pendingDeleteAll)
        {
            return;
        }

        if (!TryWritePending(out SqliteException? failure) && PreferenceStoreException.IsDiskFull(failure!) && TryCheckpoint())
        {
            // The WAL grows until a checkpoint lets it start over; on a nearly full disk that growth is what fails,
            // so emptying it into the save file often makes room for the frame at once.
            TryWritePending(out failure);
        }

        if (failure is not null)
        {
            ReportFailure(failure);
            return;
        }

        _pending.Clear();
        _pendingDeleteAll = false;
        ReportSuccess();
    }

    /// <inheritdoc/>
    public void Checkpoint()
    {
        Commit();
        if (WritesFailing)
        {
            return;
        }

        try
        {
            // Syncs the WAL, copies it into the save file, syncs that and empties the WAL.
            _checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            ReportFailure(ex);
        }
    }

    private bool TryCheckpoint()
    {
        try
        {
            _checkpoint.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private bool TryWritePending(out SqliteException? failure)
    {
        try
        {
            WritePending();
            failure = null;
            return true;
        }
        catch (SqliteException ex)
        {
            Rollback();
            failure = ex;
            return false;
        }
    }

    /// <summary>Commits what is left, checkpoints, closes the save file and releases the data folder for another copy of the game.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Checkpoint();
        _disposed = true;
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _checkpoint.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
        _guard.Dispose();
    }

    /// <summary>Caps the save file at its present size, as a full disk would; for tests of failed writes.</summary>
    internal void LimitToCurrentSize(bool limit) =>
        ExecuteScalar(_connection, limit ? "PRAGMA max_page_count = 1;" : "PRAGMA max_page_count = 4294967294;");

    /// <summary>A pragma's value on the store's own connection, for tests.</summary>
    internal object? Pragma(string name) => ExecuteScalar(_connection, $"PRAGMA {name};");

    // The table, for a set: throws once the store is disposed.
    private PreferenceMap Map
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _map;
        }
    }

    // Notes a key whose value a set changed (the value itself, so the commit writes whatever it holds by then).
    private void Noted(string key, StoredValue? changed)
    {
        if (changed is not null) _pending[key] = changed;
    }

    private void WritePending()
    {
        _begin.RunWaitingWhileBusy(BusyWaitMilliseconds);
        if (_pendingDeleteAll)
        {
            _deleteAll.Run();
        }

        foreach (KeyValuePair<string, StoredValue?> change in _pending)
        {
            if (change.Value is { } value)
            {
                _upsert.BindText(1, change.Key);
                _upsert.BindInteger(2, (long)value.Kind);
                if (value.Kind == PreferenceKind.Text) _upsert.BindText(3, value.Chars);
                else _upsert.BindInteger(3, value.Number);
                _upsert.Run();
            }
            else
            {
                _delete.BindText(1, change.Key);
                _delete.Run();
            }
        }

        _commit.Run();
    }

    // SQLite may already have rolled back on its own after a full disk; then there is nothing left to undo.
    private void Rollback()
    {
        try
        {
            _rollback.Run();
        }
        catch (SqliteException)
        {
        }
    }

    private void ReportFailure(SqliteException ex)
    {
        if (WritesFailing)
        {
            return;
        }

        WritesFailing = true;
        string reason = PreferenceStoreException.IsDiskFull(ex) ? "the disk is full" : ex.Message;
        _log?.Invoke($"Save: cannot write {FilePath} ({reason}); the game goes on, keeps every change and tries again each frame.");
    }

    private void ReportSuccess()
    {
        if (!WritesFailing)
        {
            return;
        }

        WritesFailing = false;
        _log?.Invoke($"Save: writing to {FilePath} works again; every change kept meanwhile is saved.");
    }

    private static SqliteConnection OpenDatabase(string filePath, string directory, SaveShape shape)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            if (ExecuteScalar(connection, "PRAGMA journal_mode = WAL;") is not "wal")
            {
                throw new SqliteException("the save could not be switched to its WAL journal", SqliteReadOnly);
            }

            ExecuteScalar(connection, "PRAGMA synchronous = NORMAL;");
            ProveWritable(connection, shape);
            return connection;
        }
        catch (SqliteException ex)
        {
            connection.Dispose();
            throw OpenFailure(ex, filePath, directory);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // One transaction that marks the file as ours and makes our table when it is new, and always writes something it takes
    // back, so a save that can be read but not written (an immutable file, a read-only disk, a full disk) is refused now.
    private static void ProveWritable(SqliteConnection connection, SaveShape shape)
    {
        string stamp = shape == SaveShape.Ours
            ? ""
            : $"PRAGMA application_id = {SaveFileCheck.ApplicationId}; PRAGMA user_version = {SaveFileCheck.SchemaVersion}; " +
              $"CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID; ";
        try
        {
            using var command = CreateCommand(connection, "BEGIN IMMEDIATE; " + stamp +
                "CREATE TABLE brickfort_write_check (x); DROP TABLE brickfort_write_check; COMMIT;");
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            try
            {
                ExecuteScalar(connection, "ROLLBACK;");
            }
            catch (SqliteException)
            {
            }

            throw new WriteCheckFailed(ex);
        }
    }

    private static PreferenceMap Load(SqliteConnection connection, string filePath, string directory)
    {
        var map = new PreferenceMap();
        try
        {
            using var command = CreateCommand(connection, "SELECT key, kind, value FROM preferences;");
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is not string key || !TryReadValue(map, key, reader.GetInt64(1), reader.GetValue(2)))
                {
                    throw PreferenceStoreException.Damaged(filePath, null);
                }
            }
        }
        catch (SqliteException ex)
        {
            throw OpenFailure(ex, filePath, directory);
        }

        return map;
    }

    private static bool TryReadValue(PreferenceMap map, string key, long kind, object stored)
    {
        switch (kind, stored)
        {
            case ((long)PreferenceKind.Int or (long)PreferenceKind.Float, long number) when number is >= int.MinValue and <= int.MaxValue:
                map.SetNumber(key, (PreferenceKind)kind, (int)number);
                return true;
            case ((long)PreferenceKind.Text, string text):
                map.SetString(key, text);
                return true;
            default:
                return false;
        }
    }

    private static PreferenceStoreException OpenFailure(SqliteException ex, string filePath, string directory)
    {
        if (ex is WriteCheckFailed failed)
        {
            return (failed.Cause.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked
                ? PreferenceStoreException.InUse(directory, failed.Cause)
                : PreferenceStoreException.CannotWrite(filePath, failed.Cause);
        }

        return (ex.SqliteErrorCode & 0xFF) switch
        {
            SqliteCorrupt or SqliteNotADatabase or SqliteError or SqliteSchema or SqliteMismatch => PreferenceStoreException.Damaged(filePath, ex),
            SqliteBusy or SqliteLocked => PreferenceStoreException.InUse(directory, ex),
            SqliteReadOnly => PreferenceStoreException.CannotWrite(filePath, ex),
            _ => PreferenceStoreException.CannotOpen(filePath, ex),
        };
    }

    private static object? ExecuteScalar(SqliteConnection connection, string sql)
    {
        using var command = CreateCommand(connection, sql);
        return command.ExecuteScalar();
    }

    private static SqliteCommand CreateCommand(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    // Marks a failure of the start-up write check, so it is reported as a save that cannot be written.
    private sealed class WriteCheckFailed(SqliteException cause) : SqliteException(cause.Message, cause.SqliteErrorCode, cause.SqliteExtendedErrorCode)
    {
        public SqliteException Cause { get; } = cause;
    }
}
