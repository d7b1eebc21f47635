/*
 * Serves the preference store contract from one PreferenceMap, so a set is visible to the next
 * read and the values last only as long as the object. Each call goes to the map, whose kind check
 * decides between the stored value and the default. Commit and Checkpoint keep the interface's
 * versions, which do nothing here, and WritesFailing stays false.
 */
namespace Brickfort.Engine.Storage;

/// <summary>Preference store that lives only in memory, for tests and throwaway sessions.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// SetFloat hands over the bit pattern tagged Float, so 1f arrives as 0x3F800000, and GetInt on
    /// that key still gives its default.
    /// </summary>
    private readonly PreferenceMap _map = new();

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue) => _map.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => _map.SetNumber(key, PreferenceKind.Int, value);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue) => _map.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => _map.SetNumber(key, PreferenceKind.Float, BitConverter.SingleToInt32Bits(value));

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue) => _map.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetString(string key, string value) => _map.SetString(key, value);

    /// <inheritdoc/>
    public ReadOnlySpan<char> GetText(string key, ReadOnlySpan<char> defaultValue) => _map.GetText(key, defaultValue);

    /// <inheritdoc/>
    public void SetText(string key, ReadOnlySpan<char> value) => _map.SetText(key, value);

    /// <inheritdoc/>
    public bool HasKey(string key) => _map.Contains(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => _map.Remove(key);

    /// <inheritdoc/>
    public IReadOnlyCollection<string> Keys => _map.Keys();

    /// <inheritdoc/>
    public void DeleteAll() => _map.Clear();
}
