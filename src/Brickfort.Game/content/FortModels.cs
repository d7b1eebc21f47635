using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;

namespace Brickfort.Game.Content;

/// <summary>The 50 fort (tank) models: one vertex-coloured mesh per level, facing +z, standing on y = 0, centred on x and z.</summary>
/// <remarks>
/// Each tier of five levels has its own colour family and silhouette (turret shape, plates, pods, spikes, dome, twin
/// guns); in the first two tiers every level also has its own turret. Inside a tier every level has its own shade of the family (from light to deep, <see cref="PaintOf"/>) and
/// its own deck: the first plain, the second with a centre stripe, the third with side stripes and skirts, the fourth
/// with a band across the rear and stowage, the fifth with an antenna; the hull and the barrel grow with every level.
/// Meshes are built on first use and shared; callers must not change them.
/// </remarks>
public static class FortModels
{
    /// <summary>Number of fort levels.</summary>
    public const int Count = FortTier.Count * FortTier.LevelsPerTier;

    /// <summary>The most triangles any fort model has.</summary>
    public const int TriangleBudget = 600;

    // The turret of each level of the first two tiers, by step: the forts a new player merges first each have their
    // own turret; from the third tier on every level keeps its tier's turret.
    private static readonly int[][] FirstTurrets = [[0, 1, 2, 3, 4], [1, 0, 2, 3, 7]];

    // How far the hue turns from one level of a tier to the next.
    private const float HueStepDegrees = 9f;

    private static readonly Color Track = new(0.20f, 0.21f, 0.25f);
    private static readonly Color WheelHub = new(0.52f, 0.54f, 0.60f);
    private static readonly Built?[] Cache = new Built?[Count];
    private static readonly Lock Gate = new();

    /// <summary>The model of fort <paramref name="level"/> (1..50); the same instance on every call.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When level is not 1..50.</exception>
    public static Mesh Build(int level) => Get(level).Mesh;

    /// <summary>The tier of fort <paramref name="level"/> (1..50).</summary>
    /// <exception cref="ArgumentOutOfRangeException">When level is not 1..50.</exception>
    public static FortTier TierOf(int level) => FortTier.Of(level);

    /// <summary>The number of muzzles of fort <paramref name="level"/>: 2 where its gun fires two balls per shot, else 1.</summary>
    public static int MuzzleCount(int level) => Get(level).Muzzles.Length;

    /// <summary>Where ball <paramref name="index"/> (0 or 1) of a shot leaves the barrel, in model space; a one-gun fort gives its one muzzle for both.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When level is not 1..50.</exception>
    public static Vector3 Muzzle(int level, int index)
    {
        Vector3[] muzzles = Get(level).Muzzles;
        return muzzles[Math.Clamp(index, 0, muzzles.Length - 1)];
    }

    /// <summary>The main paint of fort <paramref name="level"/> (1..50): its tier's body colour, lighter for the first
    /// two levels of the tier, deeper and with its hue turned a little for the last two.</summary>
    public static Color PaintOf(int level)
    {
        FortTier tier = FortTier.Of(level);
        int k = FortTier.StepOf(level) - 2;
        if (k < 0) return Color.Lerp(tier.Body, Color.White, -k * 0.1f);
        return Color.Lerp(TurnHue(tier.Body, k * HueStepDegrees), tier.Trim, k * 0.16f);
    }

    /// <summary>Scale of fort <paramref name="level"/> relative to level 1 (the hull grows with the level).</summary>
    public static float SizeOf(int level) => 1f + 0.085f * TierOf(level).Index + 0.015f * FortTier.StepOf(level);

    private static Built Get(int level)
    {
        FortTier tier = FortTier.Of(level);
        lock (Gate)
        {
            return Cache[level - 1] ??= new FortShape(level, tier).Build();
        }
    }

