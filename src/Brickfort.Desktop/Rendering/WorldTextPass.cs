using System.Numerics;
using Brickfort.Desktop.Fonts;
using Brickfort.Desktop.Shell;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Brickfort.Engine.Rendering.Camera;

namespace Brickfort.Desktop.Rendering;

/// <summary>Draws the 3D texts as screen-aligned labels at their projected anchors, sized by their projected height, far ones first.</summary>
/// <remarks>
/// Texts always face the viewer and are never mirrored; this keeps numbers on bricks legible from any angle and costs one
/// 2D text draw each. They are drawn after the 3D pass, clipped to the camera's viewport, so they sit on top of the meshes.
/// </remarks>
public sealed class WorldTextPass
{
    private const float MinPixelSize = 3f;

    private readonly FontAtlas _fonts;
    private readonly List<DepthItem<Label>> _labels = new();

    public WorldTextPass(FontAtlas fonts) => _fonts = fonts;

    /// <summary>Draws in 2D, after the 3D view has ended.</summary>
    public void Draw(EngineContext engine, EngineCamera camera, in CanvasMapping mapping, in WorldView view)
    {
        RenderList<Text3D> texts = engine.Rendering.Texts;
        _labels.Clear();
        Vector3 cameraUp = camera.Transform.Up;
        for (int i = 0; i < texts.Count; i++)
        {
            Text3D t = texts[i];
            if (!t.Visible || t.Characters.IsEmpty || t.Color.A <= 0f) continue;
            Vector3 anchor = t.Transform.Position;
            Vector3 screen = camera.WorldToScreenPoint(anchor);
            if (screen.Z <= camera.NearClip || screen.Z > camera.FarClip) continue;
            float worldHeight = t.CharacterSize * t.Transform.LossyScale.Y;
            Vector3 top = camera.WorldToScreenPoint(anchor + cameraUp * worldHeight);
            float size = new Vector2(top.X - screen.X, top.Y - screen.Y).Length();
            if (size < MinPixelSize) continue;
            Vector2 window = mapping.ToWindow(new Vector2(screen.X, screen.Y));
            _labels.Add(new DepthItem<Label>(screen.Z, new Label(t, window, size)));
        }

        if (_labels.Count == 0) return;
        DepthItem<Label>.SortFarthestFirst(_labels);
        Rectangle clip = view.WindowRect;
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height);
        for (int i = 0; i < _labels.Count; i++)
        {
            Label label = _labels[i].Item;
            Vector2 extent = _fonts.Measure(label.Text.Characters, label.Size, 0);
            Vector2 corner = label.Window - extent * Pivot(label.Text.Anchor);
            _fonts.DrawText(label.Text.Characters, corner, label.Size, 0, RaylibSpace.ToRaylib(label.Text.Color));
        }

        Raylib.EndScissorMode();
    }

    /// <summary>Which fraction of the text block (from its top-left corner, y down) sits on the anchor point.</summary>
    public static Vector2 Pivot(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => new Vector2(0f, 0f),
        TextAnchor.UpperCenter => new Vector2(0.5f, 0f),
        TextAnchor.UpperRight => new Vector2(1f, 0f),
        TextAnchor.MiddleLeft => new Vector2(0f, 0.5f),
        TextAnchor.MiddleCenter => new Vector2(0.5f, 0.5f),
        TextAnchor.MiddleRight => new Vector2(1f, 0.5f),
        TextAnchor.LowerLeft => new Vector2(0f, 1f),
        TextAnchor.LowerCenter => new Vector2(0.5f, 1f),
        _ => new Vector2(1f, 1f),
    };

    private readonly record struct Label(Text3D Text, Vector2 Window, float Size);
}
