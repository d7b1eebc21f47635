namespace Brickfort.Engine.Storage;

/// <summary>Persistent key-value store holding the game's save: each key maps to one int, float or text.</summary>
/// <remarks>
/// Reads see every set at once. A store that keeps its values on disk gathers the changes and writes them together at
/// <see cref="Commit"/>, which the frame loop calls at each frame's end: everything one frame changed reaches the disk in
/// one step or not at all, so an action that writes several keys is never saved half done.
/// </remarks>
public interface IPreferenceStore
{
    /// <summary>True while the latest changes could not be written (a full disk, a file gone read-only); they are kept and every later commit tries again.</summary>
    bool WritesFailing => false;

    /// <summary>Returns the int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or holds another kind.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores an int under <paramref name="key"/>, replacing any previous value of any kind.</summary>
    void SetInt(string key, int value);

    /// <summary>Returns the float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or holds another kind.</summary>
    float GetFloat(string key, float defaultValue);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any previous value of any kind.</summary>
    void SetFloat(string key, float value);

    /// <summary>Returns the text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or holds another kind.</summary>
    string GetString(string key, string defaultValue);

    /// <summary>Stores a text under <paramref name="key"/>, replacing any previous value of any kind.</summary>
    void SetString(string key, string value);

    /// <summary>Returns the characters of the text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when it is missing or holds another kind.</summary>
    /// <remarks>The characters stay valid until the key is next written. The store's own implementations make no string.</remarks>
    ReadOnlySpan<char> GetText(string key, ReadOnlySpan<char> defaultValue) =>
        HasKey(key) ? GetString(key, defaultValue.ToString()) : defaultValue;

    /// <summary>Stores a copy of the characters <paramref name="value"/> as a text under <paramref name="key"/>, replacing any previous value of any kind.</summary>
    /// <remarks>Reads as the same text as <see cref="SetString"/> with those characters. The store's own implementations
    /// make no string for it until it is read with <see cref="GetString"/>, so a value that changes often (the gold
    /// balance) is written without allocating.</remarks>
    void SetText(string key, ReadOnlySpan<char> value) => SetString(key, value.ToString());

    /// <summary>Returns whether <paramref name="key"/> holds a value of any kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/> and its value; does nothing when it is missing.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key and value.</summary>
    void DeleteAll();

    /// <summary>Every key that holds a value, in no set order; a snapshot, so the store may change while it is read.</summary>
    IReadOnlyCollection<string> Keys => [];

    /// <summary>Writes every change since the last commit as one transaction; never throws for a failed write (see <see cref="WritesFailing"/>).</summary>
    void Commit()
    {
    }

    /// <summary>Commits, then folds the journal into the save file and syncs it fully; for pause and quit.</summary>
    void Checkpoint() => Commit();
}
