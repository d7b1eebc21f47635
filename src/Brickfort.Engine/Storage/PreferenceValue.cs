namespace Brickfort.Engine.Storage;

/// <summary>One stored value: its kind, its number (an int, or a float's bit pattern) and its text.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Number, string? Text)
{
    /// <summary>The value as a float, meaningful only when <see cref="Kind"/> is Float.</summary>
    public float Float => BitConverter.Int32BitsToSingle(Number);

    /// <summary>Wraps an int.</summary>
    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, null);

    /// <summary>Wraps a float by its bit pattern, so NaN payloads and negative zero survive.</summary>
    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    /// <summary>Wraps a text.</summary>
    public static PreferenceValue FromText(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(PreferenceKind.Text, 0, value);
    }
}