    // Turns a colour about the grey axis of the RGB cube by `degrees`, keeping its lightness.
    private static Color TurnHue(Color c, float degrees)
    {
        var axis = Vector3.Normalize(Vector3.One);
        Vector3 rgb = Vector3.Transform(new Vector3(c.R, c.G, c.B), Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f));
        rgb = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
        return new Color(rgb.X, rgb.Y, rgb.Z, c.A);
    }

    private sealed record Built(Mesh Mesh, Vector3[] Muzzles);

    // Lays out one fort; sizes are in units of the level's scale `_s`.
    private sealed class FortShape
    {
        private readonly MeshBuilder _b = new();
        private readonly int _level;
        private readonly FortTier _tier;
        private readonly int _t;
        private readonly int _k;
        private readonly float _s;
        private readonly Color _body;
        private readonly float _len;
        private readonly float _wid;
        private readonly float _deckTop;
        private float _turretTop;
        private float _turretFront;
        private float _gunY;
        private const float TurretZ = -0.12f;

        public FortShape(int level, FortTier tier)
        {
            _level = level;
            _tier = tier;
            _t = tier.Index;
            _k = FortTier.StepOf(level);
            _s = SizeOf(level);
            _body = PaintOf(level);
            _len = 2.3f * _s * (0.94f + 0.035f * _k);
            _wid = 1.8f * _s;
            _deckTop = 0.52f * 0.8f * _s + 0.3f * _s;
        }

        public Built Build()
        {
            Tracks();
            Hull();
            Turret();
            Vector3[] muzzles = Guns();
            Details();
            return new Built(_b.ToMesh("fort" + _level), muzzles);
        }

        private float S(float units) => units * _s;

        private void Tracks()
        {
            float w = S(0.42f), h = S(0.52f), x = _wid / 2f - w / 2f;
            Color track = _t == 8 ? _tier.Trim : Track;
            for (int side = -1; side <= 1; side += 2)
            {
                _b.Block(new Vector3(side * x, h / 2f, 0f), new Vector2(w / 2f, _len / 2f - S(0.2f)), new Vector2(w / 2f, _len / 2f), h / 2f, 0f, track, bottom: false);
                for (int i = 0; i < 3; i++)
                {
                    float z = (i - 1) * _len * 0.3f;
                    _b.Wheel(new Vector3(side * (_wid / 2f), h * 0.44f, z), S(0.17f), S(0.07f), 6, WheelHub);
                }

                if (_t == 8)
                {
                    // Obsidian forts carry blades along their tracks.
                    for (int i = 0; i < 3; i++)
                    {
                        float z = (i - 1) * _len * 0.3f;
                        _b.Prism(new Vector3(side * (_wid / 2f), h * 0.75f, z), S(0.1f), S(0.28f), 4,
                            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * MathF.PI / 2f), _tier.Accent, 0f, false);
                    }
                }
            }
        }

        private void Hull()
        {
            float h = S(0.52f);
            float inner = _wid / 2f - S(0.42f);
            _b.Block(new Vector3(0f, h * 0.55f, 0f), new Vector2(inner, _len / 2f - S(0.3f)), new Vector2(inner, _len / 2f - S(0.05f)), h * 0.42f, 0f, _tier.Trim, top: false, bottom: false);
            // The deck leaves the tread tops showing on both sides, as a toy tank's.
            float deckH = S(0.15f);
            _b.Block(new Vector3(0f, h * 0.8f + deckH, S(-0.02f)), new Vector2(_wid / 2f - S(0.16f), _len / 2f - S(0.04f)),
                new Vector2(_wid / 2f - S(0.26f), _len / 2f - S(0.26f)), deckH, S(-0.06f), _body, bottom: false);
            if (_t == 2 || _t == 9 || _k >= 2)
            {
                // Side armour skirts over the tracks.
                for (int side = -1; side <= 1; side += 2)
                {
                    _b.Block(new Vector3(side * (_wid / 2f + S(0.03f)), h * 0.62f, 0f), new Vector2(S(0.04f), _len / 2f - S(0.3f)),
                        new Vector2(S(0.05f), _len / 2f - S(0.12f)), h * 0.3f, 0f, _tier.Trim, bottom: false);
                }
            }

            if (_k == 1 || _k == 4)
            {
                // An accent stripe down the middle of the deck, showing before and behind the turret.
                _b.Box(new Vector3(0f, _deckTop, S(-0.05f)), new Vector3(S(0.16f), S(0.05f), _len * 0.8f), _tier.Accent);
            }

            if (_k >= 2 || _t >= 5)
            {
                // An accent stripe along each side of the deck.
                for (int side = -1; side <= 1; side += 2)
                {
                    _b.Box(new Vector3(side * (_wid / 2f - S(0.32f)), _deckTop, S(-0.1f)), new Vector3(S(0.09f), S(0.05f), _len * 0.62f), _tier.Accent);
                }
            }

            if (_k >= 3)
            {
                // A band across the rear deck.
                _b.Box(new Vector3(0f, _deckTop, -_len / 2f + S(0.5f)), new Vector3(_wid - S(0.5f), S(0.05f), S(0.14f)), _tier.Accent);
            }

            if (_t == 4 || _t == 8)
            {
                // A row of spikes on the nose.
                int count = _t == 8 ? 4 : 3;
                for (int i = 0; i < count; i++)
                {
                    float x = (i - (count - 1) / 2f) * S(0.42f);
                    _b.Prism(new Vector3(x, h * 0.8f + deckH * 0.5f, _len / 2f - S(0.14f)), S(0.1f), S(0.36f), 5,
                        Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), _tier.Accent, 0f, false);
                }
            }
        }

        private void Turret()
        {
            float baseY = _deckTop;
            Vector3 c;
            float turretZ = S(TurretZ);
            switch (_t < FirstTurrets.Length ? FirstTurrets[_t][_k] : _t)
            {
                case 0:
                    c = new Vector3(0f, baseY + S(0.2f), turretZ);
                    _b.Block(c, new Vector2(S(0.5f), S(0.55f)), new Vector2(S(0.42f), S(0.45f)), S(0.2f), 0f, _body);
                    Done(baseY + S(0.4f), turretZ + S(0.5f), c.Y);
                    break;
                case 1:
                    _b.Prism(new Vector3(0f, baseY, turretZ), S(0.6f), S(0.38f), 6, Quaternion.Identity, _body, 0.82f, false, MathF.PI / 6f);
                    Done(baseY + S(0.38f), turretZ + S(0.5f), baseY + S(0.2f));
                    break;
                case 2:
                    c = new Vector3(0f, baseY + S(0.22f), turretZ);
                    _b.Block(c, new Vector2(S(0.56f), S(0.62f)), new Vector2(S(0.38f), S(0.34f)), S(0.22f), S(-0.14f), _body);
                    Done(baseY + S(0.44f), turretZ + S(0.45f), c.Y);
                    break;
                case 3:
                    c = new Vector3(0f, baseY + S(0.21f), turretZ);
                    _b.Block(c, new Vector2(S(0.72f), S(0.52f)), new Vector2(S(0.62f), S(0.42f)), S(0.21f), 0f, _body);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        // Rocket pods on the turret's flanks, their tubes facing forward.
                        var pod = new Vector3(side * S(0.86f), baseY + S(0.3f), turretZ);
                        _b.Box(pod, new Vector3(S(0.26f), S(0.3f), S(0.66f)), _tier.Trim);
                        _b.Box(pod + new Vector3(0f, 0f, S(0.34f)), new Vector3(S(0.18f), S(0.2f), S(0.04f)), _tier.Accent);
                    }

                    Done(baseY + S(0.42f), turretZ + S(0.5f), c.Y);
                    break;
                case 4:
                    _b.Prism(new Vector3(0f, baseY, turretZ), S(0.62f), S(0.36f), 8, Quaternion.Identity, _body, 0.8f, false, MathF.PI / 8f);
                    Done(baseY + S(0.36f), turretZ + S(0.55f), baseY + S(0.2f));
                    break;
                case 5:
                    _b.Prism(new Vector3(0f, baseY, turretZ), S(0.6f), S(0.34f), 8, Quaternion.Identity, _body, 0.9f, false, MathF.PI / 8f);
                    _b.Box(new Vector3(0f, baseY + S(0.2f), turretZ - S(0.62f)), new Vector3(S(0.7f), S(0.26f), S(0.3f)), _tier.Trim);
                    Done(baseY + S(0.34f), turretZ + S(0.52f), baseY + S(0.18f));
                    break;
                case 6:
                    _b.Prism(new Vector3(0f, baseY, turretZ), S(0.62f), S(0.1f), 8, Quaternion.Identity, _tier.Trim, 1f, true);
                    _b.Sphere(new Vector3(0f, baseY + S(0.1f), turretZ), new Vector3(S(0.56f), S(0.42f), S(0.56f)), 3, 8, _body, upperOnly: true);
                    for (int i = 0; i < 6; i++)
                    {
                        // A crown of points around the dome.
                        float a = MathF.Tau * i / 6f + MathF.PI / 6f;
                        var p = new Vector3(MathF.Cos(a) * S(0.5f), baseY + S(0.18f), turretZ + MathF.Sin(a) * S(0.5f));
                        _b.Prism(p, S(0.08f), S(0.3f), 4, Quaternion.Identity, _tier.Accent, 0f, false);
                    }

                    Done(baseY + S(0.52f), turretZ + S(0.45f), baseY + S(0.24f));
                    break;
                case 7:
                    _b.Prism(new Vector3(0f, baseY, turretZ), S(0.66f), S(0.24f), 6, Quaternion.Identity, _tier.Trim, 0.9f, false);
                    c = new Vector3(0f, baseY + S(0.38f), turretZ);
                    _b.Block(c, new Vector2(S(0.44f), S(0.5f)), new Vector2(S(0.36f), S(0.4f)), S(0.16f), 0f, _body);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        // Two light guns on the lower ring.
                        _b.Tube(new Vector3(side * S(0.5f), baseY + S(0.13f), turretZ + S(0.3f)), S(0.06f), S(0.6f), 6, _tier.Accent);
                    }

                    Done(baseY + S(0.54f), turretZ + S(0.45f), c.Y);
                    break;
                case 8:
                    c = new Vector3(0f, baseY + S(0.22f), turretZ);
                    _b.Block(c, new Vector2(S(0.6f), S(0.64f)), new Vector2(S(0.3f), S(0.36f)), S(0.22f), S(-0.12f), _body);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        _b.Prism(new Vector3(side * S(0.3f), baseY + S(0.36f), turretZ - S(0.1f)), S(0.08f), S(0.34f), 4,
                            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.5f), _tier.Accent, 0f, false);
                    }

                    Done(baseY + S(0.44f), turretZ + S(0.45f), c.Y);
                    break;
                default:
                    _b.Prism(new Vector3(0f, baseY, turretZ), S(0.66f), S(0.14f), 8, Quaternion.Identity, _tier.Trim, 1f, true);
                    _b.Sphere(new Vector3(0f, baseY + S(0.14f), turretZ), new Vector3(S(0.6f), S(0.4f), S(0.62f)), 3, 8, _body, upperOnly: true);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        // Swept fins at the back of the hull.
                        _b.Block(new Vector3(side * S(0.62f), _deckTop + S(0.22f), -_len / 2f + S(0.25f)), new Vector2(S(0.05f), S(0.28f)),
                            new Vector2(S(0.04f), S(0.1f)), S(0.22f), S(-0.16f), _tier.Accent);
                    }

                    Done(baseY + S(0.54f), turretZ + S(0.5f), baseY + S(0.26f));
                    break;
            }
        }

        private void Done(float top, float front, float gunY)
        {
            _turretTop = top;
            _turretFront = front;
            _gunY = gunY;
        }

        private Vector3[] Guns()
        {
            bool twin = FortGunTable.Get(_level - 1).ShootDouble;
            float radius = S(0.1f + 0.006f * _t);
            bool brake = _k >= 2 || _t >= 5;
            float startZ = _turretFront - S(0.15f);
            // Every barrel reaches past the nose (spikes included), so a ball leaves clear of its own fort.
            float nose = _len / 2f + (_t is 4 or 8 ? S(0.22f) : 0f);
            float reach = S(0.3f + 0.07f * _k + 0.05f * _t + (_t is 4 or 5 ? 0.25f : 0f)) - (brake ? S(0.18f) : 0f);
            float length = nose - startZ + reach;
            Color barrel = _t == 5 ? _body : _tier.Trim;
            int count = twin ? 2 : 1;
            var muzzles = new Vector3[count];
            for (int i = 0; i < count; i++)
            {
                float x = twin ? (i == 0 ? -1f : 1f) * S(0.2f) : 0f;
                _b.Tube(new Vector3(x, _gunY, startZ), radius, length, 8, barrel, capStart: false);
                float end = startZ + length;
                if (brake)
                {
                    _b.Tube(new Vector3(x, _gunY, end), radius * 1.45f, S(0.18f), 8, _t == 8 ? _tier.Accent : _tier.Trim);
                    end += S(0.18f);
                }

                // A sleeve at the barrel's root.
                _b.Tube(new Vector3(x, _gunY, startZ), radius * 1.5f, S(0.22f), 8, _tier.Trim, capStart: false);
                muzzles[i] = new Vector3(x, _gunY, end + FortGunTable.BallRadius);
            }

            return muzzles;
        }

        private void Details()
        {
            float turretZ = S(TurretZ);
            if (_k >= 1)
            {
                // Commander's cupola.
                _b.Prism(new Vector3(S(-0.18f), _turretTop - S(0.02f), turretZ - S(0.12f)), S(0.15f), S(0.09f), 6, Quaternion.Identity, _tier.Trim, 0.85f, false);
            }

            if (_k >= 3)
            {
                // Stowage box on the rear deck.
                _b.Box(new Vector3(0f, _deckTop + S(0.09f), -_len / 2f + S(0.2f)), new Vector3(S(0.9f), S(0.18f), S(0.24f)), _tier.Trim);
            }

            if (_k >= 4 || _t == 5)
            {
                // Antenna with a lamp.
                var foot = new Vector3(S(0.34f), _turretTop - S(0.04f), turretZ - S(0.32f));
                float height = S(0.8f + 0.04f * _t);
                _b.Prism(foot, S(0.025f), height, 4, Quaternion.Identity, _tier.Trim, 1f, false);
                _b.Sphere(foot + new Vector3(0f, height, 0f), new Vector3(S(0.07f)), 2, 5, _tier.Accent);
            }

            if (_t == 9 && _k >= 1)
            {
                // A gem on the dome's crest.
                _b.Sphere(new Vector3(0f, _turretTop, S(TurretZ)), new Vector3(S(0.13f), S(0.1f), S(0.13f)), 2, 6, _tier.Accent);
            }
        }
    }
}
