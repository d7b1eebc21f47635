/*
 * Turns a failure to open or write the save into a sentence the player can act on, with the
 * low-level exception, if any, kept as the inner one. The factory methods only build the exception
 * and the caller throws it, as SaveFileCheck does for damaged, newer and foreign files.
 */
namespace Brickfort.Engine.Storage;

/// <summary>Thrown when the save cannot be opened or written; the message is a sentence meant for the player.</summary>
public sealed class PreferenceStoreException : Exception
{
    /// <summary>Creates the exception with a player-facing message and the low-level cause.</summary>
    public PreferenceStoreException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }

    /// <summary>
    /// The cause is null when SQLite could read the file but the quick check failed, or when our
    /// application id stands beside unexpected tables.
    /// </summary>
    internal static PreferenceStoreException Damaged(string filePath, Exception? cause) =>
        new($"The save file {filePath} is damaged and was left untouched; move it away to start a new game.", cause);

    internal static PreferenceStoreException InUse(string dataDirectory, Exception? cause = null) =>
        new($"The save folder {dataDirectory} is in use by another copy of Brickfort that is still running; close that copy and start the game again.", cause);

    /// <summary>
    /// Reached with a foreign application id, or with id 0 and contents other than exactly our one
    /// table.
    /// </summary>
    internal static PreferenceStoreException NotOurs(string filePath) =>
        new($"The file {filePath} is not a Brickfort save (it belongs to another program) and was left untouched; move it away or choose another data folder.");

    /// <summary>
    /// SaveFileCheck tests the version before the table layout, so a save of version 2 with changed
    /// tables is reported as newer, not as damaged.
    /// </summary>
    internal static PreferenceStoreException Newer(string filePath, long version) =>
        new($"The save file {filePath} was written by a newer Brickfort (save version {version}) and was left untouched; play it with that version.");

    internal static PreferenceStoreException CannotWrite(string filePath, Exception cause) =>
        new(IsDiskFull(cause)
            ? $"The save file {filePath} cannot be written because the disk is full; free some space and start the game again."
            : $"The save file {filePath} cannot be written (it or its folder is read-only or locked); make it writable and start the game again.", cause);

    internal static PreferenceStoreException FolderUnusable(string dataDirectory, Exception cause) =>
        new($"The save folder {dataDirectory} could not be created or written to; make sure the path names a folder you are allowed to write to.", cause);

    internal static PreferenceStoreException CannotOpen(string filePath, Exception cause) =>
        new($"The save file {filePath} could not be opened; make sure it is a file you are allowed to write to and the disk is not full.", cause);

    /// <summary>Whether <paramref name="cause"/> says the disk (or the file's size limit) is full.</summary>
    internal static bool IsDiskFull(Exception cause) => cause is Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: var code } && (code & 0xFF) == SqliteFull;

    /// <summary>
    /// A primary result code; extended codes carry it in their low byte, hence the mask in
    /// IsDiskFull: 269 &amp; 0xFF = 13.
    /// </summary>
    private const int SqliteFull = 13;
}
