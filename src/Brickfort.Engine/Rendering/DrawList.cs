namespace Brickfort.Engine.Rendering;

/// <summary>The world-space draws of one frame, as the renderer would issue them (interface elements excluded).</summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _items = new();
    private readonly SpriteDrawOrder _sprites = new();

    /// <summary>The items recorded by the last frame, in draw order.</summary>
    public IReadOnlyList<DrawItem> Items => _items;

    /// <summary>Replaces the list with everything visible in <paramref name="registry"/> now.</summary>
    public void Record(RenderRegistry registry)
    {
        _items.Clear();
        Add(registry.Meshes, DrawKind.Mesh);
        AddSprites(registry.Sprites);
        Add(registry.Texts, DrawKind.Text3D);
        Add(registry.Particles, DrawKind.Particles);
        Add(registry.Trails, DrawKind.Trail);
    }

    /// <summary>How many entries of a kind the last frame drew.</summary>
    public int Count(DrawKind kind)
    {
        int n = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].Kind == kind) n++;
        }

        return n;
    }

    private void AddSprites(RenderList<WorldSprite> sprites)
    {
        _sprites.Collect(sprites);
        for (int i = 0; i < _sprites.Count; i++)
        {
            WorldSprite s = _sprites[i];
            if (s.Visible) _items.Add(new DrawItem(DrawKind.Sprite, s.GameObject, s));
        }
    }

    private void Add<T>(RenderList<T> list, DrawKind kind) where T : RenderComponent
    {
        for (int i = 0; i < list.Count; i++)
        {
            T c = list[i];
            if (c.Visible && (kind != DrawKind.Particles || ((ParticleEffect)(RenderComponent)c).IsPlaying)) _items.Add(new DrawItem(kind, c.GameObject, c));
        }
    }
}
