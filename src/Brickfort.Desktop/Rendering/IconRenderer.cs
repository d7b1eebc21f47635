using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brickfort.Desktop.Rendering;

/// <summary>Renders 3D models into square textures with a transparent background, for use as interface icons.</summary>
/// <remarks>
/// A render texture is stored bottom-up, so every icon is registered as flipped and drawn with a negative source height
/// (<see cref="SpriteTexture.Source"/>). Registered icons are named "icon:&lt;name&gt;" in <see cref="SpriteLibrary"/>.
/// Rendering an icon makes GL calls: do it on the window's thread, outside the scene's 3D view.
/// </remarks>
public sealed class IconRenderer : IDisposable
{
    private readonly SpriteLibrary _sprites;
    private readonly MeshPass _meshes;
    private readonly LitShader _lit;
    private readonly Dictionary<string, RenderTexture2D> _icons = new(StringComparer.Ordinal);
    private readonly List<MeshRenderer> _scratch = new();

    public IconRenderer(SpriteLibrary sprites, MeshPass meshes, LitShader lit)
    {
        _sprites = sprites;
        _meshes = meshes;
        _lit = lit;
    }

    /// <summary>Runs <paramref name="draw3D"/> into a new <paramref name="size"/>² texture cleared to transparent; the caller owns the result.</summary>
    /// <exception cref="InvalidOperationException">When the GPU cannot make the render texture.</exception>
    public static RenderTexture2D RenderToTexture(Action draw3D, int size)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(size, size);
        if (!Raylib.IsRenderTextureValid(target)) throw new InvalidOperationException($"Cannot create a {size}x{size} render texture for an icon.");
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        draw3D();
        Raylib.EndTextureMode();
        return target;
    }

    /// <summary>Renders every mesh under <paramref name="model"/> (inactive ones included) from a three-quarter view, framed to fit, as "icon:<paramref name="name"/>".</summary>
    /// <remarks>The model need not be in the scene's draw lists; it is only read. Re-rendering a name replaces its texture.</remarks>
    public void RenderModel(string name, GameObject model, int size, SceneLight? light = null)
    {
        _scratch.Clear();
        model.GetComponentsInChildren(_scratch, includeInactive: true);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < _scratch.Count; i++)
        {
            if (!_meshes.TryGetBounds(_scratch[i], _scratch[i].Transform.LocalToWorld, out Vector3 c, out Vector3 h)) continue;
            min = Vector3.Min(min, c - h);
            max = Vector3.Max(max, c + h);
        }

        if (min.X > max.X) return;
        Vector3 centre = (min + max) * 0.5f;
        float radius = MathF.Max(0.01f, (max - min).Length() * 0.5f);
        const float fov = 30f;
        float distance = radius / MathF.Sin(fov * 0.5f * MathF.PI / 180f) * 1.05f;
        Vector3 eye = centre + Vector3.Normalize(new Vector3(0.55f, 0.6f, -1f)) * distance;
        WorldView view = WorldView.ForTarget(eye, centre, fov, size);
        RenderTexture2D texture = RenderToTexture(() => DrawModel(view, light), size);
        Register(name, texture);
    }

    /// <summary>Registers a render texture as "icon:<paramref name="name"/>"; the renderer owns it from now on.</summary>
    public void Register(string name, RenderTexture2D texture)
    {
        if (_icons.Remove(name, out RenderTexture2D old)) Raylib.UnloadRenderTexture(old);
        _icons[name] = texture;
        _sprites.Set(SpriteLibrary.IconPrefix + name, new SpriteTexture(texture.Texture, FlipY: true));
    }

    /// <summary>Saves a registered icon as an upright PNG (for checks and tools).</summary>
    public bool Export(string name, string path)
    {
        if (!_icons.TryGetValue(name, out RenderTexture2D texture)) return false;
        Image image = Raylib.LoadImageFromTexture(texture.Texture);
        Raylib.ImageFlipVertical(ref image);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        foreach (KeyValuePair<string, RenderTexture2D> pair in _icons)
        {
            _sprites.Remove(SpriteLibrary.IconPrefix + pair.Key);
            Raylib.UnloadRenderTexture(pair.Value);
        }

        _icons.Clear();
    }

    private void DrawModel(WorldView view, SceneLight? light)
    {
        Vector3 dir = light is null ? new Vector3(-0.4f, -1f, 0.6f) : light.Transform.Forward;
        _lit.SetLight(RaylibSpace.ToRaylib(dir), new Vector3(0.7f), new Vector3(0.45f));
        view.Begin();
        for (int i = 0; i < _scratch.Count; i++)
        {
            MeshRenderer r = _scratch[i];
            if (r.Color.A > 0f) _meshes.Draw(r, r.Transform.LocalToWorld);
        }

        WorldView.End(view.Width, view.Height);
    }
}
