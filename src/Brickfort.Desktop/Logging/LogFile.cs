using System.Globalization;
using System.Text;

namespace Brickfort.Desktop.Logging;

/// <summary>The program's log: each line goes to brickfort.log in the data folder, stamped with the UTC time.</summary>
/// <remarks>Each line is flushed as it is written, so the file is complete after a crash. A file larger than
/// <see cref="RotateBytes"/> at start-up becomes brickfort.log.1 (replacing the older one) and a new file begins.
/// Lines may come from any thread.</remarks>
public sealed class LogFile : IDisposable
{
    /// <summary>The log file's name inside the data folder.</summary>
    public const string FileName = "brickfort.log";

    /// <summary>Size in bytes above which the previous session's log is rotated at start-up.</summary>
    public const long RotateBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly StreamWriter _file;
    private readonly TextWriter? _echo;
    private readonly Func<DateTimeOffset> _clock;
    private bool _disposed;

    /// <summary>Opens (creating the folder if needed) the log in <paramref name="dataDirectory"/>; with
    /// <paramref name="verbose"/> lines are also written to <paramref name="standardError"/> (default: the console's).</summary>
    /// <exception cref="IOException">The folder or the file cannot be created or opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file is not writable.</exception>
    public LogFile(string dataDirectory, bool verbose, TextWriter? standardError = null, Func<DateTimeOffset>? clock = null)
    {
        Directory.CreateDirectory(dataDirectory);
        FilePath = Path.Combine(dataDirectory, FileName);
        var info = new FileInfo(FilePath);
        if (info.Exists && info.Length > RotateBytes)
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }

        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _file = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        _echo = verbose ? standardError ?? Console.Error : null;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
        Sink = Write;
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>The receiver to hand to <c>DebugLog.AddSink</c>.</summary>
    public Action<string> Sink { get; }

    /// <summary>Appends one line; line breaks inside it become spaces. Ignored after <see cref="Dispose"/>.</summary>
    public void Write(string line)
    {
        string stamped = _clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)
            + " " + line.ReplaceLineEndings(" ");
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _file.WriteLine(stamped);
            _echo?.WriteLine(stamped);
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
            _file.Dispose();
        }
    }
}
