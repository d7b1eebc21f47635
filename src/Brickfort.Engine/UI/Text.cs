using Brickfort.Engine.Rendering;

namespace Brickfort.Engine.UI;

/// <summary>A label in the interface, with optional <c>&lt;color=…&gt;</c> rich-text runs.</summary>
/// <remarks>
/// The runs are parsed once per change of <see cref="Content"/>; setting the same string again does nothing, so a label
/// refreshed every frame with an unchanged value costs no allocation.
/// </remarks>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = new();
    private string _content = string.Empty;
    private string _displayText = string.Empty;
    private bool _richText = true;
    private bool _dirty;

    /// <summary>The text as written, tags included.</summary>
    public string Content
    {
        get => _content;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_content, value, StringComparison.Ordinal)) return;
            _content = value;
            _dirty = true;
        }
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
            _dirty = true;
        }
    }

    /// <summary>The text split into colour runs, in reading order, for the renderer.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return _runs;
        }
    }

    /// <summary>The text as shown: content without the tags that were applied.</summary>
    public string DisplayText
    {
        get
        {
            Refresh();
            return _displayText;
        }
    }

    private void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        _displayText = _richText ? RichTextParser.Parse(_content, _runs) : RichTextParser.Plain(_content, _runs);
    }
}
