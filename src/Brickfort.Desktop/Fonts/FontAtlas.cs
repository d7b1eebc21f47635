using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Brickfort.Desktop.Fonts;

/// <summary>The game's text fonts on the GPU: a Latin font and the Chinese subset, loaded for the characters in use.</summary>
/// <remarks>
/// Create it after the window exists and use it on the window's thread. Each font has one atlas texture with a
/// bilinear filter. The Latin font is rasterized at <see cref="BaseSize"/> px; the Chinese font a little larger, so that
/// both share one em size and one baseline (raylib alone sizes each font by its own line height).
/// The Latin atlas holds ASCII and Latin-1 from the start. Other characters are added when a text first needs them,
/// and the font that gains characters is rebuilt at once, before that text is drawn or measured, so no frame shows a
/// missing glyph. To pay a single rebuild for a frame that brings many new texts, call <see cref="Request"/> for each
/// and then <see cref="Rebuild"/> once, before drawing. Once every character on screen is known nothing is rebuilt,
/// and drawing and measuring allocate nothing.
/// Characters below U+2E80 come from the Latin font when it has them, all others from the Chinese font; a character
/// neither has is drawn as '?' and logged once.
/// </remarks>
public sealed unsafe class FontAtlas : ITextMeasure, IDisposable
{
    /// <summary>The pixel size the glyphs are rasterized at.</summary>
    public const int BaseSize = 48;

    /// <summary>Distance between the tops of two lines, as a multiple of the text size.</summary>
    public const float LineHeight = 1.2f;

    private const int LatinFirstChoiceEnd = 0x2E80; // where the CJK blocks begin

    private const int GlyphPadding = 4; // transparent pixels around each glyph, so bilinear filtering stays clean

    private readonly Action<string> _log;
    private readonly Face _latin;
    private readonly Face _chinese;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private bool _disposed;

    /// <summary>Loads the fonts from <paramref name="directory"/> (default: next to the program).</summary>
    /// <remarks>A missing or broken font file is logged once and replaced by raylib's built-in font.</remarks>
    public FontAtlas(Action<string> log, string? directory = null)
    {
        _log = log;
        directory ??= FontFiles.ProgramDirectory;
        _latin = OpenFace(Path.Combine(directory, FontFiles.Latin), "Latin", isLatin: true);
        _chinese = OpenFace(Path.Combine(directory, FontFiles.Chinese), "Chinese", isLatin: false);
        MatchChineseToLatin();
        for (int c = 32; c < 256; c++)
        {
            if ((c is < 127 or >= 160) && Route(c) is not null)
            {
                Add(c);
            }
        }

        Rebuild();
    }

