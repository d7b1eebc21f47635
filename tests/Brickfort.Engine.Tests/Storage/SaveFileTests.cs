/*
 * Builds database files with plain SQL, opens them through SqlitePreferenceStore and checks that
 * each is either adopted or refused with its bytes unchanged. MakeDatabase has to close its
 * connection before the store opens the file. Refusal tests compare a FolderSnapshot from before
 * with one from after, which also reveals side files. Where the application id matters, it is read
 * from the raw header once the store is disposed.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Brickfort.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Brickfort.Engine.Tests.Storage;

/// <summary>Which files the store takes as its save: ours, ours from before the id, and everything it must leave untouched.</summary>
public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// The table as the store expects it. It must match the store's own layout column for column,
    /// since a table of the same name with other columns counts as foreign.
    /// </summary>
    private const string OurTable = "CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID";

    private readonly TempDirectory _folder = new();

    private string SavePath => Path.Combine(_folder.Path, SqlitePreferenceStore.FileName);

    /// <summary>
    /// Each row isolates one ground for refusal: no table of ours, the right name with other
    /// columns, the right table with an extra one beside it, and the right table under id 1234. The
    /// first text serves the failure message.
    /// </summary>
    public static TheoryData<string, string> ForeignDatabases => new()
    {
        { "another program's file", "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('hello');" },
        { "a preferences table of another shape", "CREATE TABLE preferences (key TEXT PRIMARY KEY, value TEXT); INSERT INTO preferences VALUES ('Gold', '5');" },
        { "our table beside another", OurTable + "; CREATE TABLE extra (x);" },
        { "our table under another program's id", "PRAGMA application_id = 1234; " + OurTable + ";" },
    };

    [Theory]
    [MemberData(nameof(ForeignDatabases))]
    public void Open_SqliteFileThatIsNotOurs_IsRefusedWithItsBytesAndFolderUnchanged(string what, string sql)
    {
        // Without WAL the header records a rollback journal. A store that switched the mode before
        // checking the file would change those bytes and fail the comparison.
        MakeDatabase(sql, wal: false);
        var before = FolderSnapshot.Of(_folder.Path);

        var error = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(_folder.Path));

        Assert.Contains("not a Brickfort save", error.Message);
        Assert.Contains(SavePath, error.Message);
        Assert.True(before == FolderSnapshot.Of(_folder.Path), $"{what} was changed");
    }

    [Fact]
    public void Open_OurTableWithoutTheId_IsAdoptedWithItsValuesAndMarkedAsOurs()
    {
        // A save as the game wrote it before saves carried the application id.
        MakeDatabase(OurTable + "; INSERT INTO preferences VALUES ('star', 1, 42), ('Gold', 3, '12345');", wal: true);

        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            // The row inserted with kind 1 is read as an int and the one with kind 3 as a text, so
            // the adopted values keep their types.
            Assert.Equal(42, store.GetInt("star", 0));
            Assert.Equal("12345", store.GetString("Gold", ""));
        }

        // The store is disposed by now. While it is open, a header change may still sit in the
        // WAL, where reading the main file would miss it.
        Assert.Equal(SqlitePreferenceStore.ApplicationId, HeaderApplicationId());
    }

    [Fact]
    public void Open_NewSave_CarriesOurApplicationId()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetInt("star", 1);
        }

        Assert.Equal(SqlitePreferenceStore.ApplicationId, HeaderApplicationId());
    }

    [Fact]
    public void Open_SaveOfANewerVersion_IsRefusedUntouched()
    {
        // The id and the table are ours here, which leaves user_version 9 as the reason for the
        // refusal.
        MakeDatabase($"PRAGMA application_id = {SqlitePreferenceStore.ApplicationId}; PRAGMA user_version = 9; {OurTable};", wal: true);
        var before = FolderSnapshot.Of(_folder.Path);

        var error = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(_folder.Path));

        Assert.Contains("newer", error.Message);
        Assert.Equal(before, FolderSnapshot.Of(_folder.Path));
    }

    [SkippableFact]
    public void Open_ImmutableSave_IsRefusedAtStartWithItsBytesUnchanged()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetInt("star", 7);
        }

        // Read after the store is closed, so these are the settled bytes that the refused open
        // must leave as they are.
        byte[] bytes = File.ReadAllBytes(SavePath);
        // Setting the flag can fail for lack of rights, of file system support or of chattr
        // itself. The test is then skipped, not failed.
        Skip.IfNot(SetImmutable(SavePath, true), "chattr +i is not available here: the immutable-save test is skipped.");
        try
        {
            var error = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(_folder.Path));

            Assert.Contains("cannot be written", error.Message);
            Assert.Contains(SavePath, error.Message);
            Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        }
        finally
        {
            // The flag has to come off even when an assertion fails, because an immutable file
            // cannot be deleted and the temp folder's cleanup would throw.
            SetImmutable(SavePath, false);
        }
    }

    public void Dispose() => _folder.Dispose();

    private void MakeDatabase(string sql, bool wal)
    {
        // Pooling is off so that disposing the connection really closes the file. A pooled
        // connection would stay open and keep the WAL beside it.
        using (var connection = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = (wal ? "PRAGMA journal_mode = WAL; " : "") + sql;
            command.ExecuteNonQuery();
        }

        // Closing the last connection folds the WAL in and removes it. A leftover would mean that
        // the prepared content is not all in the main file.
        Assert.False(File.Exists(SavePath + "-wal"), "the prepared file should be closed cleanly");
    }

    /// <summary>
    /// Reads the id from the file itself, not through SQLite: it is a big-endian number at offset
    /// 68 of the 100-byte header. A file shorter than the header makes ReadExactly throw.
    /// </summary>
    private long HeaderApplicationId()
    {
        using var file = File.OpenRead(SavePath);
        var header = new byte[100];
        file.ReadExactly(header);
        return BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(68));
    }

    /// <summary>
    /// Turns the immutable flag on or off and reports whether that worked. A chattr that is
    /// missing, does not start or exits with an error gives false, which the caller uses to skip.
    /// </summary>
    private static bool SetImmutable(string path, bool on)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", path]) { RedirectStandardError = true });
            if (chattr is null) return false;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
