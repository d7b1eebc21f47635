using Brickfort.Engine.Rendering;

namespace Brickfort.Engine.UI;

/// <summary>A label in the interface, with optional <c>&lt;color=…&gt;</c> rich-text runs.</summary>
/// <remarks>
/// The runs are parsed once per change of <see cref="Content"/>; setting the same string again does nothing, so a label
/// refreshed every frame with an unchanged value costs no allocation. <see cref="SetContent"/> takes characters into the
/// label's own buffer, and the string is made only when something reads <see cref="Content"/>: a counter that changes
/// often (the gold balance) costs nothing while it is only drawn, since the renderer reads <see cref="Characters"/>,
/// <see cref="ShownCharacters"/> and <see cref="Runs"/> and tells changes by <see cref="Version"/>.
/// </remarks>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = new();
    private char[] _chars = [];
    private int _length;

    // Null after SetContent until the content is next read as a string.
    private string? _content = string.Empty;

    // The text as shown, when tags were taken out of it; otherwise the content is shown as written.
    private char[] _shown = [];
    private int _shownLength;
    private bool _shownIsContent = true;
    private string? _displayText = string.Empty;
    private bool _richText = true;
    private bool _dirty;

    /// <summary>The text as written, tags included.</summary>
    public string Content
    {
        get => _content ??= new string(_chars, 0, _length);
        set
        {
            value ??= string.Empty;
            if (Characters.SequenceEqual(value)) return;
            _content = value;
            Changed();
        }
    }

    /// <summary>The content's characters, without making a string.</summary>
    public ReadOnlySpan<char> Characters => _content is null ? _chars.AsSpan(0, _length) : _content.AsSpan();

    /// <summary>Goes up by one with every change of the content or of <see cref="RichText"/>, so a reader that keeps
    /// something made from the text knows when to make it again.</summary>
    public int Version { get; private set; }

    /// <summary>Sets <see cref="Content"/> to a copy of <paramref name="value"/>, making no string until the content is read; the same characters again do nothing.</summary>
    public void SetContent(ReadOnlySpan<char> value)
    {
        if (Characters.SequenceEqual(value)) return;
        if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, 2 * _chars.Length)];
        value.CopyTo(_chars);
        _length = value.Length;
        _content = null;
        Changed();
    }

    /// <summary>Line height in canvas units.</summary>
    public int FontSize { get; set; } = 30;

    /// <summary>Where the text block sits inside the rect.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Draw with the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Read <c>&lt;color&gt;</c> tags (the default); when false the content is shown as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            Changed();
        }
    }

    /// <summary>The text split into colour runs over <see cref="ShownCharacters"/>, in reading order, for the renderer.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return _runs;
        }
    }

    /// <summary>The text as shown: content without the tags that were applied, as characters.</summary>
    public ReadOnlySpan<char> ShownCharacters
    {
        get
        {
            Refresh();
            return _shownIsContent ? Characters : _shown.AsSpan(0, _shownLength);
        }
    }

    /// <summary>The text as shown, as a string (made when first read after a change).</summary>
    public string DisplayText
    {
        get
        {
            Refresh();
            return _displayText ??= _shownIsContent ? Content : new string(_shown, 0, _shownLength);
        }
    }

    private void Changed()
    {
        Version++;
        _dirty = true;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        _displayText = null;
        ReadOnlySpan<char> content = Characters;
        _shownIsContent = !_richText || !RichTextParser.HasTags(content);
        if (_shownIsContent) RichTextParser.Plain(content, _runs);
        else _shownLength = RichTextParser.Parse(content, _runs, ref _shown);
    }
}
