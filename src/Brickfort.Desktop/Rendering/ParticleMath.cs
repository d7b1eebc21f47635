using System.Numerics;

namespace Brickfort.Desktop.Rendering;

/// <summary>Stateless particle motion: each particle's path is a function of its effect's seed, its index and its age.</summary>
/// <remarks>Nothing is stored per particle, so a burst costs no memory and replays identically for the same seed.</remarks>
public static class ParticleMath
{
    /// <summary>A well-mixed 32-bit hash of three integers.</summary>
    public static uint Hash(int seed, int index, int channel)
    {
        uint h = unchecked((uint)seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u ^ (uint)channel * 0xC2B2AE3Du);
        h ^= h >> 16;
        h = unchecked(h * 0x7FEB352Du);
        h ^= h >> 15;
        h = unchecked(h * 0x846CA68Bu);
        h ^= h >> 16;
        return h;
    }

    /// <summary>A value in [0, 1) from the hash of the three integers.</summary>
    public static float Unit(int seed, int index, int channel) => (Hash(seed, index, channel) >> 8) * (1f / 16777216f);

    /// <summary>A unit vector spread evenly over the sphere, fixed by seed and index.</summary>
    public static Vector3 Direction(int seed, int index)
    {
        float z = Unit(seed, index, 0) * 2f - 1f;
        float phi = Unit(seed, index, 1) * MathF.Tau;
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(phi), z, ring * MathF.Sin(phi));
    }

    /// <summary>Where a particle is <paramref name="age"/> seconds after its burst; speeds vary from 55 % to 100 % of <paramref name="speed"/>.</summary>
    public static Vector3 Position(Vector3 origin, int seed, int index, float speed, float gravity, float age)
    {
        float own = speed * (0.55f + 0.45f * Unit(seed, index, 2));
        return origin + Direction(seed, index) * (own * age) - new Vector3(0, 0.5f * gravity * age * age, 0);
    }

    /// <summary>The age of a burst's particles: time since play, wrapped per lifetime for looping effects; negative before the start.</summary>
    public static float Age(double now, double playTime, float lifetime, bool looping)
    {
        double age = now - playTime;
        if (looping && lifetime > 0 && age >= 0) age %= lifetime;
        return (float)age;
    }
}
