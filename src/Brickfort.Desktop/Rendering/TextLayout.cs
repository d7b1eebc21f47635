using Brickfort.Desktop.Fonts;
using Brickfort.Engine.UI;
using EngineColor = Brickfort.Engine.Core.Color;

namespace Brickfort.Desktop.Rendering;

/// <summary>An interface text broken into lines and colour pieces, in canvas units at the text's font size.</summary>
/// <remarks>
/// Built when the text's content (told by its <see cref="Text.Version"/>), font size or width changes, and reused
/// otherwise. Lines break at '\n', and a line that would pass the rect's width breaks before the word that overflows
/// (any Chinese character may start a new line). Glyph advances scale linearly with size, so the layout is computed once
/// at the font size and scaled to pixels when drawn. The layout reads the label's characters, never its content as a
/// string, and keeps the pieces' characters in its own buffer, reused from one build to the next: a counter whose
/// text changes every frame costs no allocation here once the buffer has grown to its longest text.
/// </remarks>
public sealed class TextLayout
{
    private readonly List<Piece> _pieces = new();
    private readonly List<float> _lineWidths = new();
    private char[] _chars = [];
    private int _length;
    private Text? _text;
    private int _version;
    private int _fontSize;
    private float _width;

    /// <summary>The pieces in drawing order; <see cref="TextOf"/> gives each one's characters.</summary>
    public IReadOnlyList<Piece> Pieces => _pieces;

    /// <summary>Width of each line without its trailing spaces.</summary>
    public IReadOnlyList<float> LineWidths => _lineWidths;

    /// <summary>Height of the block: one line plus the gaps to the following lines' tops.</summary>
    public float Height => _lineWidths.Count == 0 ? 0 : _fontSize + (_lineWidths.Count - 1) * _fontSize * FontAtlas.LineHeight;

    /// <summary>The font size the layout was made for, in canvas units.</summary>
    public int FontSize => _fontSize;

    /// <summary>The characters of <paramref name="piece"/>, valid until the next rebuild.</summary>
    public ReadOnlySpan<char> TextOf(in Piece piece) => _chars.AsSpan(piece.Start, piece.Length);

    /// <summary>Rebuilds the layout if the text, its font size or its width changed since the last call.</summary>
    public void Update(Text text, float width, ITextMeasure fonts)
    {
        if (ReferenceEquals(_text, text) && _version == text.Version && _fontSize == text.FontSize && MathF.Abs(_width - width) < 0.5f) return;
        _text = text;
        _version = text.Version;
        _fontSize = text.FontSize;
        _width = width;
        Build(text.ShownCharacters, text.Runs, fonts);
    }

    private void Build(ReadOnlySpan<char> shown, IReadOnlyList<TextRun> runs, ITextMeasure fonts)
    {
        _pieces.Clear();
        _lineWidths.Clear();
        _length = 0;
        if (_chars.Length < shown.Length) _chars = new char[Math.Max(shown.Length, 2 * _chars.Length)];
        var pen = new LinePen(this, fonts);
        for (int r = 0; r < runs.Count; r++)
        {
            ReadOnlySpan<char> s = shown.Slice(runs[r].Start, runs[r].Length);
            EngineColor? color = runs[r].Color;
            int i = 0;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '\n')
                {
                    pen.NewLine();
                    i++;
                    continue;
                }

                // A token is one Chinese character, or a word, each with the spaces after it.
                int start = i;
                if (IsBreakAnywhere(c))
                {
                    i += i + 1 < s.Length && char.IsSurrogatePair(c, s[i + 1]) ? 2 : 1;
                }
                else
                {
                    while (i < s.Length && s[i] != ' ' && s[i] != '\n' && !IsBreakAnywhere(s[i])) i++;
                }

                int wordEnd = i;
                while (i < s.Length && s[i] == ' ') i++;
                pen.Add(s[start..wordEnd], s[wordEnd..i], color);
            }

            // A colour change starts a new piece even on the same line.
            pen.ClosePiece();
        }

        pen.Finish();
    }

    private static bool IsBreakAnywhere(char c) => c >= '\u2E80';

    /// <summary>One run of same-coloured text on one line: <see cref="Length"/> characters of the layout's buffer from
    /// <see cref="Start"/>; <see cref="X"/> is its offset from the line's start.</summary>
    public readonly record struct Piece(int Start, int Length, EngineColor? Color, float X, int Line);

    private struct LinePen(TextLayout owner, ITextMeasure fonts)
    {
        private float _x;
        private float _inkWidth;
        private int _line;
        private float _pieceX;
        private EngineColor? _pieceColor;
        private bool _pieceOpen;
        private int _pieceStart;

        public void Add(ReadOnlySpan<char> word, ReadOnlySpan<char> spaces, EngineColor? color)
        {
            float wordWidth = word.IsEmpty ? 0 : fonts.Width(word, owner._fontSize);
            float spaceWidth = spaces.IsEmpty ? 0 : fonts.Width(spaces, owner._fontSize);
            if (_x > 0 && owner._width > 0 && _x + wordWidth > owner._width + 0.5f) NewLine();
            if (!_pieceOpen)
            {
                _pieceX = _x;
                _pieceColor = color;
                _pieceOpen = true;
                _pieceStart = owner._length;
            }

            word.CopyTo(owner._chars.AsSpan(owner._length));
            owner._length += word.Length;
            spaces.CopyTo(owner._chars.AsSpan(owner._length));
            owner._length += spaces.Length;
            _x += wordWidth;
            if (wordWidth > 0) _inkWidth = _x;
            _x += spaceWidth;
        }

        public void NewLine()
        {
            ClosePiece();
            owner._lineWidths.Add(_inkWidth);
            _line++;
            _x = 0;
            _inkWidth = 0;
        }

        public void Finish()
        {
            ClosePiece();
            owner._lineWidths.Add(_inkWidth);
        }

        public void ClosePiece()
        {
            if (!_pieceOpen) return;
            _pieceOpen = false;
            int length = owner._length - _pieceStart;
            if (length > 0) owner._pieces.Add(new Piece(_pieceStart, length, _pieceColor, _pieceX, _line));
        }
    }
}
