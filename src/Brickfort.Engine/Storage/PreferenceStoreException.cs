namespace Brickfort.Engine.Storage;

/// <summary>Thrown when the save cannot be opened or written; the message is a sentence meant for the player.</summary>
public sealed class PreferenceStoreException : Exception
{
    /// <summary>Creates the exception with a player-facing message and the low-level cause.</summary>
    public PreferenceStoreException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }

    internal static PreferenceStoreException Damaged(string filePath, Exception? cause) =>
        new($"The save file {filePath} is damaged and was left untouched; move it away to start a new game.", cause);

    internal static PreferenceStoreException InUse(string dataDirectory, Exception cause) =>
        new($"The save folder {dataDirectory} is in use by another copy of Brickfort that is still running; close that copy and start the game again.", cause);

    internal static PreferenceStoreException FolderUnusable(string dataDirectory, Exception cause) =>
        new($"The save folder {dataDirectory} could not be created or written to; make sure the path names a folder you are allowed to write to.", cause);

    internal static PreferenceStoreException CannotOpen(string filePath, Exception cause) =>
        new($"The save file {filePath} could not be opened; make sure it is a file you are allowed to write to and the disk is not full.", cause);

    internal static PreferenceStoreException SaveFailed(string filePath, Exception cause) =>
        new($"The game could not be saved to {filePath}; free some disk space or check the file's permissions, then try again.", cause);
}
