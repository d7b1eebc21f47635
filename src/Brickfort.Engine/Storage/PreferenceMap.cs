namespace Brickfort.Engine.Storage;

/// <summary>In-memory key table with the store's read rules: a read of another kind than was written gives the default.</summary>
internal sealed class PreferenceMap
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    /// <summary>Returns the int under <paramref name="key"/>, or the default.</summary>
    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Number : defaultValue;

    /// <summary>Returns the float under <paramref name="key"/>, or the default.</summary>
    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    /// <summary>Returns the text under <paramref name="key"/>, or the default.</summary>
    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Text ? value.Text : defaultValue;

    /// <summary>Returns the characters of the text under <paramref name="key"/>, or the default; valid until the key is next written.</summary>
    public ReadOnlySpan<char> GetText(string key, ReadOnlySpan<char> defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Text ? value.Chars : defaultValue;

    /// <summary>Returns whether <paramref name="key"/> holds a value.</summary>
    public bool Contains(string key) => _values.ContainsKey(key);

    /// <summary>Stores an int or a float's bit pattern under <paramref name="key"/>.</summary>
    /// <returns>The key's value when it changed; null when it already held exactly that.</returns>
    public StoredValue? SetNumber(string key, PreferenceKind kind, int number)
    {
        if (!_values.TryGetValue(key, out var value)) return _values[key] = StoredValue.OfNumber(kind, number);
        return value.SetNumber(kind, number) ? value : null;
    }

    /// <summary>Stores a text under <paramref name="key"/>.</summary>
    /// <returns>The key's value when it changed; null when it already held that text.</returns>
    public StoredValue? SetString(string key, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!_values.TryGetValue(key, out var value)) return _values[key] = StoredValue.OfText(text);
        return value.SetText(text) ? value : null;
    }

    /// <summary>Stores a copy of the characters <paramref name="text"/> under <paramref name="key"/>, allocating nothing once the key exists and its buffer is large enough.</summary>
    /// <returns>The key's value when it changed; null when it already held that text.</returns>
    public StoredValue? SetText(string key, ReadOnlySpan<char> text)
    {
        if (!_values.TryGetValue(key, out var value)) return _values[key] = StoredValue.OfText(text);
        return value.SetText(text) ? value : null;
    }

    /// <summary>Removes <paramref name="key"/>.</summary>
    public void Remove(string key) => _values.Remove(key);

    /// <summary>A copy of every key.</summary>
    public string[] Keys() => [.. _values.Keys];

    /// <summary>Removes every key.</summary>
    public void Clear() => _values.Clear();
}
