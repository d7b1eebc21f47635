using Brickfort.Engine.Core;

namespace Brickfort.Engine.Rendering;

/// <summary>A line of text placed in the world (brick health, floating numbers, the gold balance).</summary>
public sealed class Text3D : RenderComponent, IColorTarget
{
    private char[] _chars = [];
    private int _length;

    // Null after SetText until the text is next read.
    private string? _text = string.Empty;

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set => _text = value;
    }

    /// <summary>The text's characters, without making a string (what the renderer reads).</summary>
    public ReadOnlySpan<char> Characters => _text is null ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>Colour of the text.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units at scale 1.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    /// <summary>Which point of the text sits at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Turn towards the camera every frame instead of using the object's rotation.</summary>
    public bool Billboard { get; set; }

    /// <summary>Draw on top of the field's meshes (numbers that must stay readable).</summary>
    public bool Overlay { get; set; }

    /// <summary>Sets <see cref="Text"/> to a copy of <paramref name="value"/>, kept in this component's own buffer and made a string only when the text is read; the same characters again do nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (Characters.SequenceEqual(value)) return;
        if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, 2 * _chars.Length)];
        value.CopyTo(_chars);
        _length = value.Length;
        _text = null;
    }
}
