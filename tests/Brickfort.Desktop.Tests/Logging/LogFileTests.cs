using Brickfort.Desktop.Logging;

namespace Brickfort.Desktop.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 4, 12, 0, 5, 678, TimeSpan.FromHours(8));

    private readonly string _root = Path.Combine(Path.GetTempPath(), "brickfort-logfile-" + Guid.NewGuid().ToString("N"));

    private string DataDir => Path.Combine(_root, "data");

    private string LogPath => Path.Combine(DataDir, LogFile.FileName);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Sink_Lines_AreStampedInUtcAndOnDiskAtOnce()
    {
        using var log = new LogFile(DataDir, verbose: false, clock: () => Noon);

        log.Sink("Game started");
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
        File.WriteAllText(LogPath + ".1", "older session");
        File.WriteAllText(LogPath, new string('x', (int)previousBytes));

        using (var log = new LogFile(DataDir, verbose: false, clock: () => Noon))
        {
            log.Sink("new session");
        }

        string current = File.ReadAllText(LogPath);
        string kept = File.ReadAllText(LogPath + ".1");
        Assert.Equal(rotated, current.StartsWith("2025", StringComparison.Ordinal));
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

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
