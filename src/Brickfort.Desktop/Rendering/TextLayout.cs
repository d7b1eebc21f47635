using System.Text;
using Brickfort.Desktop.Fonts;
using Brickfort.Engine.UI;
using EngineColor = Brickfort.Engine.Core.Color;

namespace Brickfort.Desktop.Rendering;

/// <summary>An interface text broken into lines and colour pieces, in canvas units at the text's font size.</summary>
/// <remarks>
/// Built when the text's content, font size or width changes, and reused otherwise, so drawing a steady label costs no
/// allocation. Lines break at '\n', and a line that would pass the rect's width breaks before the word that overflows
/// (any Chinese character may start a new line). Glyph advances scale linearly with size, so the layout is computed once
/// at the font size and scaled to pixels when drawn. Words are measured in place; a piece that is a whole run (a plain
/// one-line label) keeps the run's own string, so a counter whose text changes every frame costs no new strings here.
/// </remarks>
public sealed class TextLayout
{
    private readonly List<Piece> _pieces = new();
    private readonly List<float> _lineWidths = new();
    private readonly StringBuilder _piece = new();
    private string? _content;
    private bool _richText;
    private int _fontSize;
    private float _width;

    /// <summary>The pieces in drawing order.</summary>
    public IReadOnlyList<Piece> Pieces => _pieces;

    /// <summary>Width of each line without its trailing spaces.</summary>
    public IReadOnlyList<float> LineWidths => _lineWidths;

    /// <summary>Height of the block: one line plus the gaps to the following lines' tops.</summary>
    public float Height => _lineWidths.Count == 0 ? 0 : _fontSize + (_lineWidths.Count - 1) * _fontSize * FontAtlas.LineHeight;

    /// <summary>The font size the layout was made for, in canvas units.</summary>
    public int FontSize => _fontSize;

    /// <summary>Rebuilds the layout if the text or its width changed since the last call.</summary>
    public void Update(Text text, float width, FontAtlas fonts)
    {
        // Text keeps the string it was given until a different one arrives, so reference equality detects every change.
        if (ReferenceEquals(_content, text.Content) && _richText == text.RichText && _fontSize == text.FontSize && MathF.Abs(_width - width) < 0.5f) return;
        _content = text.Content;
        _richText = text.RichText;
        _fontSize = text.FontSize;
        _width = width;
        Build(text.Runs, fonts);
    }

    private void Build(IReadOnlyList<TextRun> runs, FontAtlas fonts)
    {
        _pieces.Clear();
        _lineWidths.Clear();
        var pen = new LinePen(this, fonts);
        for (int r = 0; r < runs.Count; r++)
        {
            string s = runs[r].Text;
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
                    i += char.IsSurrogatePair(s, i) ? 2 : 1;
                }
                else
                {
                    while (i < s.Length && s[i] != ' ' && s[i] != '\n' && !IsBreakAnywhere(s[i])) i++;
                }

                int wordEnd = i;
                while (i < s.Length && s[i] == ' ') i++;
                pen.Add(r, s, start, wordEnd, i, color);
            }
        }

        pen.Finish();
    }

    private static bool IsBreakAnywhere(char c) => c >= '\u2E80';

    /// <summary>One run of same-coloured text on one line; <see cref="X"/> is its offset from the line's start.</summary>
    public readonly record struct Piece(string Text, EngineColor? Color, float X, int Line);

    private struct LinePen(TextLayout owner, FontAtlas fonts)
    {
        private float _x;
        private float _inkWidth;
        private int _line;
        private float _pieceX;
        private EngineColor? _pieceColor;
        private bool _pieceOpen;
        private string? _pieceSource;
        private int _pieceRun, _pieceStart, _pieceEnd;

        public void Add(int run, string s, int start, int wordEnd, int end, EngineColor? color)
        {
            float wordWidth = wordEnd == start ? 0 : fonts.Measure(s.AsSpan(start, wordEnd - start), owner._fontSize, 0).X;
            float spaceWidth = end > wordEnd ? fonts.Measure(s.AsSpan(wordEnd, end - wordEnd), owner._fontSize, 0).X : 0;
            if (_x > 0 && owner._width > 0 && _x + wordWidth > owner._width + 0.5f) NewLine();
            if (!_pieceOpen || !SameColor(_pieceColor, color))
            {
                ClosePiece();
                _pieceX = _x;
                _pieceColor = color;
                _pieceOpen = true;
                _pieceSource = s;
                _pieceRun = run;
                _pieceStart = start;
            }

            if (_pieceRun != run) _pieceSource = null;
            _pieceEnd = end;
            owner._piece.Append(s, start, end - start);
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

        private void ClosePiece()
        {
            if (!_pieceOpen) return;
            _pieceOpen = false;
            StringBuilder piece = owner._piece;
            bool wholeRun = _pieceSource is { } source && _pieceStart == 0 && _pieceEnd == source.Length;
            if (piece.Length > 0) owner._pieces.Add(new Piece(wholeRun ? _pieceSource! : piece.ToString(), _pieceColor, _pieceX, _line));
            piece.Clear();
        }

        private static bool SameColor(EngineColor? a, EngineColor? b) => a.HasValue == b.HasValue && (!a.HasValue || a.Value == b!.Value);
    }
}
