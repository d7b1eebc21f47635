using System.Numerics;
using Brickfort.Engine.Platform;

namespace Brickfort.Engine.Tweens;

/// <summary>The swings of punches and shakes: the offset from the start value reached at the end of each swing, and
/// when each swing ends as a fraction of the duration.</summary>
internal static class Oscillation
{
    private const float Rad = MathF.PI / 180f;

    /// <summary>A spring released at start + punch: N = max(2, ⌊vibrato × duration⌋) swings of decaying strength, ending at the start.</summary>
    public static void Punch(Vector3 punch, float duration, int vibrato, float elasticity, out Vector3[] targets, out float[] ends)
    {
        int n = SwingCount(vibrato, duration);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        targets = new Vector3[n];
        ends = DecayingEnds(n);
        targets[0] = punch;

        // Strength falls by |punch|/N per swing; scaling the punch itself keeps its direction.
        for (int i = 1; i < n - 1; i++)
        {
            float strength = (float)(n - i) / n;
            targets[i] = (i & 1) == 1 ? -punch * (strength * elasticity) : punch * strength;
        }
    }

    /// <summary>Random swings that roughly flip sides each time: N as for punches, ending at the start.</summary>
    /// <remarks>With one strength number (<paramref name="uniform"/>, the number in x) the offsets have that length;
    /// a vector strength gives offsets of its length, clamped per axis to its components.</remarks>
    public static void Shake(RandomSource random, float duration, Vector3 strength, bool uniform, int vibrato, float randomness, bool fadeOut,
        out Vector3[] targets, out float[] ends)
    {
        int n = SwingCount(vibrato, duration);
        randomness = Math.Clamp(randomness, 0f, 180f);
        float size = uniform ? strength.X : strength.Length();
        targets = new Vector3[n];
        ends = fadeOut ? DecayingEnds(n) : EvenEnds(n);
        float angle = 0;
        for (int i = 0; i < n - 1; i++)
        {
            angle = i == 0 ? random.Range(0f, 360f) : angle - 180f + random.Range(-randomness, randomness);
            float fade = fadeOut ? (float)(n - i) / n : 1f;
            float length = size * fade;
            var inPlane = new Vector3(MathF.Cos(angle * Rad) * length, MathF.Sin(angle * Rad) * length, 0f);
            Vector3 offset = Vector3.Transform(inPlane, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(-randomness, randomness) * Rad));
            if (!uniform) offset = Vector3.Clamp(offset, -strength * fade, strength * fade);
            targets[i] = offset;
        }
    }

    /// <summary>The offset at <paramref name="fraction"/> of the duration: each swing eased from the previous target to its own.</summary>
    public static Vector3 Evaluate(Vector3[] targets, float[] ends, Ease ease, float fraction)
    {
        if (fraction <= 0f) return Vector3.Zero;
        int last = targets.Length - 1;
        if (fraction >= 1f) return targets[last];
        int i = 0;
        while (i < last && ends[i] <= fraction) i++;
        float begin = i == 0 ? 0f : ends[i - 1];
        float local = (fraction - begin) / (ends[i] - begin);
        float e = Easing.Apply(ease, local);
        Vector3 from = i == 0 ? Vector3.Zero : targets[i - 1];
        return from * (1f - e) + targets[i] * e;
    }

    private static int SwingCount(int vibrato, float duration) => Math.Max(2, (int)MathF.Floor(vibrato * duration));

    // Swing i lasts 2(i+1)/(N(N+1)) of the duration, so the swings slow down as they decay.
    private static float[] DecayingEnds(int n)
    {
        var ends = new float[n];
        for (int i = 0; i < n; i++) ends[i] = (float)(i + 1) * (i + 2) / ((float)n * (n + 1));
        ends[n - 1] = 1f;
        return ends;
    }

    private static float[] EvenEnds(int n)
    {
        var ends = new float[n];
        for (int i = 0; i < n; i++) ends[i] = (float)(i + 1) / n;
        ends[n - 1] = 1f;
        return ends;
    }
}
