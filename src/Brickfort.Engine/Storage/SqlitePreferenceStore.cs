using Microsoft.Data.Sqlite;

namespace Brickfort.Engine.Storage;

/// <summary>Preference store saved in a SQLite file; every write is on disk before the call returns.</summary>
/// <remarks>
/// Reads come from a table loaded at open; each write goes to SQLite first (WAL journal, synchronous=FULL,
/// one autocommit statement) and only then to that table, so the memory copy never runs ahead of the disk.
/// One running copy of the game owns a data folder: the store holds <see cref="LockFileName"/> open with
/// FileShare.None for its whole life (an flock on Linux and macOS, a sharing lock on Windows). The operating
/// system drops that lock when the process dies, so a crash never leaves the folder locked; the lock file
/// itself is left in place, because deleting it while another copy waits to open it would split the lock.
/// This lock sits beside SQLite's own locks, so the WAL mode's shared-memory index keeps working.
/// Floats are stored as their 32-bit pattern in an integer column so they come back bit-exact (SQLite
/// would turn a NaN real into NULL). Not thread-safe: use it from the game thread.
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>Name of the save file inside the data folder.</summary>
    public const string FileName = "brickfort.db";

    /// <summary>Name of the file held locked while a store has the data folder open.</summary>
    public const string LockFileName = "brickfort.lock";

    private const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;";

    private const string UpsertSql =
        "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";

    private const int SqliteError = 1;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteSchema = 17;
    private const int SqliteMismatch = 20;
    private const int SqliteNotADatabase = 26;

    // Boxed once, indexed by PreferenceKind, so a write does not box its kind.
    private static readonly object[] BoxedKinds = [0L, 1L, 2L, 3L];

    private readonly PreferenceMap _map;
    private readonly FileStream _lock;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private bool _disposed;

    private SqlitePreferenceStore(string filePath, FileStream lockFile, SqliteConnection connection, PreferenceMap map)
    {
        FilePath = filePath;
        _lock = lockFile;
        _connection = connection;
        _map = map;
        _upsert = CreateCommand(connection, UpsertSql);
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter("$value", null));
        _delete = CreateCommand(connection, "DELETE FROM preferences WHERE key = $key;");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteAll = CreateCommand(connection, "DELETE FROM preferences;");
        _upsert.Prepare();
        _delete.Prepare();
        _deleteAll.Prepare();
    }

    /// <summary>Full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>Opens or creates the save in <paramref name="dataDirectory"/>, creating the folder when missing; throws <see cref="PreferenceStoreException"/> instead of ever replacing an unreadable save.</summary>
    public static SqlitePreferenceStore Open(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        var directory = CreateFolder(dataDirectory);
        var lockFile = AcquireLock(directory);
        SqliteConnection? connection = null;
        try
        {
            var filePath = Path.Combine(directory, FileName);
            connection = OpenDatabase(filePath, directory);
            var map = Load(connection, filePath, directory);
            return new SqlitePreferenceStore(filePath, lockFile, connection, map);
        }
        catch
        {
            connection?.Dispose();
            lockFile.Dispose();
            throw;
        }
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _map.GetInt(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Write(key, PreferenceValue.FromInt(value));

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _map.GetFloat(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Write(key, PreferenceValue.FromFloat(value));

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _map.GetString(key, defaultValue);
    }

    /// <inheritdoc/>
    public void SetString(string key, string value) => Write(key, PreferenceValue.FromText(value));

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
        if (!_map.Contains(key))
        {
            return;
        }

        _deleteKey.Value = key;
        Execute(_delete);
        _map.Remove(key);
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Execute(_deleteAll);
        _map.Clear();
    }

    /// <summary>Closes the save file and releases the data folder for another copy of the game.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
        _lock.Dispose();
    }

    private void Write(string key, PreferenceValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        if (_map.Holds(key, value))
        {
            return;
        }

        _upsertKey.Value = key;
        _upsertKind.Value = BoxedKinds[(int)value.Kind];
        _upsertValue.Value = value.Kind == PreferenceKind.Text ? value.Text : value.Number;
        Execute(_upsert);
        _map.Set(key, value);
    }

    private void Execute(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            throw PreferenceStoreException.SaveFailed(FilePath, ex);
        }
    }

    private static string CreateFolder(string dataDirectory)
    {
        try
        {
            var directory = Path.GetFullPath(dataDirectory);
            Directory.CreateDirectory(directory);
            return directory;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw PreferenceStoreException.FolderUnusable(dataDirectory, ex);
        }
    }

    private static FileStream AcquireLock(string directory)
    {
        var lockPath = Path.Combine(directory, LockFileName);
        var existed = File.Exists(lockPath);
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (existed && ex.GetType() == typeof(IOException))
        {
            throw PreferenceStoreException.InUse(directory, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw PreferenceStoreException.FolderUnusable(directory, ex);
        }
    }

    private static SqliteConnection OpenDatabase(string filePath, string directory)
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
            CheckIntegrity(connection, filePath);
            ExecuteScalar(connection, "PRAGMA journal_mode = WAL;");
            ExecuteScalar(connection, "PRAGMA synchronous = FULL;");
            ExecuteScalar(connection, CreateTableSql);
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

    // Runs before anything that could write, so a damaged file is refused with its bytes untouched.
    private static void CheckIntegrity(SqliteConnection connection, string filePath)
    {
        if (ExecuteScalar(connection, "PRAGMA quick_check;") is not "ok")
        {
            throw PreferenceStoreException.Damaged(filePath, null);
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
                if (reader.GetValue(0) is not string key || !TryReadValue(reader.GetInt64(1), reader.GetValue(2), out var value))
                {
                    throw PreferenceStoreException.Damaged(filePath, null);
                }

                map.Set(key, value);
            }
        }
        catch (SqliteException ex)
        {
            throw OpenFailure(ex, filePath, directory);
        }

        return map;
    }

    private static bool TryReadValue(long kind, object stored, out PreferenceValue value)
    {
        value = default;
        switch (kind, stored)
        {
            case ((long)PreferenceKind.Int or (long)PreferenceKind.Float, long number) when number is >= int.MinValue and <= int.MaxValue:
                value = new PreferenceValue((PreferenceKind)kind, (int)number, null);
                return true;
            case ((long)PreferenceKind.Text, string text):
                value = PreferenceValue.FromText(text);
                return true;
            default:
                return false;
        }
    }

    private static PreferenceStoreException OpenFailure(SqliteException ex, string filePath, string directory) =>
        (ex.SqliteErrorCode & 0xFF) switch
        {
            SqliteCorrupt or SqliteNotADatabase or SqliteError or SqliteSchema or SqliteMismatch => PreferenceStoreException.Damaged(filePath, ex),
            SqliteBusy or SqliteLocked => PreferenceStoreException.InUse(directory, ex),
            _ => PreferenceStoreException.CannotOpen(filePath, ex),
        };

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
}
