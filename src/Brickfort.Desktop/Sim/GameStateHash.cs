using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Brickfort.Game.Field;

namespace Brickfort.Desktop.Sim;

/// <summary>A fingerprint of the game's state that two runs compare: the same save, seed and inputs must give the same value in any process.</summary>
/// <remarks>
/// It covers the wallets, the league and its bar, the board's slots, every live brick (position and health) and every
/// live ball (position and velocity), in scene order, as exact bits: the first float that parts two runs changes it.
/// FNV-1a over the bytes, so the value is the same on every run and machine (unlike <see cref="object.GetHashCode"/>,
/// which .NET seeds per process for strings and tuples).
/// </remarks>
public sealed class GameStateHash
{
    private const ulong OffsetBasis = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    /// <summary>Board slots whose saved fort level goes into the hash (parking and shooting slots).</summary>
    public const int BoardSlots = 15;

    private readonly List<Brick> _bricks = new();
    private readonly List<Ball3D> _balls = new();
    private ulong _hash;

    /// <summary>The fingerprint of <paramref name="engine"/>'s scene and <paramref name="store"/>, as 16 hex digits.</summary>
    public string Compute(EngineContext engine, IPreferenceStore store)
    {
        _hash = OffsetBasis;
        AddText(store.GetString(PrefKeys.Gold, PrefKeys.GoldDefault));
        AddInt(store.GetInt(PrefKeys.Star, 0));
        AddInt(store.GetInt(PrefKeys.League, 0));
        AddFloat(store.GetFloat(PrefKeys.LeagueProgress, 0f));
        for (int i = 0; i < BoardSlots; i++) AddInt(store.GetInt(PrefKeys.Slot(i), 0));

        _bricks.Clear();
        engine.Objects.FindAll(_bricks);
        AddInt(_bricks.Count);
        foreach (Brick brick in _bricks)
        {
            AddVector(brick.Transform.Position);
            AddFloat(brick.healthInt);
        }

        _balls.Clear();
        engine.Objects.FindAll(_balls);
        AddInt(_balls.Count);
        foreach (Ball3D ball in _balls)
        {
            AddVector(ball.Transform.Position);
            AddVector(ball.rig?.Velocity ?? Vector3.Zero);
        }

        return _hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private void AddVector(Vector3 v)
    {
        AddFloat(v.X);
        AddFloat(v.Y);
        AddFloat(v.Z);
    }

    private void AddFloat(float value) => AddInt(BitConverter.SingleToInt32Bits(value));

    private void AddInt(int value)
    {
        for (int shift = 0; shift < 32; shift += 8) AddByte((byte)(value >> shift));
    }

    private void AddText(string text)
    {
        AddInt(text.Length);
        foreach (char c in text)
        {
            AddByte((byte)c);
            AddByte((byte)(c >> 8));
        }
    }

    private void AddByte(byte b) => _hash = (_hash ^ b) * Prime;
}
