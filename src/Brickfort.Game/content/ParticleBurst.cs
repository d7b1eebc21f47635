using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Game.Content;

/// <summary>The look of one of the game's particle bursts: sparks that fly out, fall and fade to transparent.</summary>
/// <param name="Count">Particles per burst.</param>
/// <param name="Lifetime">Seconds a particle lives.</param>
/// <param name="Speed">Speed a particle leaves at, world units per second.</param>
/// <param name="Size">Size of a particle, world units.</param>
/// <param name="Color">Start colour; a particle fades to its transparent hue.</param>
/// <param name="Gravity">Downward pull, world units per second squared.</param>
/// <param name="Looping">True for an effect that keeps bursting until it is removed.</param>
internal readonly record struct ParticleBurst(int Count, float Lifetime, float Speed, float Size, Color Color, float Gravity, bool Looping = false)
{
    /// <summary>Adds the effect with this look to <paramref name="go"/>.</summary>
    public ParticleEffect AddTo(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        ParticleEffect effect = go.AddComponent<ParticleEffect>();
        effect.Count = Count;
        effect.Lifetime = Lifetime;
        effect.Speed = Speed;
        effect.Size = Size;
        effect.StartColor = Color;
        effect.EndColor = Color.WithAlpha(0f);
        effect.Gravity = Gravity;
        effect.Looping = Looping;
        return effect;
    }
}
