namespace Brickfort.Engine.Storage;

/// <summary>The value of one key: its kind, and its number (an int, or a float's bit pattern) or its text.</summary>
/// <remarks>Later sets of the key change this object in place, so setting a key that exists allocates nothing. A text
/// set from characters is kept in a buffer of this value's own, and becomes a string only when it is read as one.</remarks>
internal sealed class StoredValue
{
    private char[] _chars = [];
    private int _length;
    private string? _text;

    private StoredValue()
    {
    }

    /// <summary>What the value holds.</summary>
    public PreferenceKind Kind { get; private set; }

    /// <summary>The int, or the float's bit pattern; 0 for a text.</summary>
    public int Number { get; private set; }

    /// <summary>The value as a float, meaningful only when <see cref="Kind"/> is Float.</summary>
    public float Float => BitConverter.Int32BitsToSingle(Number);

    /// <summary>The text's characters, meaningful only when <see cref="Kind"/> is Text; valid until the value next changes.</summary>
    public ReadOnlySpan<char> Chars => _text is null ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>The text, made from its characters at the first read after a set from characters.</summary>
    public string Text => _text ??= new string(_chars, 0, _length);

    /// <summary>A new int or float value (the float by its bit pattern).</summary>
    public static StoredValue OfNumber(PreferenceKind kind, int number)
    {
        var value = new StoredValue();
        value.SetNumber(kind, number);
        return value;
    }

    /// <summary>A new text value.</summary>
    public static StoredValue OfText(string text)
    {
        var value = new StoredValue();
        value.SetText(text);
        return value;
    }

    /// <summary>A new text value copied from <paramref name="text"/>.</summary>
    public static StoredValue OfText(ReadOnlySpan<char> text)
    {
        var value = new StoredValue();
        value.SetText(text);
        return value;
    }

    /// <summary>Makes this an int or a float (by its bit pattern); false when it already held exactly that.</summary>
    public bool SetNumber(PreferenceKind kind, int number)
    {
        if (Kind == kind && Number == number) return false;
        Kind = kind;
        Number = number;
        _text = null;
        _length = 0;
        return true;
    }

    /// <summary>Makes this the text <paramref name="text"/>; false when it already held that text.</summary>
    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (HoldsText(text)) return false;
        Kind = PreferenceKind.Text;
        Number = 0;
        _text = text;
        _length = 0;
        return true;
    }

    /// <summary>Makes this a copy of the text <paramref name="text"/>, in this value's own buffer; false when it already held that text.</summary>
    public bool SetText(ReadOnlySpan<char> text)
    {
        if (HoldsText(text)) return false;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, 2 * _chars.Length)];
        text.CopyTo(_chars);
        Kind = PreferenceKind.Text;
        Number = 0;
        _text = null;
        _length = text.Length;
        return true;
    }

    private bool HoldsText(ReadOnlySpan<char> text) => Kind == PreferenceKind.Text && Chars.SequenceEqual(text);
}
