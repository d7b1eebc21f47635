using System.Numerics;
using Brickfort.Desktop.Fonts;
using Brickfort.Desktop.Shell;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Raylib_cs;
using Transform = Brickfort.Engine.Core.Transform;
using EngineColor = Brickfort.Engine.Core.Color;
using RlColor = Raylib_cs.Color;
using UiImage = Brickfort.Engine.UI.Image;
using UiText = Brickfort.Engine.UI.Text;

namespace Brickfort.Desktop.Rendering;

/// <summary>Draws every canvas's tree: parents before children, later siblings on top, clipped by masks, faded by groups.</summary>
/// <remarks>
/// Canvas units become window pixels through the root canvas's scale factor and the letterbox. An image without a sprite
/// is a plain rect; one whose sprite names a texture draws it; any other sprite id draws a rounded rect in the tint, a
/// stand-in until that art exists. A button's own graphic darkens while pressed and greys out when not interactable.
/// Opaque plain rects (bars, panels, buttons) are drawn with blending off: the software rasterizer then writes their
/// pixels instead of reading back and mixing each one, which was most of the interface's cost at large window sizes.
/// Blending is switched only where the kind of draw changes, each switch ending raylib's batch.
/// </remarks>
public sealed class InterfacePass
{
    private const float CornerRadius = 14f;
    private static readonly EngineColor PressedTint = new(0.78f, 0.78f, 0.78f);
    private static readonly EngineColor DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private readonly FontAtlas _fonts;
    private readonly SpriteLibrary _sprites;
    private readonly Dictionary<UiText, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiText> _staleLayouts = new();
    private readonly Stack<Rectangle> _clips = new();
    private CanvasToWindow _map;
    private long _frame;
    private bool _blending = true;

    public InterfacePass(FontAtlas fonts, SpriteLibrary sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
    }

    /// <summary>Draws all canvases in their sort order, in window pixels.</summary>
    public void Draw(EngineContext engine, in CanvasMapping mapping)
    {
        _frame++;
        IReadOnlyList<Canvas> canvases = Canvas.All(engine);
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            _map = new CanvasToWindow(canvas.RootCanvas.ScaleFactor, mapping);
            _clips.Clear();
            DrawNode(canvas.Transform, CanvasGroupAlphaAbove(canvas.GameObject), isCanvasRoot: true);
        }

        SetBlending(true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (_frame % 600 == 0) PruneLayouts();
    }

