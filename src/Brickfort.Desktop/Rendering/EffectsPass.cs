/*
 * Each frame `Draw` switches depth writes and culling off, sends the sprites and then the
 * particles to `QuadBatch`, flushes, and switches both back on. It must run inside the 3D view
 * after the meshes, whose depth hides what lies behind them. Both helpers cull in engine
 * coordinates and convert to raylib space only when they add quads. No particle state is kept
 * here: positions are recomputed from seed, index and age.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Raylib_cs;
using Transform = Brickfort.Engine.Core.Transform;
using RlColor = Raylib_cs.Color;

namespace Brickfort.Desktop.Rendering;

/// <summary>Draws world sprites (in their drawing order) and particle bursts as quads, depth-tested against the meshes but not writing depth.</summary>
public sealed class EffectsPass
{
    private readonly SpriteLibrary _sprites;
    private readonly SpriteDrawOrder _order = new();

    public EffectsPass(SpriteLibrary sprites) => _sprites = sprites;

    /// <summary>Draws inside the 3D view, after the meshes.</summary>
    public void Draw(EngineContext engine, in WorldView view)
    {
        Rlgl.DisableDepthMask();
        // Flat sprites can be seen from behind, and a negative scale or flipped texture reverses
        // the winding; culling would drop those quads.
        Rlgl.DisableBackfaceCulling();
        DrawSprites(engine.Rendering.Sprites, view);
        DrawParticles(engine.Rendering.Particles, engine.GameTime.Now, view);
        Rlgl.SetTexture(0);
        // Queued quads take the GL state in force when the batch is drawn, so this flush must
        // precede the two restores below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawSprites(RenderList<WorldSprite> sprites, in WorldView view)
    {
        _order.Collect(sprites);
        for (int i = 0; i < _order.Count; i++)
        {
            WorldSprite s = _order[i];
            if (!s.Visible || s.Color.A <= 0f) continue;
            Transform t = s.Transform;
            Vector3 scale = t.LossyScale;
            // Half extents: a 2 × 2 sprite at scale 1 gives (1, 1), and its length, 1.41, is the
            // culling radius that reaches the corners.
            Vector2 size = s.Size * new Vector2(scale.X, scale.Y) * 0.5f;
            Vector3 centre = t.Position;
            if (!view.MayShow(centre, size.Length())) continue;
            Vector3 c = RaylibSpace.ToRaylib(centre);
            Vector3 right, up;
            if (s.Billboard)
            {
                right = view.Right * size.X;
                up = view.Up * size.Y;
            }
            else
            {
                right = RaylibSpace.ToRaylib(t.Right) * size.X;
                up = RaylibSpace.ToRaylib(t.Up) * size.Y;
            }

            QuadBatch.Bind(_sprites.TryGet(s.SpriteId, out SpriteTexture tex) ? tex.Texture.Id : 0u);
            bool flip = tex.FlipY;
            // Negating up swaps the top and bottom corners, which turns a bottom-up texture
            // upright.
            if (flip) up = -up;
            QuadBatch.Add(c - right - up, c - right + up, c + right + up, c + right - up, RaylibSpace.ToRaylib(s.Color));
        }
    }

    private void DrawParticles(RenderList<ParticleEffect> effects, double now, in WorldView view)
    {
        if (!_sprites.TryGet(SpriteLibrary.Dot, out SpriteTexture dot)) return;
        QuadBatch.Bind(dot.Texture.Id);
        for (int i = 0; i < effects.Count; i++)
        {
            ParticleEffect p = effects[i];
            if (!p.Visible || !p.IsPlaying || p.Lifetime <= 0f) continue;
            float age = ParticleMath.Age(now, p.PlayTime, p.Lifetime, p.Looping);
            if (age < 0f || age > p.Lifetime) continue;
            float t = age / p.Lifetime;
            Vector3 origin = p.Transform.Position;
            // Upper bound on travel plus size: speed 2, gravity -10, age 0.5 and size 0.2 give 1 +
            // 1.25 + 0.2 = 2.45.
            float reach = p.Speed * age + 0.5f * MathF.Abs(p.Gravity) * age * age + p.Size;
            if (!view.MayShow(origin, reach)) continue;
            // Particles shrink linearly to nothing at the end of their lifetime.
            float half = p.Size * p.Transform.LossyScale.X * (1f - t) * 0.5f;
            if (half <= 0f) continue;
            RlColor color = RaylibSpace.ToRaylib(Brickfort.Engine.Core.Color.Lerp(p.StartColor, p.EndColor, t));
            for (int k = 0; k < p.Count; k++)
            {
                Vector3 at = ParticleMath.Position(origin, p.Seed, k, p.Speed, p.Gravity, age);
                QuadBatch.Billboard(RaylibSpace.ToRaylib(at), half, view, color);
            }
        }
    }
}
