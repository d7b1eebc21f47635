using System.Text;

namespace Brickfort.Game.Services;

/// <summary>The analytics events of the player's machine: one JSON object per line in "analytics.jsonl", never sent anywhere.</summary>
/// <remarks>
/// Each line goes to the disk in one write followed by a flush, so a killed game leaves whole lines. A last line left
/// torn by an earlier kill (no line end) is cut off when the file is opened, so every line stays one valid object.
/// When a line would take the file past <see cref="RotateBytes"/>, the file becomes "analytics.1.jsonl" (replacing the
/// older one) and a fresh file starts. A file that cannot be written is reported once through the warning handler and
/// the events are then only logged: analytics never stop the game.
/// </remarks>
public sealed class AnalyticsFile : IDisposable
{
    /// <summary>Name of the current file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Name the full file is moved to.</summary>
    public const string RotatedName = "analytics.1.jsonl";

    /// <summary>Size in bytes past which the file is rotated.</summary>
    public const long DefaultRotateBytes = 4L * 1024 * 1024;

    private readonly Action<string> _warn;
    private FileStream? _stream;
    private bool _failed;

    /// <summary>Opens (creating the folder when missing) the file in <paramref name="folder"/>; the first write opens the file.</summary>
    /// <param name="folder">The data folder.</param>
    /// <param name="warn">Receives one line when the file cannot be written.</param>
    /// <param name="rotateBytes">Size in bytes past which the file is rotated.</param>
    public AnalyticsFile(string folder, Action<string> warn, long rotateBytes = DefaultRotateBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(rotateBytes, 1);
        Folder = folder;
        _warn = warn ?? throw new ArgumentNullException(nameof(warn));
        RotateBytes = rotateBytes;
    }

    /// <summary>The folder holding the files.</summary>
    public string Folder { get; }

    /// <summary>Full path of the current file.</summary>
    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Full path of the rotated file.</summary>
    public string RotatedPath => Path.Combine(Folder, RotatedName);

    /// <summary>Size in bytes past which the file is rotated.</summary>
    public long RotateBytes { get; }

    /// <summary>Appends <paramref name="json"/> (one JSON object without a line end) as one line and flushes it to the disk.</summary>
    public void Append(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (_failed) return;
        byte[] line = Encoding.UTF8.GetBytes(json + "\n");
        try
        {
            FileStream stream = _stream ??= Open();
            if (stream.Length > 0 && stream.Length + line.Length > RotateBytes) stream = Rotate();
            stream.Write(line);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _stream?.Dispose();
            _stream = null;
            _warn($"Analytics file {FilePath} cannot be written ({e.Message}); events go to the log only.");
        }
    }

    /// <summary>Closes the file; a later append opens it again.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(Folder);
        var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        CutTornLine(stream);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    // A kill in the middle of a write leaves a last line without its line end: drop it back to the last whole line.
    private static void CutTornLine(FileStream stream)
    {
        long length = stream.Length;
        var chunk = new byte[4096];
        long end = length;
        while (end > 0)
        {
            int size = (int)Math.Min(chunk.Length, end);
            stream.Seek(end - size, SeekOrigin.Begin);
            stream.ReadExactly(chunk, 0, size);
            int last = Array.LastIndexOf(chunk, (byte)'\n', size - 1, size);
            if (last >= 0)
            {
                end = end - size + last + 1;
                break;
            }

            end -= size;
        }

        if (end != length) stream.SetLength(end);
    }

    private FileStream Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        File.Move(FilePath, RotatedPath, overwrite: true);
        return _stream = Open();
    }
}
