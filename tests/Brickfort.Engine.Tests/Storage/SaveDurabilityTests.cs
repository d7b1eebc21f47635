/*
 * Drives SqlitePreferenceStore against a real folder and checks, through separate SQLite
 * connections, what has reached the disk at a given moment. Tests set the "star" key, end a frame
 * through HeadlessHost or call Commit themselves, then compare two views: CommittedStars reads the
 * save with its WAL, StarsInTheSaveFileAlone the main file without it. A test that reopens the
 * save disposes its first store beforehand. The temp folder belongs to the test instance and goes
 * when that is disposed.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Brickfort.Engine.Tests.Storage;

/// <summary>How the save reaches the disk: a WAL commit per frame, a full sync at pause and quit, and a full disk survived.</summary>
public sealed class SaveDurabilityTests : IDisposable
{
    private readonly TempDirectory _folder = new();
    /// <summary>
    /// Receives the messages of stores opened with _log.Add, so a test can check how often a
    /// failure was reported, or that none was.
    /// </summary>
    private readonly List<string> _log = new();

    private string SavePath => Path.Combine(_folder.Path, SqlitePreferenceStore.FileName);

    [Fact]
    public void Open_Save_UsesWalWithNormalSync()
    {
        using var store = SqlitePreferenceStore.Open(_folder.Path);

        Assert.Equal("wal", store.Pragma("journal_mode"));
        Assert.Equal(1L, store.Pragma("synchronous")); // NORMAL
    }

    [Fact]
    public void Frame_Sets_ReachTheWalAtTheFramesEndAndNotBefore()
    {
        using var store = SqlitePreferenceStore.Open(_folder.Path);
        // The host gets the store through its options, which is how StepFrames comes to commit it
        // without the test calling Commit.
        var host = new HeadlessHost(new HeadlessOptions { Store = store });

        store.SetInt("star", 3);
        // Zero means that no "star" row is committed yet: Stars turns a missing row into 0, so the
        // 3 is still pending in the store.
        Assert.Equal(0L, CommittedStars());
        host.StepFrames(1);

        Assert.Equal(3L, CommittedStars());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PauseOrQuit_AfterSets_FoldsTheWalIntoTheSaveFile(bool pause)
    {
        using var store = SqlitePreferenceStore.Open(_folder.Path);
        var host = new HeadlessHost(new HeadlessOptions { Store = store });
        store.SetInt("star", 5);
        host.StepFrames(1);
        // The WAL must hold something first, or the zero length checked below would prove nothing
        // about pause or quit.
        Assert.True(new FileInfo(SavePath + "-wal").Length > 0);

        if (pause) host.Pause();
        else host.Quit();

        // FileInfo.Length throws for a missing file, so this asks for a WAL that still exists but
        // was cut to zero bytes while the store is open.
        Assert.Equal(0, new FileInfo(SavePath + "-wal").Length);
        Assert.Equal(5L, StarsInTheSaveFileAlone());
    }

    [Fact]
    public void Commit_OnAFullDisk_KeepsPlayingAndSavesOnceThereIsRoomAgain()
    {
        // Not a using declaration, because the store must be disposed midway, before the same
        // folder is opened again.
        var store = SqlitePreferenceStore.Open(_folder.Path, _log.Add);
        store.SetInt("star", 1);
        store.Commit();
        // The cap comes after star 1 is committed, which makes that commit the last whole frame on
        // disk.
        store.LimitToCurrentSize(true);

        for (int frame = 0; frame < 3; frame++)
        {
            // Some 20,000 characters a frame cannot fit in the capped file, and the frame number
            // at the end makes each text differ from the one before it.
            for (int i = 0; i < 200; i++) store.SetString($"building.{i}", new string('x', 100) + frame);
            store.SetInt("star", 2 + frame);
            store.Commit();
        }

        Assert.True(store.WritesFailing);
        // The store answers from its own values, 2 + 2 = 4 after the last frame, although none of
        // the three commits reached the disk.
        Assert.Equal(4, store.GetInt("star", 0));
        // Three commits failed in a row but one message is expected, so a full disk does not fill
        // the log frame after frame.
        Assert.Single(_log, l => l.Contains("the disk is full", StringComparison.Ordinal));
        Assert.Equal(1L, CommittedStars()); // the save on disk is the last whole frame

        store.LimitToCurrentSize(false);
        // Nothing is set between lifting the cap and this commit, so it has to write what the
        // failed frames left pending.
        store.Commit();
        Assert.False(store.WritesFailing);
        store.Dispose();

        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(4, reopened.GetInt("star", 0));
        Assert.Equal(new string('x', 100) + 2, reopened.GetString("building.199", ""));
        Assert.Contains(_log, l => l.Contains("works again", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Commit_WhileAnotherConnectionHoldsTheWriteLock_WaitsForItAndSaves()
    {
        using var store = SqlitePreferenceStore.Open(_folder.Path, _log.Add);
        using var other = new SqliteConnection($"Data Source={SavePath};Pooling=False");
        other.Open();
        using var hold = other.CreateCommand();
        // BEGIN IMMEDIATE takes the write lock at once, without needing a write, so the store's
        // commit runs into a held lock.
        hold.CommandText = "BEGIN IMMEDIATE;";
        hold.ExecuteNonQuery();
        Task release = Task.Run(async () =>
        {
            // The delay keeps the lock held while Commit below starts. The store's own wait has to
            // outlast it, or the commit would fail.
            await Task.Delay(300);
            using var end = other.CreateCommand();
            end.CommandText = "COMMIT;";
            end.ExecuteNonQuery();
        });

        store.SetInt("star", 6);
        store.Commit();
        // Awaiting the task brings out an exception from it, and keeps the connection from being
        // disposed while the task still uses it.
        await release;

        Assert.False(store.WritesFailing);
        Assert.Empty(_log);
        Assert.Equal(6L, CommittedStars());
    }

    // The frame's commit goes through statements prepared once: a frame of changed ints, floats and texts (the gold
    // balance is set from characters) and its commit allocate nothing, and every value reaches the save.
    [Fact]
    public void Frame_OfChangedValuesAndItsCommit_AllocatesNothing()
    {
        var store = SqlitePreferenceStore.Open(_folder.Path);
        // The buffer is made once, outside Frame, and TryFormat writes into it, so the test adds
        // no allocation of its own to the measurement.
        char[] digits = new char[16];
        void Frame(int n)
        {
            n.TryFormat(digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
            store.SetText("Gold", digits.AsSpan(0, written));
            store.SetInt("star", n);
            store.SetFloat("rankAddition_DISCOUNT", n * 0.25f);
            store.SetString("language", n % 2 == 0 ? "en" : "zh");
            store.Commit();
        }

        // Warm-up frames take the one-off costs, such as compiling methods and preparing
        // statements, out of the measured rounds.
        for (int n = 0; n < 3; n++) Frame(100_000 + n);
        long least = long.MaxValue;
        // The smallest of three rounds counts: a stray one-off allocation spoils one round, while
        // an allocation made in every frame shows up in all three.
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++) Frame(200_000 + 50 * round + i);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // The last frame is 200,000 + 50 * 2 + 49 = 200,149. It is odd, hence "zh" below, and a
        // quarter of it, 50037.25, is exact as a float.
        Assert.Equal(200_149L, CommittedStars());
        store.Dispose();
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal("200149", reopened.GetString("Gold", ""));
        Assert.Equal(200_149 * 0.25f, reopened.GetFloat("rankAddition_DISCOUNT", 0f));
        Assert.Equal("zh", reopened.GetString("language", ""));
    }

    public void Dispose() => _folder.Dispose();

    // What another reader sees: the committed state, WAL included.
    private long CommittedStars() =>
        Stars($"Data Source={SavePath};Mode=ReadOnly;Pooling=False");

    // The main file without its WAL: only what a checkpoint copied there.
    private long StarsInTheSaveFileAlone() =>
        Stars($"Data Source=file:{SavePath}?immutable=1;Pooling=False");

    /// <summary>
    /// The coalesce gives 0 when the key has no row. SQLite integers arrive as long, so the cast
    /// fails if the stored value is a text or a float.
    /// </summary>
    private static long Stars(string connectionString)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT coalesce((SELECT value FROM preferences WHERE key = 'star'), 0);";
        return (long)command.ExecuteScalar()!;
    }
}
