using System.Security.Cryptography;

namespace Brickfort.Engine.Platform;

/// <summary>Unpredictable random values from the operating system, for seeds and generated names.</summary>
public static class SecureRandom
{
    /// <summary>A seed drawn from the whole int range.</summary>
    public static int NextSeed()
    {
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        RandomNumberGenerator.Fill(bytes);
        return BitConverter.ToInt32(bytes);
    }

    /// <summary>A text of <paramref name="count"/> characters, each picked evenly from <paramref name="alphabet"/>.</summary>
    public static string NextChars(int count, string alphabet)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentException.ThrowIfNullOrEmpty(alphabet);
        return RandomNumberGenerator.GetString(alphabet, count);
    }
}
