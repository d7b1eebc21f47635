using Microsoft.Data.Sqlite;

namespace Brickfort.Engine.Storage;

/// <summary>What a file at the save's path holds, found without changing a byte of it.</summary>
internal enum SaveShape
{
    /// <summary>No file, an empty file or an empty database: a new save is made there.</summary>
    New,

    /// <summary>A save of ours, marked with our application id.</summary>
    Ours,

    /// <summary>A save of ours from before saves carried the application id: exactly our one table and nothing else.</summary>
    OursWithoutId,
}

/// <summary>Looks at the file at the save's path before anything may write to it, and refuses what is not our save.</summary>
/// <remarks>
/// Switching a file to WAL rewrites its header at once, and making our table changes another program's file, so both
/// wait for this check. The look goes through SQLite: with no "-wal" beside the file it opens it immutable (nothing is
/// locked or created); with one, the newest rows may live only there, so it reads through SQLite's read-only mode.
/// No other connection of ours is open at that moment, so closing this one cannot drop a lock we hold.
/// </remarks>
internal static class SaveFileCheck
{
    /// <summary>"BRKF", in the header of every save of ours.</summary>
    public const long ApplicationId = 0x42524B46;

    /// <summary>Version of our table layout, kept in the header's user version.</summary>
    public const long SchemaVersion = 1;

    /// <summary>Our one table, as SQLite keeps its text.</summary>
    public const string TableSql =
        "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Says what <paramref name="filePath"/> holds; throws <see cref="PreferenceStoreException"/> for a damaged, foreign or newer file.</summary>
    public static SaveShape Inspect(string filePath)
    {
        var file = new FileInfo(filePath);
        if (!file.Exists || file.Length == 0)
        {
            return SaveShape.New;
        }

        try
        {
            using var connection = new SqliteConnection(LookConnectionString(filePath));
            connection.Open();
            if (Scalar(connection, "PRAGMA quick_check;") is not "ok")
            {
                throw PreferenceStoreException.Damaged(filePath, null);
            }

            long appId = (long)Scalar(connection, "PRAGMA application_id;")!;
            long version = (long)Scalar(connection, "PRAGMA user_version;")!;
            return Classify(filePath, appId, version, Objects(connection));
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            throw PreferenceStoreException.Damaged(filePath, e);
        }
    }

    private static SaveShape Classify(string filePath, long appId, long version, List<(string Type, string Name, string? Sql)> objects)
    {
        bool onlyOurTable = objects.Count == 1 && objects[0] is ("table", "preferences", TableSql);
        if (appId == ApplicationId)
        {
            if (version > SchemaVersion)
            {
                throw PreferenceStoreException.Newer(filePath, version);
            }

            return onlyOurTable ? SaveShape.Ours : throw PreferenceStoreException.Damaged(filePath, null);
        }

        if (appId == 0 && objects.Count == 0)
        {
            return SaveShape.New;
        }

        return appId == 0 && onlyOurTable ? SaveShape.OursWithoutId : throw PreferenceStoreException.NotOurs(filePath);
    }

    private static List<(string, string, string?)> Objects(SqliteConnection connection)
    {
        var objects = new List<(string, string, string?)>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, name, sql FROM sqlite_schema ORDER BY name;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            objects.Add((reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2)));
        }

        return objects;
    }

    private static string LookConnectionString(string filePath)
    {
        if (File.Exists(filePath + "-wal"))
        {
            return new SqliteConnectionStringBuilder { DataSource = filePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        }

        // A URI names the file here; its '%', '?' and '#' would otherwise read as escapes, a query and a fragment.
        string uriPath = filePath.Replace("%", "%25").Replace("?", "%3F").Replace("#", "%23");
        return new SqliteConnectionStringBuilder { DataSource = $"file:{uriPath}?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