    private void DrawNode(Transform node, float alpha, bool isCanvasRoot)
    {
        GameObject go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (!isCanvasRoot && go.GetComponent<Canvas>() is { OverrideSorting: true, IsActiveAndEnabled: true }) return;
        CanvasGroup? group = go.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true }) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;

        Graphic? graphic = go.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true } && node is RectTransform rt)
        {
            if (graphic is UiImage image) DrawImage(image, rt, alpha);
            else if (graphic is UiText text) DrawText(text, rt, alpha);
            else if (graphic is MeshGraphic mesh) DrawMesh(mesh, rt, alpha);
        }

        RectMask? mask = go.GetComponent<RectMask>();
        bool clipped = mask is { IsActiveAndEnabled: true };
        if (clipped) PushClip(_map.ToWindowRect(mask!.ClipRect));
        for (int i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), alpha, isCanvasRoot: false);
        if (clipped) PopClip();
    }

    private void DrawImage(UiImage image, RectTransform rt, float alpha)
    {
        EngineColor tint = Tinted(image, image.Color);
        if (tint.A * alpha <= 0f) return;
        RlColor color = RaylibSpace.ToRaylib(tint, alpha);
        Matrix4x4 m = rt.LocalToWorld;
        Vector4 r = rt.Rect;
        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            if (image.FillAmount <= 0f) return;
            if (image.FillMethod == FillMethod.Radial360)
            {
                SetBlending(color.A < 255);
                DrawRadial(image, r, m, color);
                return;
            }

            r = FilledPart(image, r);
        }

        bool textured = _sprites.TryGet(image.SpriteId, out SpriteTexture sprite);
        Vector2 bl = _map.ToWindow(m, r.X, r.Y), tl = _map.ToWindow(m, r.X, r.Y + r.W);
        Vector2 tr = _map.ToWindow(m, r.X + r.Z, r.Y + r.W), br = _map.ToWindow(m, r.X + r.Z, r.Y);
        bool aligned = MathF.Abs(bl.X - tl.X) < 0.01f && MathF.Abs(bl.Y - br.Y) < 0.01f;
        SetBlending(textured || color.A < 255);
        if (textured)
        {
            DrawTextured(image, sprite, bl, tl, tr, br, aligned, color);
        }
        else if (aligned)
        {
            var rec = new Rectangle(MathF.Min(tl.X, tr.X), MathF.Min(tl.Y, bl.Y), MathF.Abs(tr.X - tl.X), MathF.Abs(bl.Y - tl.Y));
            if (image.SpriteId is null) Raylib.DrawRectangleRec(rec, color);
            else Raylib.DrawRectangleRounded(rec, Roundness(rec), 6, color);
        }
        else
        {
            Raylib.DrawTriangle(bl, br, tr, color);
            Raylib.DrawTriangle(bl, tr, tl, color);
        }
    }

    // A graphic's own triangles, in its tint; the winding does not matter, culling is off in this pass.
    private void DrawMesh(MeshGraphic mesh, RectTransform rt, float alpha)
    {
        EngineColor tint = Tinted(mesh, mesh.Color);
        if (tint.A * alpha <= 0f) return;
        RlColor color = RaylibSpace.ToRaylib(tint, alpha);
        Matrix4x4 m = rt.LocalToWorld;
        IReadOnlyList<System.Numerics.Vector2> v = mesh.Vertices;
        IReadOnlyList<int> t = mesh.Triangles;
        SetBlending(color.A < 255);
        for (int i = 0; i + 2 < t.Count; i += 3)
        {
            Vector2 a = _map.ToWindow(m, v[t[i]].X, v[t[i]].Y);
            Vector2 b = _map.ToWindow(m, v[t[i + 1]].X, v[t[i + 1]].Y);
            Vector2 c = _map.ToWindow(m, v[t[i + 2]].X, v[t[i + 2]].Y);
            Raylib.DrawTriangle(a, b, c, color);
        }
    }

    private void DrawTextured(UiImage image, SpriteTexture sprite, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, bool aligned, RlColor color)
    {
        if (aligned)
        {
            var rec = new Rectangle(MathF.Min(tl.X, tr.X), MathF.Min(tl.Y, bl.Y), MathF.Abs(tr.X - tl.X), MathF.Abs(bl.Y - tl.Y));
            if (image.PreserveAspect) rec = FitAspect(rec, sprite.Texture.Width, sprite.Texture.Height);
            Raylib.DrawTexturePro(sprite.Texture, sprite.Source, rec, Vector2.Zero, 0f, color);
            return;
        }

        // Rotated: a textured quad in window space through the batch.
        Rlgl.SetTexture(sprite.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float top = sprite.FlipY ? 1f : 0f, bottom = 1f - top;
        Rlgl.TexCoord2f(0, top);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(0, bottom);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(1, bottom);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(1, top);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Ends the batch when the blending changes: raylib applies the state to the whole batch when it is drawn.
    private void SetBlending(bool on)
    {
        if (on == _blending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blending = on;
    }

    private void DrawRadial(UiImage image, Vector4 r, in Matrix4x4 m, RlColor color)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Outline(r, image.FillAmount, image.FillOrigin, image.FillClockwise, points);
        if (n < 3) return;
        Vector2 c = _map.ToWindow(m, points[0].X, points[0].Y);
        Vector2 previous = _map.ToWindow(m, points[1].X, points[1].Y);
        for (int i = 2; i < n; i++)
        {
            Vector2 next = _map.ToWindow(m, points[i].X, points[i].Y);
            Raylib.DrawTriangle(c, previous, next, color);
            previous = next;
        }
    }

    private void DrawText(UiText text, RectTransform rt, float alpha)
    {
        if (text.Characters.IsEmpty || text.Color.A * alpha <= 0f) return;
        SetBlending(true);
        if (!_layouts.TryGetValue(text, out TextLayout? layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }

        Vector4 r = rt.Rect;
        layout.Update(text, r.Z, _fonts);
        Matrix4x4 m = rt.LocalToWorld;
        float pixelSize = text.FontSize * _map.Scale * rt.LossyScale.Y;
        if (pixelSize < 1f) return;
        Vector2 pivot = WorldTextPass.Pivot(text.Alignment);
        float lineHeight = text.FontSize * FontAtlas.LineHeight;
        // Top of the block in the rect's own units (y up): top, middle or bottom alignment.
        float blockTop = r.Y + r.W - (r.W - layout.Height) * pivot.Y;
        EngineColor own = Tinted(text, text.Color);
        IReadOnlyList<TextLayout.Piece> pieces = layout.Pieces;
        IReadOnlyList<float> widths = layout.LineWidths;
        for (int i = 0; i < pieces.Count; i++)
        {
            TextLayout.Piece piece = pieces[i];
            float lineX = r.X + (r.Z - widths[piece.Line]) * pivot.X;
            Vector2 at = _map.ToWindow(m, lineX + piece.X, blockTop - piece.Line * lineHeight);
            EngineColor color = piece.Color is { } run ? run.WithAlpha(run.A * own.A) : own;
            _fonts.DrawText(layout.TextOf(piece), at, pixelSize, 0, RaylibSpace.ToRaylib(color, alpha));
        }
    }

    // A button tints the graphic on its own object, as its target graphic.
    private static EngineColor Tinted(Graphic graphic, EngineColor color)
    {
        Button? button = graphic.GameObject.GetComponent<Button>();
        if (button is not { IsActiveAndEnabled: true }) return color;
        EngineColor tint = !button.IsInteractable ? DisabledTint : button.IsPressed ? PressedTint : EngineColor.White;
        return new EngineColor(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
    }

    private static Vector4 FilledPart(UiImage image, Vector4 r)
    {
        float f = image.FillAmount;
        bool fromFar = image.FillOrigin == 1;
        return image.FillMethod switch
        {
            FillMethod.Horizontal => new Vector4(fromFar ? r.X + r.Z * (1 - f) : r.X, r.Y, r.Z * f, r.W),
            _ => new Vector4(r.X, fromFar ? r.Y + r.W * (1 - f) : r.Y, r.Z, r.W * f),
        };
    }

    private float Roundness(Rectangle rec)
    {
        float shorter = MathF.Min(rec.Width, rec.Height);
        return shorter <= 0 ? 0 : MathF.Min(1f, 2f * CornerRadius * _map.Scale / shorter);
    }

    private static Rectangle FitAspect(Rectangle rec, int width, int height)
    {
        if (width <= 0 || height <= 0) return rec;
        float scale = MathF.Min(rec.Width / width, rec.Height / height);
        float w = width * scale, h = height * scale;
        return new Rectangle(rec.X + (rec.Width - w) / 2, rec.Y + (rec.Height - h) / 2, w, h);
    }

    private void PushClip(Rectangle rect)
    {
        if (_clips.Count > 0) rect = Intersect(_clips.Peek(), rect);
        _clips.Push(rect);
        Scissor(rect);
    }

    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    // Groups above a canvas that draws on its own (a nested, overriding one) still fade it.
    private static float CanvasGroupAlphaAbove(GameObject canvasObject)
    {
        Transform? parent = canvasObject.Transform.Parent;
        return parent is null ? 1f : CanvasGroup.GetAlpha(parent.GameObject);
    }

    private void PruneLayouts()
    {
        _staleLayouts.Clear();
        foreach (UiText text in _layouts.Keys)
        {
            if (text.IsDestroyed) _staleLayouts.Add(text);
        }

        for (int i = 0; i < _staleLayouts.Count; i++) _layouts.Remove(_staleLayouts[i]);
    }

    /// <summary>Canvas space (origin at the canvas centre, y up) to window pixels (top-left origin, y down).</summary>
    private readonly struct CanvasToWindow(float scale, in CanvasMapping mapping)
    {
        private readonly float _originX = mapping.ViewportX + mapping.ViewportWidth * 0.5f;
        private readonly float _originY = mapping.ViewportY + mapping.ViewportHeight * 0.5f;

        public float Scale { get; } = scale;

        public Vector2 ToWindow(in Matrix4x4 local, float x, float y)
        {
            Vector3 p = Vector3.Transform(new Vector3(x, y, 0), local);
            return new Vector2(_originX + p.X * Scale, _originY - p.Y * Scale);
        }

        /// <summary>A canvas rect (x, y bottom-left, width, height) in window pixels.</summary>
        public Rectangle ToWindowRect(Vector4 r) => new(_originX + r.X * Scale, _originY - (r.Y + r.W) * Scale, r.Z * Scale, r.W * Scale);
    }
}