    /// <summary>Adds the characters of <paramref name="text"/> that are not loaded yet; they load at the next
    /// <see cref="Rebuild"/> or when a text is drawn or measured. Makes no GPU calls.</summary>
    public void Request(ReadOnlySpan<char> text)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && !_glyphs.ContainsKey(rune.Value))
            {
                Add(rune.Value);
            }
        }
    }

    /// <summary>Reloads the fonts that gained characters since the last rebuild; does nothing when none did.</summary>
    public void Rebuild()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_latin.Dirty)
        {
            Load(_latin);
        }

        if (_chinese.Dirty)
        {
            Load(_chinese);
        }
    }

    /// <summary>A raylib font that draws all of <paramref name="text"/> by itself, for raylib's own text calls:
    /// the Chinese font when the text has Chinese characters, the Latin font otherwise.</summary>
    /// <remarks>Sizes then follow raylib's rules (the Chinese font's BaseSize is larger than <see cref="BaseSize"/>),
    /// so prefer <see cref="DrawText"/>, which keeps both fonts at one size.</remarks>
    public Font Get(string text)
    {
        Request(text);
        bool chinese = false;
        foreach (Rune rune in text.EnumerateRunes())
        {
            chinese |= _glyphs.TryGetValue(rune.Value, out var glyph) && glyph.Face == _chinese;
        }

        if (chinese)
        {
            // The Chinese font also carries the text's Latin characters, loaded but not routed to it.
            foreach (Rune rune in text.EnumerateRunes())
            {
                if (_chinese.Covers(rune.Value) && _chinese.Codepoints.Add(rune.Value))
                {
                    _chinese.Dirty = true;
                }
            }
        }

        Rebuild();
        return chinese ? _chinese.Font : _latin.Font;
    }

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/> (window pixels,
    /// y down); <paramref name="size"/> is the line's pixel height, <paramref name="spacing"/> pixels between glyphs,
    /// and "\n" starts a new line <see cref="LineHeight"/> × size lower.</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Color tint)
    {
        Prepare(text);
        var pen = new Pen(position);
        Lay(text, ref pen, size, spacing, tint, draw: true);
    }

    /// <summary>Draws consecutive coloured pieces of text as one text starting at <paramref name="position"/>.</summary>
    public void DrawRuns(IReadOnlyList<(string Text, Color Color)> runs, Vector2 position, float size, float spacing)
    {
        for (int i = 0; i < runs.Count; i++)
        {
            Request(runs[i].Text);
        }

        Rebuild();
        var pen = new Pen(position);
        for (int i = 0; i < runs.Count; i++)
        {
            Lay(runs[i].Text, ref pen, size, spacing, runs[i].Color, draw: true);
        }
    }

    /// <summary>The pixel size <see cref="DrawText"/> covers: the widest line, and the height of all lines.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing)
    {
        Prepare(text);
        var pen = new Pen(Vector2.Zero);
        Lay(text, ref pen, size, spacing, default, draw: false);
        return pen.Size(size);
    }

    /// <inheritdoc/>
    public float Width(ReadOnlySpan<char> text, float size) => Measure(text, size, 0).X;

    /// <summary>The pixel size <see cref="DrawRuns"/> covers.</summary>
    public Vector2 MeasureRuns(IReadOnlyList<(string Text, Color Color)> runs, float size, float spacing)
    {
        for (int i = 0; i < runs.Count; i++)
        {
            Request(runs[i].Text);
        }

        Rebuild();
        var pen = new Pen(Vector2.Zero);
        for (int i = 0; i < runs.Count; i++)
        {
            Lay(runs[i].Text, ref pen, size, spacing, default, draw: false);
        }

        return pen.Size(size);
    }

    /// <summary>Unloads the atlas textures.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Unload(_latin);
        Unload(_chinese);
    }

    private void Prepare(ReadOnlySpan<char> text)
    {
        Request(text);
        Rebuild();
    }

    private void Lay(ReadOnlySpan<char> text, ref Pen pen, float size, float spacing, Color tint, bool draw)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == '\n')
            {
                pen.NewLine(size);
                continue;
            }

            if (!_glyphs.TryGetValue(c, out var glyph))
            {
                continue; // control characters
            }

            if (glyph.Face is null && !_glyphs.TryGetValue('?', out glyph))
            {
                continue;
            }

            if (glyph.Face is not { } face || glyph.Index < 0)
            {
                continue; // only when even '?' is missing, or a caller skipped Rebuild
            }

            float scale = size / face.UnitsPerSize;
            GlyphInfo info = face.Font.Glyphs[glyph.Index];
            Rectangle rec = face.Font.Recs[glyph.Index];
            if (draw && rec.Width > 0 && c != ' ')
            {
                float pad = face.Font.GlyphPadding;
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var target = new Rectangle(
                    pen.X + (info.OffsetX - pad) * scale,
                    pen.Y + (info.OffsetY - pad) * scale + face.BaselineShift * size,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(face.Font.Texture, source, target, Vector2.Zero, 0, tint);
            }

            float advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            pen.Advance(advance * scale, spacing);
        }
    }

    private void Add(int codepoint)
    {
        Face? face = Route(codepoint);
        _glyphs[codepoint] = new Glyph(face, -1);
        if (face is not null)
        {
            if (face.Codepoints.Add(codepoint))
            {
                face.Dirty = true;
            }
        }
        else if (_latin.Coverage is not null && _chinese.Coverage is not null)
        {
            // With a font file missing, its one start-up line already explains the '?'s.
            _log($"Fonts: no font has U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}', it is drawn as '?'.");
        }
    }

    private Face? Route(int codepoint)
    {
        if (codepoint < LatinFirstChoiceEnd && _latin.Covers(codepoint))
        {
            return _latin;
        }

        if (_chinese.Covers(codepoint))
        {
            return _chinese;
        }

        return _latin.Covers(codepoint) ? _latin : null;
    }

    private Face OpenFace(string path, string role, bool isLatin)
    {
        try
        {
            byte[] data = File.ReadAllBytes(path);
            var coverage = FontCoverage.FromBytes(data);
            return new Face(role, isLatin, data, coverage) { Metrics = FontMetrics.Read(data) };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _log($"Fonts: cannot read the {role} font {path} ({e.Message}); using raylib's built-in font instead.");
            return new Face(role, isLatin, null, null);
        }
    }

    // Sizes the Chinese raster so its em equals the Latin one at the same text size, and moves it onto the Latin baseline.
    private void MatchChineseToLatin()
    {
        if (_latin.Metrics is not { } latin || _chinese.Metrics is not { } chinese)
        {
            return;
        }

        _chinese.LoadSize = (int)MathF.Round(BaseSize * latin.EmPerPixelSize / chinese.EmPerPixelSize);
        _chinese.BaselineShift = latin.BaselinePerPixelSize - chinese.BaselinePerPixelSize * _chinese.LoadSize / BaseSize;
    }

    private void Load(Face face)
    {
        face.Dirty = false;
        // Text drawn earlier in this frame may still sit in the batch, pointing at the atlas about to be replaced.
        Rlgl.DrawRenderBatchActive();
        Unload(face);
        if (face.Data is not null)
        {
            if (TryRasterize(face.Data, face.LoadSize, face.Codepoints.ToArray(), out var font))
            {
                face.Font = font;
                face.Owned = true;
                Index(face);
                return;
            }

            _log($"Fonts: raylib could not load the {face.Role} font; using its built-in font instead.");
            face.Data = null;
            face.Coverage = null;
        }

        face.BaselineShift = 0;
        face.Font = Raylib.GetFontDefault();
        face.Owned = false;
        Index(face);
    }

    // Like raylib's LoadFontFromMemory, but packs the atlas itself: raylib sizes its atlas from an estimate and
    // silently drops the glyphs that do not fit.
    private static bool TryRasterize(byte[] data, int size, int[] codepoints, out Font font)
    {
        font = default;
        int count = codepoints.Length;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, count, FontType.Default);
        }

        if (glyphs == null)
        {
            return false;
        }

        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        var placed = new (int X, int Y)[count];
        var (width, height) = GlyphPacker.Pack(sizes, GlyphPadding, placed);
        // raylib's font atlases are white with the glyph coverage in alpha.
        var pixels = new byte[width * height * 2];
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var (x, y) = placed[i];
            var (w, h) = sizes[i];
            byte* coverage = (byte*)glyphs[i].Image.Data;
            for (int row = 0; row < h && coverage != null; row++)
            {
                for (int column = 0; column < w; column++)
                {
                    int at = ((y + row) * width + x + column) * 2;
                    pixels[at] = 255;
                    pixels[at + 1] = coverage[row * w + column];
                }
            }

            recs[i] = new Rectangle(x, y, w, h);
        }

        Texture2D texture;
        fixed (byte* atlas = pixels)
        {
            var image = new Image { Data = atlas, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }

        // UnloadFont frees the glyphs, the rectangles and the texture.
        font = new Font { BaseSize = size, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return false;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return true;
    }

    private void Index(Face face)
    {
        for (int i = 0; i < face.Font.GlyphCount; i++)
        {
            int value = face.Font.Glyphs[i].Value;
            if (_glyphs.TryGetValue(value, out var glyph) && glyph.Face == face)
            {
                _glyphs[value] = new Glyph(face, i);
            }
        }

        // Characters the font turned out not to have (only after a failed load) fall back to '?'.
        foreach (int value in face.Codepoints)
        {
            if (_glyphs.TryGetValue(value, out var glyph) && glyph.Face == face && glyph.Index < 0)
            {
                _glyphs[value] = new Glyph(null, -1);
            }
        }
    }

    private static void Unload(Face face)
    {
        if (face.Owned)
        {
            Raylib.UnloadFont(face.Font);
            face.Owned = false;
        }
    }

    private readonly record struct Glyph(Face? Face, int Index);

    private sealed class Face(string role, bool isLatin, byte[]? data, FontCoverage? coverage)
    {
        public string Role { get; } = role;

        public bool IsLatin { get; } = isLatin;

        public byte[]? Data { get; set; } = data;

        public FontCoverage? Coverage { get; set; } = coverage;

        public SortedSet<int> Codepoints { get; } = new();

        public Font Font { get; set; }

        public bool Owned { get; set; }

        public bool Dirty { get; set; }

        public FontMetrics? Metrics { get; init; }

        public int LoadSize { get; set; } = BaseSize;

        // Moves glyphs down by this fraction of the text size.
        public float BaselineShift { get; set; }

        // Glyph metrics are pixels of a BaseSize raster (raylib's built-in font has its own size).
        public float UnitsPerSize => Owned ? BaseSize : Font.BaseSize;

        // Without its file, a face is raylib's built-in font: printable ASCII for the Latin role, nothing otherwise.
        public bool Covers(int codepoint) => Coverage?.Covers(codepoint) ?? (IsLatin && codepoint is >= 32 and < 127);
    }

    private struct Pen(Vector2 origin)
    {
        private readonly float _left = origin.X;
        private float _width;
        private int _lines = 1;
        private bool _empty = true;

        public float X { get; private set; } = origin.X;

        public float Y { get; private set; } = origin.Y;

        public void Advance(float advance, float spacing)
        {
            X += advance + spacing;
            _empty = false;
            _width = Math.Max(_width, X - _left - spacing); // no spacing after a line's last glyph
        }

        public void NewLine(float size)
        {
            X = _left;
            Y += size * LineHeight;
            _lines++;
            _empty = false;
        }

        public readonly Vector2 Size(float size) =>
            _empty ? Vector2.Zero : new Vector2(_width, size + (_lines - 1) * size * LineHeight);
    }
}
