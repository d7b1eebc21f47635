namespace Brickfort.Engine.Storage;

/// <summary>In-memory key table with the store's read rules: a read of another kind than was written gives the default.</summary>
internal sealed class PreferenceMap
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>Returns the int under <paramref name="key"/>, or the default.</summary>
    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Number : defaultValue;

    /// <summary>Returns the float under <paramref name="key"/>, or the default.</summary>
    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    /// <summary>Returns the text under <paramref name="key"/>, or the default.</summary>
    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Text ? value.Text! : defaultValue;

    /// <summary>Returns whether <paramref name="key"/> holds a value.</summary>
    public bool Contains(string key) => _values.ContainsKey(key);

    /// <summary>Returns whether <paramref name="key"/> already holds exactly <paramref name="value"/>.</summary>
    public bool Holds(string key, PreferenceValue value) => _values.TryGetValue(key, out var current) && current == value;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing what was there.</summary>
    public void Set(string key, PreferenceValue value) => _values[key] = value;

    /// <summary>Removes <paramref name="key"/>.</summary>
    public void Remove(string key) => _values.Remove(key);

    /// <summary>A copy of every key.</summary>
    public string[] Keys() => [.. _values.Keys];

    /// <summary>Removes every key.</summary>
    public void Clear() => _values.Clear();
}
