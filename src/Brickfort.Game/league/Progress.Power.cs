using Brickfort.Engine.Core;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;

namespace Brickfort.Game.Leagues;

// The army's power and the power each league suggests.
public sealed partial class Progress
{
    // Suggested power per league, index = league number; only 1..46 are read (the league above the current one).
    private static readonly float[] LeaguePowerTable =
    [
        6f, 6f, 42f, 90f, 208f, 516f, 1334f, 3545f, 9613f, 27351f, 81224f, 251052f, 805462f, 2676617f, 7704834f, 22292654f,
        64788024f, 1.8902859e8f, 5.534337e8f, 1.6253475e9f, 4.786648e9f, 1.4132009e10f, 4.18179e10f, 1.2399916e11f,
        3.6838084e11f, 1.0963014e12f, 3.2678216e12f, 9.755052e12f, 2.9160639e13f, 8.728081e13f, 2.6155148e14f,
        7.846544e14f, 2.3564153e15f, 7.0835274e15f, 2.1313084e16f, 6.418283e16f, 1.9343992e17f, 5.834566e17f,
        1.7611177e18f, 5.319479e18f, 1.6078124e19f, 4.862652e19f, 1.4715312e20f, 4.4556595e20f, 1.3498624e21f,
        4.0915827e21f, 1.2408169e22f, 3.7646913e22f, 1.1427407e23f, 3.4702004e23f, 1.05424684e24f, 3.1627404e24f,
        9.488222e24f,
    ];

    /// <summary>The army's power without bonuses: attack × shots per second of the gun of every fort on the board
    /// (parking and shooting slots); packages and empty slots add nothing.</summary>
    public float GetCurPowerReal()
    {
        GameObject?[] slots = Board.plantforms_go;
        float power = 0f;
        foreach (GameObject? fort in slots) power += FortPower(fort);
        return power;
    }

    /// <summary>The army's power with the attack card ("upLevel") and the promotion attack bonus ("rankAddition_ATK" percent).</summary>
    public float GetCurPower()
    {
        float card = 1f;
        float[] up = Catalogue.upAddition;
        if (up.Length > 0) card = up[Math.Clamp(Engine.Store.GetInt(PrefKeys.UpLevel, 1), 1, up.Length) - 1];
        float rank = Engine.Store.GetFloat(PrefKeys.RankAdditionAtk, 0f);
        return GetCurPowerReal() * card * ((rank + 100f) / 100f);
    }

    private static float FortPower(GameObject? fort)
    {
        if (fort is null || fort.IsDestroyed || fort.Name.Contains(Plantform3D.PackageMarker, StringComparison.Ordinal)) return 0f;
        ShootBall3D? gun = fort.GetComponentInChildren<ShootBall3D>(includeInactive: true);
        return gun is null ? 0f : gun.shootAtack * (1f / gun.shootRate);
    }
}
