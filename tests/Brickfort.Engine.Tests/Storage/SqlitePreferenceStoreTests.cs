/*
 * Runs the shared preference store contract on SqlitePreferenceStore and adds what matters for a
 * store kept in a file: killed processes, damaged or foreign files, a folder in use and unusable
 * paths. The contract tests reach the store through the OpenStore and Reopen overrides. Kill tests
 * start StoreProbeProcess on the same folder, wait for a line that marks a known point, kill it
 * and open what is left. Damage tests write the bytes first and then share AssertRefusedAsDamaged.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Brickfort.Engine.Storage;

namespace Brickfort.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : PreferenceStoreContractTests
{
    private readonly TempDirectory _folder = new();

    private string SavePath => Path.Combine(_folder.Path, SqlitePreferenceStore.FileName);

    /// <summary>
    /// Three depths of wrong content: plain text, 8192 patterned bytes without an SQLite header,
    /// and a page that starts with the right header text. The last one passes a check that looks no
    /// further than the first 16 bytes.
    /// </summary>
    public static TheoryData<byte[]> ForeignFiles => new()
    {
        Encoding.UTF8.GetBytes("This is not a save file."),
        Enumerable.Range(0, 8192).Select(i => (byte)(i * 31 + 7)).ToArray(),
        SqliteHeaderThenGarbage(),
    };

    [Fact]
    public async Task Set_ProcessKilledRightAfterTheFrameEnds_ValuesSurvive()
    {
        // Values that reveal a lossy path: the int has more digits than a float can hold (it would
        // become 123456792), and the name mixes Chinese and Latin letters.
        const int gold = 123_456_789;
        const float speed = 3.14159274f;
        const string name = "城堡 of bricks";
        using var probe = StoreProbeProcess.Start("set", _folder.Path, gold.ToString(CultureInfo.InvariantCulture), speed.ToString("R", CultureInfo.InvariantCulture), name);

        // The kill must come after this line. Killed sooner, the probe might not have ended its
        // frame, and missing values would say nothing about durability.
        await probe.WaitForLineAsync("FRAME-ENDED");
        await probe.KillAsync();

        using var store = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(gold, store.GetInt("probe.int", 0));
        // Comparing the bits demands the very same float, with no tolerance. The "R" format above
        // passes it to the probe without loss.
        Assert.Equal(BitConverter.SingleToInt32Bits(speed), BitConverter.SingleToInt32Bits(store.GetFloat("probe.float", 0f)));
        Assert.Equal(name, store.GetString("probe.text", ""));
    }

    // A buy writes its count, its price and its fort in one frame; killed between the writes, none of them is saved.
    [Theory]
    [InlineData("inside", "IN-ACTION", 0, "500", 0)]
    [InlineData("after", "FRAME-ENDED", 1, "400", 1)]
    public async Task Buy_ProcessKilledInsideOrAfterTheAction_SaveIsBeforeOrAfterIt(string stop, string line, int buyTimes, string gold, int slot)
    {
        // The starting balance is saved and the store closed before the probe starts, since two
        // processes cannot hold the folder at once.
        using (var before = SqlitePreferenceStore.Open(_folder.Path))
        {
            before.SetString("Gold", "500");
        }

        using var probe = StoreProbeProcess.Start("buy", _folder.Path, stop);
        await probe.WaitForLineAsync(line);
        await probe.KillAsync();

        using var store = SqlitePreferenceStore.Open(_folder.Path);
        // The three values are compared as one, so a mix of old and new fails. Killed inside, the
        // save gives (0, "500", 0), where the zeros are defaults for unwritten keys; killed after
        // the frame, (1, "400", 1).
        Assert.Equal((buyTimes, gold, slot), (store.GetInt("buyTimes0", 0), store.GetString("Gold", ""), store.GetInt("plantform0", 0)));
    }

    [Fact]
    public void Open_MissingNestedFolder_CreatesFolderAndSave()
    {
        // Both "a" and "b" are missing, so creating just the last level would not be enough.
        var dataDirectory = Path.Combine(_folder.Path, "a", "b");

        using (var store = SqlitePreferenceStore.Open(dataDirectory))
        {
            store.SetInt("gold", 5);
        }

        Assert.True(File.Exists(Path.Combine(dataDirectory, SqlitePreferenceStore.FileName)));
    }

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void Open_FileThatIsNoSave_ThrowsNamingFileAndLeavesBytesUntouched(byte[] contents)
    {
        File.WriteAllBytes(SavePath, contents);

        AssertRefusedAsDamaged(contents);
    }

    // A table page is hit by loading the keys; a free page only by the integrity check, yet later writes would reuse it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Open_SaveWithDamagedPage_ThrowsNamingFileAndLeavesBytesUntouched(bool damageFreePage)
    {
        // The store is closed before its file is read and damaged, so the content is in the main
        // file and no open connection interferes.
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            for (var i = 0; i < 500; i++)
            {
                store.SetString($"building.{i}", new string('x', 40));
            }

            // Five hundred texts need several pages. Deleting them leaves pages on SQLite's free
            // list, and one small value keeps the save from being empty.
            if (damageFreePage)
            {
                store.DeleteAll();
                store.SetInt("gold", 5);
            }
        }

        var contents = File.ReadAllBytes(SavePath);
        // The header keeps the page size as a big-endian 16-bit number at offset 16 and the first
        // page of the free list at offset 32.
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(contents.AsSpan(16));
        var page = damageFreePage ? BinaryPrimitives.ReadInt32BigEndian(contents.AsSpan(32)) : 2;
        // A free list number of 0 would mean that there is no free page to damage. The range also
        // spares page 1, which holds the header, and keeps the fill inside the file.
        Assert.InRange(page, 2, contents.Length / pageSize);
        // Pages count from 1, so page n starts at (n - 1) * pageSize: with 4096-byte pages, page 2
        // starts at byte 4096.
        Array.Fill(contents, (byte)0x5A, (page - 1) * pageSize, pageSize);
        File.WriteAllBytes(SavePath, contents);

        AssertRefusedAsDamaged(contents);
    }

    [Fact]
    public async Task Open_FolderHeldByAnotherProcessAfterItsLockFileWasDeleted_IsRefusedAndChangesNothing()
    {
        // A lock file as older versions left it; the guard no longer needs one, and deleting it lets nobody in.
        string staleLock = Path.Combine(_folder.Path, SaveFolderGuard.LockFileName);
        File.WriteAllText(staleLock, "");
        using var probe = StoreProbeProcess.Start("hold", _folder.Path);
        await probe.WaitForLineAsync("OPEN");
        File.Delete(staleLock);
        // Taken after the lock file is deleted and while the probe holds the folder, so a
        // difference can come from the refused open but not from the test's own steps.
        var before = FolderSnapshot.Of(_folder.Path);

        var error = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(_folder.Path));

        Assert.Contains("another copy", error.Message);
        Assert.Equal(before, FolderSnapshot.Of(_folder.Path));
    }

    [Fact]
    public void Open_FolderOpenElsewhere_ThrowsUntilThatStoreIsDisposed()
    {
        var first = SqlitePreferenceStore.Open(_folder.Path);
        first.SetInt("gold", 5);

        var error = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(_folder.Path));

        Assert.Contains("another copy", error.Message);
        Assert.Contains(_folder.Path, error.Message);
        // The first store must still work after the refused attempt. Its 6, not the earlier 5, is
        // what the second store finds.
        first.SetInt("gold", 6);
        first.Dispose();
        using var second = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(6, second.GetInt("gold", 0));
    }

    [Theory]
    [InlineData("")]
    [InlineData("sub")]
    public void Open_FolderPathThroughRegularFile_ThrowsNamingFolder(string below)
    {
        var file = Path.Combine(_folder.Path, "not-a-folder");
        File.WriteAllText(file, "x");
        // Covers a path that is itself a regular file and one that runs through it, as in
        // "not-a-folder/sub". In both cases the folder cannot be created.
        var dataDirectory = below.Length == 0 ? file : Path.Combine(file, below);

        var error = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(dataDirectory));

        Assert.Contains(dataDirectory, error.Message);
    }

    [Fact]
    public void Open_SavePathIsAFolder_ThrowsNamingFile()
    {
        // A folder stands where the save file belongs, so the data folder is fine and the error
        // has to name the file.
        Directory.CreateDirectory(SavePath);

        var error = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(_folder.Path));

        Assert.Contains(SavePath, error.Message);
    }

    protected override IPreferenceStore OpenStore() => SqlitePreferenceStore.Open(_folder.Path);

    /// <summary>
    /// The old store is disposed first, because opening a folder that is still held throws. Values
    /// that survive therefore come from the disk.
    /// </summary>
    protected override IPreferenceStore Reopen(IPreferenceStore store)
    {
        ((SqlitePreferenceStore)store).Dispose();
        return OpenStore();
    }

    protected override void OnDispose() => _folder.Dispose();

    /// <summary>
    /// The header text with its closing zero is 16 bytes; 4080 more bring the file to 4096.
    /// </summary>
    private static byte[] SqliteHeaderThenGarbage() => [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xAB, 4080)];

    /// <summary>
    /// Expects the given contents to be in the save file already. The error must name the file and
    /// call it damaged, and the bytes must be the same afterwards.
    /// </summary>
    private void AssertRefusedAsDamaged(byte[] contents)
    {
        var error = Assert.Throws<PreferenceStoreException>(() => SqlitePreferenceStore.Open(_folder.Path));

        Assert.Contains(SavePath, error.Message);
        Assert.Contains("damaged", error.Message);
        Assert.Equal(contents, File.ReadAllBytes(SavePath));
    }
}
