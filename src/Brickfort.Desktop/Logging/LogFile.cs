using System.Globalization;
using System.Text;

namespace Brickfort.Desktop.Logging;

/// <summary>The program's log: each line goes to brickfort.log in the data folder, stamped with the UTC time.</summary>
/// <remarks>Each line is written straight to the file as it comes, so the file is complete after a crash. A file larger
/// than <see cref="RotateBytes"/> at start-up becomes brickfort.log.1 (replacing the older one) and a new file begins.
/// Writing a line never throws: a line the disk does not take (a full disk) is dropped and counted, and the next line
/// that gets through says how many were lost; a log that cannot be opened at all leaves the game running without one
/// (<see cref="Problem"/> says why). Lines may come from any thread, raylib's log callback among them.</remarks>
public sealed class LogFile : IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string FileName = "brickfort.log";

    /// <summary>Size in bytes above which the previous session's log is rotated at start-up.</summary>
    public const long RotateBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly Stream? _file;
    private readonly TextWriter? _echo;
    private readonly Func<DateTimeOffset> _clock;
    private long _lostLines;
    private bool _disposed;

    /// <summary>Opens (creating the folder if needed) the log in <paramref name="dataDirectory"/>; with
    /// <paramref name="verbose"/> lines are also written to <paramref name="standardError"/> (default: the console's).</summary>
    public LogFile(string dataDirectory, bool verbose, TextWriter? standardError = null, Func<DateTimeOffset>? clock = null)
        : this(Path.Combine(dataDirectory, FileName), OpenFile, verbose, standardError, clock)
    {
    }

    /// <summary>A log writing through the stream <paramref name="open"/> gives for its path; for tests of failing disks.</summary>
    internal LogFile(string filePath, Func<string, Stream> open, bool verbose, TextWriter? standardError = null, Func<DateTimeOffset>? clock = null)
    {
        FilePath = filePath;
        _echo = verbose ? standardError ?? Console.Error : null;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
        try
        {
            _file = open(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = e.Message;
        }

        Sink = Write;
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>Why the log file could not be opened, or null when it is open.</summary>
    public string? Problem { get; }

    /// <summary>The receiver to hand to <c>DebugLog.AddSink</c>.</summary>
    public Action<string> Sink { get; }

    /// <summary>Appends one line; line breaks inside it become spaces. Ignored after <see cref="Dispose"/>; never throws.</summary>
    public void Write(string line)
    {
        string stamped = Stamp() + " " + line.ReplaceLineEndings(" ");
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            Echo(stamped);
            if (_file is null)
            {
                return;
            }

            if (_lostLines > 0 && TryAppend($"{Stamp()} Log: {_lostLines} lines could not be written (the disk was full or failed)."))
            {
                _lostLines = 0;
            }

            if (_lostLines > 0 || !TryAppend(stamped))
            {
                _lostLines++;
            }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }

    private static Stream OpenFile(string filePath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
        var info = new FileInfo(filePath);
        if (info.Exists && info.Length > RotateBytes)
        {
            File.Move(filePath, filePath + ".1", overwrite: true);
        }

        // Unbuffered: a write the disk refuses is gone at once instead of waiting in a buffer to fail every later write.
        return new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    private string Stamp() => _clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private bool TryAppend(string line)
    {
        try
        {
            _file!.Write(Utf8.GetBytes(line + "\n"));
            return true;
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            return false;
        }
    }

    private void Echo(string line)
    {
        try
        {
            _echo?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }
}
