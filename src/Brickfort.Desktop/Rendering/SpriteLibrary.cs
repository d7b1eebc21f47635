using Raylib_cs;

namespace Brickfort.Desktop.Rendering;

/// <summary>The textures sprite ids name: a few procedural shapes, and icons registered as "icon:&lt;name&gt;".</summary>
/// <remarks>An id that is not here draws as a plain rounded shape in its tint (the game's art is procedural and arrives by name).</remarks>
public sealed unsafe class SpriteLibrary : IDisposable
{
    /// <summary>The prefix of sprite ids that name a registered icon.</summary>
    public const string IconPrefix = "icon:";

    /// <summary>A soft round blot, dark in the middle and fading to nothing at the rim (contact shadows).</summary>
    public const string Shadow = "shadow";

    /// <summary>A round spark with a soft edge (particles).</summary>
    public const string Dot = "dot";

    /// <summary>A solid disc with a smooth rim.</summary>
    public const string Circle = "circle";

    private readonly Dictionary<string, SpriteTexture> _sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> _owned = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, int Size, Func<string, int, byte[]?> Pixels)> _providers = [];
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    public SpriteLibrary()
    {
        AddOwned(Shadow, Radial(64, static r => (1f - r * r) * (1f - r * r)));
        AddOwned(Dot, Radial(32, static r => Math.Clamp(1.6f * (1f - r), 0f, 1f)));
        AddOwned(Circle, Radial(64, static r => Math.Clamp((1f - r) * 32f, 0f, 1f)));
    }

    /// <summary>The texture for a sprite id, if it names one.</summary>
    public bool TryGet(string? id, out SpriteTexture sprite)
    {
        if (id is null)
        {
            sprite = default;
            return false;
        }

        return _sprites.TryGetValue(id, out sprite) || TryProvide(id, out sprite);
    }

    /// <summary>
    /// Lets ids starting with <paramref name="prefix"/> be drawn from square RGBA pixels (top row first, straight alpha)
    /// that <paramref name="pixels"/> paints at <paramref name="size"/>; each id is painted once, on first use, and kept.
    /// </summary>
    public void AddProvider(string prefix, int size, Func<string, int, byte[]?> pixels) => _providers.Add((prefix, size, pixels));

    /// <summary>Adds (or replaces) a sprite the caller keeps owning; it must outlive its use here.</summary>
    public void Set(string id, SpriteTexture sprite)
    {
        if (_owned.Remove(id)) Raylib.UnloadTexture(_sprites[id].Texture);
        _sprites[id] = sprite;
    }

    /// <summary>Forgets a sprite the caller owns.</summary>
    public void Remove(string id)
    {
        if (_owned.Remove(id)) Raylib.UnloadTexture(_sprites[id].Texture);
        _sprites.Remove(id);
    }

    /// <summary>Unloads the procedural textures.</summary>
    public void Dispose()
    {
        foreach (string id in _owned) Raylib.UnloadTexture(_sprites[id].Texture);
        _owned.Clear();
        _sprites.Clear();
    }

    private void AddOwned(string id, Texture2D texture)
    {
        _sprites[id] = new SpriteTexture(texture, false);
        _owned.Add(id);
    }

    // Paints an id a provider knows, once; ids no provider can paint are remembered so they are not asked for again.
    private bool TryProvide(string id, out SpriteTexture sprite)
    {
        sprite = default;
        if (_providers.Count == 0 || _unknown.Contains(id)) return false;
        foreach ((string prefix, int size, Func<string, int, byte[]?> paint) in _providers)
        {
            if (!id.StartsWith(prefix, StringComparison.Ordinal)) continue;
            byte[]? pixels = paint(id, size);
            if (pixels is null || pixels.Length != size * size * 4) continue;
            AddOwned(id, FromPixels(pixels, size));
            sprite = _sprites[id];
            return true;
        }

        _unknown.Add(id);
        return false;
    }

    private static Texture2D FromPixels(byte[] pixels, int size)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            // Art painted at one size is drawn smaller in small icons: mipmaps keep it from shimmering.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    // White pixels whose alpha is a function of the distance from the centre (0 at the centre, 1 at the rim).
    private static Texture2D Radial(int size, Func<float, float> alpha)
    {
        var pixels = new byte[size * size * 4];
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = r >= 1f ? (byte)0 : RaylibSpace.Channel(alpha(r));
            }
        }

        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
