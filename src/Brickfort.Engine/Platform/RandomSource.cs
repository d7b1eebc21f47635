namespace Brickfort.Engine.Platform;

/// <summary>Seedable pseudo-random numbers (xoshiro128**, seeded through SplitMix64): a seed gives the same sequence on every machine and .NET version.</summary>
/// <remarks>Not thread-safe; give each user its own source.</remarks>
public sealed class RandomSource
{
    // Largest 24-bit value: a float holds every integer up to it exactly, so dividing by it reaches 1 exactly.
    private const float UnitSteps = (1 << 24) - 1;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    /// <summary>Creates a source whose sequence is fixed by <paramref name="seed"/>.</summary>
    public RandomSource(int seed)
    {
        var mix = (ulong)(uint)seed;
        var first = SplitMix64(ref mix);
        var second = SplitMix64(ref mix);
        SetState((uint)first, (uint)(first >> 32), (uint)second, (uint)(second >> 32));
    }

    /// <summary>Creates a source from a raw generator state; used to check the generator against its reference outputs.</summary>
    internal RandomSource(uint s0, uint s1, uint s2, uint s3) => SetState(s0, s1, s2, s3);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => ToUnit(NextUInt());

    /// <summary>An int from <paramref name="minInclusive"/> up to but never <paramref name="maxExclusive"/>; equal bounds give that value, and when min is above max the result lies in [max + 1, min], so the first bound is always reachable and the second never is.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive == maxExclusive)
        {
            return minInclusive;
        }

        return minInclusive < maxExclusive
            ? (int)((uint)minInclusive + NextBelow((uint)maxExclusive - (uint)minInclusive))
            : (int)((uint)maxExclusive + 1u + NextBelow((uint)minInclusive - (uint)maxExclusive));
    }

    /// <summary>A float in [min, max], both ends included; the bounds are swapped when min is above max.</summary>
    public float Range(float min, float max) =>
        min <= max ? Lerp(min, max, Value) : Lerp(max, min, Value);

    /// <summary>The next raw 32-bit output of xoshiro128**.</summary>
    internal uint NextUInt()
    {
        var result = uint.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = uint.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Maps the top 24 bits of a raw output evenly onto [0, 1], reaching both ends.</summary>
    internal static float ToUnit(uint bits) => (bits >> 8) / UnitSteps;

    /// <summary>Blends from <paramref name="min"/> to <paramref name="max"/>; exact at t = 0 and t = 1, never outside the bounds and free of overflow on huge spans.</summary>
    internal static float Lerp(float min, float max, float t) =>
        Math.Clamp((min * (1f - t)) + (max * t), min, max);

    // Unbiased value in [0, bound) by Lemire's multiply-and-reject; bound must be at least 1.
    private uint NextBelow(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        if ((uint)product < bound)
        {
            var threshold = (0u - bound) % bound;
            while ((uint)product < threshold)
            {
                product = (ulong)NextUInt() * bound;
            }
        }

        return (uint)(product >> 32);
    }

    private void SetState(uint s0, uint s1, uint s2, uint s3)
    {
        // An all-zero state would only ever produce zeros.
        var isZero = (s0 | s1 | s2 | s3) == 0;
        _s0 = isZero ? 0x9E3779B9u : s0;
        _s1 = s1;
        _s2 = s2;
        _s3 = s3;
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15ul;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
