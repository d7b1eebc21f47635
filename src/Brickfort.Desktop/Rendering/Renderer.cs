using System.Numerics;
using Brickfort.Desktop.Fonts;
using Brickfort.Desktop.Shell;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Brickfort.Engine.Rendering.Camera;
using EngineColor = Brickfort.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Brickfort.Desktop.Rendering;

/// <summary>Draws one frame of the engine's render description: the 3D field in the letterbox, then the interface.</summary>
/// <remarks>
/// Reads the scene and never writes to it. Create it after the window exists; call <see cref="Draw"/> between
/// BeginDrawing and EndDrawing; dispose it before the window closes, which unloads every GPU resource it made.
/// </remarks>
public sealed class Renderer : IDisposable
{
    private static readonly RlColor BarColor = new(12, 12, 16, 255);

    // The letterbox bars beside the canvas: the camera's background, dimmed towards the interface's dark blue.
    private static readonly RlColor BackdropShade = new(20, 26, 40, 255);
    private const float BackdropMix = 0.5f;
    private static readonly RlColor NoCameraColor = new(24, 26, 34, 255);

    private readonly LitShader _lit;
    private readonly MeshCache _cache;
    private readonly PrimitiveMeshes _primitives;
    private readonly MeshPass _meshes;
    private readonly ContactShadows _shadows;
    private readonly EffectsPass _effects;
    private readonly TrailPass _trails;
    private readonly WorldTextPass _worldTexts;
    private readonly InterfacePass _interface;
    private bool _disposed;

    public Renderer(FontAtlas fonts)
    {
        NativeHeap.KeepFreedMemory();
        var uploader = new MeshUploader();
        _lit = new LitShader();
        _cache = new MeshCache(uploader);
        _primitives = new PrimitiveMeshes(uploader);
        Sprites = new SpriteLibrary();
        _meshes = new MeshPass(_lit, _primitives, _cache);
        _shadows = new ContactShadows(_meshes);
        _effects = new EffectsPass(Sprites);
        _trails = new TrailPass();
        _worldTexts = new WorldTextPass(fonts);
        _interface = new InterfacePass(fonts, Sprites);
        Icons = new IconRenderer(Sprites, _meshes, _lit);
    }

    /// <summary>The textures sprite ids name.</summary>
    public SpriteLibrary Sprites { get; }

    /// <summary>Makes model icons for the interface.</summary>
    public IconRenderer Icons { get; }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int MeshesDrawn => _meshes.DrawnCount;

    /// <summary>Draws the frame into the current render target (the window), sized as <paramref name="mapping"/> says.</summary>
    public void Draw(EngineContext engine, in CanvasMapping mapping)
    {
        _cache.BeginFrame();
        EngineCamera? camera = engine.Rendering.MainCamera;
        if (camera is { IsActiveAndEnabled: true })
        {
            var view = new WorldView(camera, mapping);
            DrawBackground(view, mapping, RaylibSpace.ToRaylib(camera.Background.WithAlpha(1f)));
            SetLight(engine.Rendering.Light);
            view.Begin();
            view.HideCovered(RlColor.Black);
            _meshes.DrawOpaque(engine.Rendering.Meshes, view);
            _shadows.Draw(engine, view);
            _meshes.DrawTransparent();
            _effects.Draw(engine, view);
            _trails.Draw(engine, view);
            WorldView.End(mapping.WindowWidth, mapping.WindowHeight);
            _worldTexts.Draw(engine, camera, mapping, view);
        }
        else
        {
            FullClear.Clear(BarColor);
            Raylib.DrawRectangleRec(new Rectangle(mapping.ViewportX, mapping.ViewportY, mapping.ViewportWidth, mapping.ViewportHeight), NoCameraColor);
        }

        _interface.Draw(engine, mapping);
    }

    /// <summary>Unloads every GPU resource the renderer made.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Icons.Dispose();
        Sprites.Dispose();
        _meshes.Dispose();
        _shadows.Dispose();
        _cache.Dispose();
        _primitives.Dispose();
        _lit.Dispose();
    }

    // One full clear to the field's background, then the letterbox bars beside the canvas as opaque rects in a dimmed
    // copy of it: a scissored clear of the canvas would be drawn as a full-canvas quad, a shaded layer of pixels.
    private static void DrawBackground(in WorldView view, in CanvasMapping mapping, RlColor background)
    {
        FullClear.Clear(background);
        if (view.Covers(0, 0, mapping.WindowWidth, mapping.WindowHeight)) return;
        var window = new Rectangle(0, 0, mapping.WindowWidth, mapping.WindowHeight);
        var canvas = new Rectangle(mapping.ViewportX, mapping.ViewportY, mapping.ViewportWidth, mapping.ViewportHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        FillAround(window, canvas, Backdrop(background));
        FillAround(canvas, view.WindowRect, NoCameraColor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Fills the part of outer that inner leaves (both in window pixels, inner inside outer): up to four rects.
    private static void FillAround(Rectangle outer, Rectangle inner, RlColor color)
    {
        float top = inner.Y - outer.Y, bottom = outer.Y + outer.Height - (inner.Y + inner.Height);
        float left = inner.X - outer.X, right = outer.X + outer.Width - (inner.X + inner.Width);
        if (top > 0) Raylib.DrawRectangleRec(new Rectangle(outer.X, outer.Y, outer.Width, top), color);
        if (bottom > 0) Raylib.DrawRectangleRec(new Rectangle(outer.X, inner.Y + inner.Height, outer.Width, bottom), color);
        if (left > 0) Raylib.DrawRectangleRec(new Rectangle(outer.X, inner.Y, left, inner.Height), color);
        if (right > 0) Raylib.DrawRectangleRec(new Rectangle(inner.X + inner.Width, inner.Y, right, inner.Height), color);
    }

    /// <summary>The calm colour of the letterbox bars for a field whose camera clears to <paramref name="background"/>.</summary>
    public static RlColor Backdrop(RlColor background) => new(
        Mix(background.R, BackdropShade.R), Mix(background.G, BackdropShade.G), Mix(background.B, BackdropShade.B), (byte)255);

    private static byte Mix(byte field, byte shade) => (byte)MathF.Round(field + (shade - field) * BackdropMix);

    private void SetLight(SceneLight? light)
    {
        if (light is null || !light.IsActiveAndEnabled)
        {
            _lit.SetLight(new Vector3(-0.4f, -1f, -0.6f), new Vector3(0.65f), new Vector3(0.35f, 0.35f, 0.4f));
            return;
        }

        EngineColor c = light.Color;
        EngineColor a = light.Ambient;
        _lit.SetLight(RaylibSpace.ToRaylib(light.Transform.Forward), new Vector3(c.R, c.G, c.B) * light.Intensity, new Vector3(a.R, a.G, a.B));
    }
}
