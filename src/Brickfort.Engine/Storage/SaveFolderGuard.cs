using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Brickfort.Engine.Storage;

/// <summary>Proof that this process is the one copy of the game using a data folder; hold it for the whole run.</summary>
/// <remarks>
/// On Linux the guard is an abstract Unix-domain socket bound to a name made from the user and the folder's real path.
/// An abstract name has nothing on disk, so no file deleted or re-created in the folder can let a second copy in, and
/// the kernel frees the name the moment the holder dies, so a crash never leaves the folder locked. A lock on a file
/// would not do: it belongs to the file, not its path, so a deleted and re-created lock file gives a second copy a
/// fresh lock, and SQLite's own locks vanish whenever any handle of the save file is closed in the process. Elsewhere
/// the guard falls back to an exclusive lock on <see cref="LockFileName"/>. The guard must stay referenced: a socket
/// that nothing references is closed by its finalizer and frees the name.
/// </remarks>
public sealed class SaveFolderGuard : IDisposable
{
    /// <summary>Name of the lock file used where abstract sockets do not exist (not on Linux).</summary>
    public const string LockFileName = "brickfort.lock";

    private const int BindAttempts = 10;
    private const int BindRetryMilliseconds = 20;

    private readonly IDisposable _hold;

    private SaveFolderGuard(string directory, string name, IDisposable hold)
    {
        Directory = directory;
        Name = name;
        _hold = hold;
    }

    /// <summary>The data folder this guard holds, as a full path.</summary>
    public string Directory { get; }

    /// <summary>What the guard is bound to: the socket's abstract name, or the lock file's path.</summary>
    public string Name { get; }

    /// <summary>Takes the folder <paramref name="directory"/>, which must exist; null when another copy holds it.</summary>
    /// <exception cref="IOException">The lock file of the non-Linux fallback cannot be created.</exception>
    public static SaveFolderGuard? TryAcquire(string directory)
    {
        string full = Path.GetFullPath(directory);
        return OperatingSystem.IsLinux() ? TryBind(full) : TryLockFile(full);
    }

    /// <summary>The abstract socket name of <paramref name="directory"/> for the current user (without the leading NUL).</summary>
    public static string SocketName(string directory)
    {
        string real = RealPath(Path.GetFullPath(directory));
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(real));
        return $"brickfort-{Environment.UserName}-{Convert.ToHexStringLower(hash, 0, 16)}";
    }

    /// <summary>Frees the folder for another copy.</summary>
    public void Dispose() => _hold.Dispose();

    // A child process started between fork and exec holds a copy of every descriptor of ours for a moment, so a name
    // just given up can still look taken; a few short retries wait that out before the folder counts as held.
    private static SaveFolderGuard? TryBind(string directory)
    {
        string name = SocketName(directory);
        for (int attempt = 1; ; attempt++)
        {
            if (TryBindOnce(name) is { } socket)
            {
                return new SaveFolderGuard(directory, "@" + name, socket);
            }

            if (attempt == BindAttempts)
            {
                return null;
            }

#pragma warning disable RS0030 // start-up only, before any frame runs
            Thread.Sleep(BindRetryMilliseconds);
#pragma warning restore RS0030
        }
    }

    private static Socket? TryBindOnce(string name)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Bind(new UnixDomainSocketEndPoint("\0" + name));
            return socket;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            socket.Dispose();
            return null;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static SaveFolderGuard? TryLockFile(string directory)
    {
        string path = Path.Combine(directory, LockFileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new SaveFolderGuard(directory, path, file);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && File.Exists(path))
        {
            return null;
        }
    }

    // The same folder reached through a symbolic link must give the same name, so every link on the way is followed.
    private static string RealPath(string fullPath, int depth = 0)
    {
        string resolved = Path.GetPathRoot(fullPath) ?? "/";
        foreach (string part in fullPath[resolved.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            resolved = Path.Combine(resolved, part);
            if (depth < 16 && new DirectoryInfo(resolved).LinkTarget is { } target)
            {
                resolved = RealPath(Path.GetFullPath(target, Path.GetDirectoryName(resolved) ?? "/"), depth + 1);
            }
        }

        return resolved;
    }
}
