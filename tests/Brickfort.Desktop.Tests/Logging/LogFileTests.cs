/*
 * Exercises the log file on a real folder and on a stream that can be made to fail. The tests pin
 * down the line format, rotation when a log is opened, the echo to standard error, and the rule
 * that logging does not throw into the game when the disk is full, the file cannot be opened or
 * the log is closed. Each test gets its own temporary folder, since xUnit creates a new instance
 * per test, and a fixed clock makes the stamps predictable.
 */
using Brickfort.Desktop.Logging;

namespace Brickfort.Desktop.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// Eight hours ahead of UTC, so a stamp of 04:00:05.678Z proves the conversion; local time
    /// would show 12:00.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 3, 4, 12, 0, 5, 678, TimeSpan.FromHours(8));

    private readonly string _root = Path.Combine(Path.GetTempPath(), "brickfort-logfile-" + Guid.NewGuid().ToString("N"));

    private string DataDir => Path.Combine(_root, "data");

    private string LogPath => Path.Combine(DataDir, LogFile.FileName);

    public void Dispose()
    {
        // The folder may not exist, as some tests write only to a stream. Logs declared with using
        // are closed by now, so their files can be deleted.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Sink_Lines_AreStampedInUtcAndOnDiskAtOnce()
    {
        using var log = new LogFile(DataDir, verbose: false, clock: () => Noon);

        log.Sink("Game started");
        // Each line break becomes one space, \r\n included, so one call gives one line in the
        // file.
        log.Sink("first\nsecond\r\nthird");

        // Read while the log is still open: every line must already be flushed.
        Assert.Equal(
            ["2025-03-04T04:00:05.678Z Game started", "2025-03-04T04:00:05.678Z first second third"],
            ReadShared(LogPath));
    }

    [Theory]
    [InlineData(LogFile.RotateBytes + 1, true)]
    [InlineData(LogFile.RotateBytes, false)]
    [InlineData(10, false)]
    public void Open_PreviousLog_IsRotatedOnlyAboveOneMegabyte(long previousBytes, bool rotated)
    {
        Directory.CreateDirectory(DataDir);
        // An older kept log is already there, to show that rotation replaces it and that opening
        // without rotation leaves it alone.
        File.WriteAllText(LogPath + ".1", "older session");
        File.WriteAllText(LogPath, new string('x', (int)previousBytes));

        using (var log = new LogFile(DataDir, verbose: false, clock: () => Noon))
        {
            log.Sink("new session");
        }

        string current = File.ReadAllText(LogPath);
        string kept = File.ReadAllText(LogPath + ".1");
        Assert.Equal(rotated, current.StartsWith("2025", StringComparison.Ordinal));
        // 13 is the length of "older session", the kept file when nothing was rotated. The x's are
        // one byte each, so characters and bytes agree.
        Assert.Equal(rotated ? previousBytes : 13, kept.Length);
        Assert.EndsWith("new session\n", current, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sink_Verbose_EchoesToStandardError(bool verbose)
    {
        var standardError = new StringWriter();
        using var log = new LogFile(DataDir, verbose, standardError, () => Noon);

        log.Sink("Audio: no sound device, the game runs silently.");

        string expected = verbose ? "2025-03-04T04:00:05.678Z Audio: no sound device, the game runs silently.\n" : "";
        Assert.Equal(expected, standardError.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Sink_AfterDispose_IsIgnored()
    {
        var log = new LogFile(DataDir, verbose: false, clock: () => Noon);
        log.Sink("before");
        log.Dispose();

        log.Sink("after");

        Assert.Equal(["2025-03-04T04:00:05.678Z before"], ReadShared(LogPath));
    }

    [SkippableFact]
    public void Sink_OnAFullDisk_NeverThrows()
    {
        Skip.IfNot(File.Exists("/dev/full"), "/dev/full is missing: the full-disk log test is skipped.");
        Directory.CreateDirectory(DataDir);
        // Opening /dev/full succeeds but writing to it reports a full disk, so the failure comes
        // from the real file path. The folder must exist before the link is made.
        File.CreateSymbolicLink(LogPath, "/dev/full");
        using var log = new LogFile(DataDir, verbose: false, clock: () => Noon);

        log.Sink("raylib: a line the disk refuses");
        log.Sink("and another");

        // Refused writes don't set Problem; a failed opening does, with the exception's message.
        Assert.Null(log.Problem);
    }

    [Fact]
    public void Sink_WhileTheWriterFails_DropsLinesAndSaysHowManyOnceItWritesAgain()
    {
        var disk = new FillingStream();
        using var log = new LogFile(LogPath, _ => disk, verbose: false, clock: () => Noon);
        log.Sink("one");
        disk.Full = true;
        log.Sink("two");
        log.Sink("three");

        // "two" and "three" are lost for good. The next line that gets through is preceded by a
        // notice with their count.
        disk.Full = false;
        log.Sink("four");

        Assert.Equal(
            ["2025-03-04T04:00:05.678Z one", "2025-03-04T04:00:05.678Z Log: 2 lines could not be written (the disk was full or failed).", "2025-03-04T04:00:05.678Z four"],
            disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Open_FileThatCannotBeOpened_RunsWithoutALogAndSaysWhy()
    {
        using var log = new LogFile(LogPath, _ => throw new IOException("No space left on device"), verbose: false);

        log.Sink("nowhere to go");

        Assert.Equal("No space left on device", log.Problem);
    }

    private static string[] ReadShared(string path)
    {
        // The log still holds the file open for writing, so the reader must share write access or
        // Windows refuses to open it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    // A disk that refuses every write while it is full, as ENOSPC does.
    private sealed class FillingStream : MemoryStream
    {
        public bool Full { get; set; }

        public string Text => System.Text.Encoding.UTF8.GetString(ToArray());

        /// <summary>
        /// Sent through the array overload, so both ways of writing meet the same check of Full.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }
}
