using System.Globalization;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Microsoft.Data.Sqlite;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>Reads one saved value while the program still runs and holds the save's lock, the way any SQLite reader can.</summary>
internal static class SavePeek
{
    /// <summary>The gold balance in the running program's save.</summary>
    public static float Gold(string dataDirectory)
    {
        object? value = Read(dataDirectory, PrefKeys.Gold);
        string text = value is null ? PrefKeys.GoldDefault : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>The star balance in the running program's save.</summary>
    public static int Stars(string dataDirectory) =>
        Read(dataDirectory, PrefKeys.Star) is { } value ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;

    private static object? Read(string dataDirectory, string key)
    {
        string path = Path.Combine(dataDirectory, SqlitePreferenceStore.FileName);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM preferences WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }
}
