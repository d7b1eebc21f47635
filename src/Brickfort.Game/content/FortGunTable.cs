namespace Brickfort.Game.Content;

/// <summary>The gun values of the 50 fort templates, by catalogue index (level − 1), and the reasoning behind them.</summary>
/// <remarks>
/// <para><b>Which forts a league sees.</b> The target of league n is three times the base price of catalogue index n
/// (level n + 1): the league's bar is measured in forts of that level, and the gold earned while filling it buys and
/// merges forts of about that level. So we expect a player in league n to fight with forts of level n + 1, and level L
/// to be met in league L − 1 (levels 47 to 50 lie beyond the top league, 45). This is conservative: in the upper
/// leagues a bar pays far more gold than three forts' price, and players run ahead of it.</para>
/// <para><b>Power.</b> A fort's power is attack × 1 / interval, and the army's the sum over the five shooting slots.
/// Without any card or rank bonus, five forts of the expected level meet the suggested power of their league with
/// 18 % to 71 % to spare (level 2 more: the suggestion stands still from league 0 to league 1). Level 1 has power 2,
/// and each level multiplies it by 3 − 0.85 · e^(−(L − 1) / 5): 2.15 for the first merge, rising to 3 from about
/// level 25 on, just under the 3.1 by which base prices grow, so gold per unit of power stays nearly even. A merge
/// always more than doubles the power of the two forts it consumes, so merging never weakens a full army.</para>
/// <para><b>Fire rate.</b> The interval falls smoothly from 1 s at level 1 to 0.35 s at level 50 (× 0.35^((L − 1) / 49),
/// two decimals): never more than three shots a second, six during the speed-up. Attack = power × interval, to three
/// significant figures; the table keeps those rounded values, and the power is whatever they give.</para>
/// <para><b>Ball speed.</b> A shot pushes with 0.7 × <see cref="FortGun.ShootSpeed"/> for one 1/60 s step, so a ball of
/// mass <see cref="BallMass"/> leaves at 0.7 × speed / 60 / mass: 9.9 units/s at level 1 up to 13.9 units/s at level 50.
/// Below 15 units/s a ball of radius <see cref="BallRadius"/> moves less than its radius per step and cannot pass
/// through a brick between two steps, so the field needs no substeps. Every ball template must carry this mass.</para>
/// <para><b>Double guns.</b> Only levels 47 to 50 fire two balls per shot. The power above ignores the second ball, so
/// these forts deal twice the power shown; they lie past the last league, where no suggestion is distorted by it.</para>
/// </remarks>
public static class FortGunTable
{
    /// <summary>Number of fort levels.</summary>
    public const int Count = 50;

    /// <summary>The highest league number.</summary>
    public const int TopLeague = 45;

    /// <summary>Mass of every ball template, kilograms; the flight speeds above assume it.</summary>
    public const float BallMass = 1f;

    /// <summary>Radius of a ball's collider, world units.</summary>
    public const float BallRadius = 0.25f;

    /// <summary>Share of <see cref="FortGun.ShootSpeed"/> that a shot applies as a force.</summary>
    public const float PushFactor = 0.7f;

    /// <summary>Length of the physics step the push acts during, seconds.</summary>
    public const float PhysicsStep = 1f / 60f;

    private static readonly FortGun[] Guns =
    [
        // interval, attack, speed, double      // level, league where it is expected
        new(1.00f, 2f,       850f,  false), //  1  league 0
        new(0.98f, 4.21f,    857f,  false), //  2  league 1
        new(0.96f, 9.51f,    864f,  false), //  3  league 2
        new(0.94f, 22.6f,    871f,  false), //  4  league 3
        new(0.92f, 56.1f,    878f,  false), //  5  league 4
        new(0.90f, 144f,     885f,  false), //  6  league 5
        new(0.88f, 378f,     892f,  false), //  7  league 6
        new(0.86f, 1010f,    899f,  false), //  8  league 7
        new(0.84f, 2760f,    906f,  false), //  9  league 8
        new(0.82f, 7620f,    913f,  false), // 10  league 9
        new(0.81f, 21500f,   920f,  false), // 11  league 10
        new(0.79f, 60600f,   927f,  false), // 12  league 11
        new(0.77f, 172000f,  934f,  false), // 13  league 12
        new(0.76f, 495000f,  941f,  false), // 14  league 13
        new(0.74f, 1.42e6f,  948f,  false), // 15  league 14
        new(0.73f, 4.12e6f,  955f,  false), // 16  league 15
        new(0.71f, 1.18e7f,  962f,  false), // 17  league 16
        new(0.69f, 3.41e7f,  969f,  false), // 18  league 17
        new(0.68f, 9.99e7f,  976f,  false), // 19  league 18
        new(0.67f, 2.93e8f,  983f,  false), // 20  league 19
        new(0.65f, 8.48e8f,  990f,  false), // 21  league 20
        new(0.64f, 2.49e9f,  997f,  false), // 22  league 21
        new(0.62f, 7.21e9f,  1004f, false), // 23  league 22
        new(0.61f, 2.12e10f, 1011f, false), // 24  league 23
        new(0.60f, 6.24e10f, 1018f, false), // 25  league 24
        new(0.59f, 1.84e11f, 1025f, false), // 26  league 25
        new(0.57f, 5.31e11f, 1032f, false), // 27  league 26
        new(0.56f, 1.56e12f, 1039f, false), // 28  league 27
        new(0.55f, 4.6e12f,  1046f, false), // 29  league 28
        new(0.54f, 1.35e13f, 1053f, false), // 30  league 29
        new(0.53f, 3.98e13f, 1060f, false), // 31  league 30
        new(0.51f, 1.15e14f, 1067f, false), // 32  league 31
        new(0.50f, 3.38e14f, 1074f, false), // 33  league 32
        new(0.49f, 9.92e14f, 1081f, false), // 34  league 33
        new(0.48f, 2.91e15f, 1088f, false), // 35  league 34
        new(0.47f, 8.56e15f, 1095f, false), // 36  league 35
        new(0.46f, 2.51e16f, 1102f, false), // 37  league 36
        new(0.45f, 7.37e16f, 1109f, false), // 38  league 37
        new(0.44f, 2.16e17f, 1116f, false), // 39  league 38
        new(0.43f, 6.34e17f, 1123f, false), // 40  league 39
        new(0.42f, 1.86e18f, 1130f, false), // 41  league 40
        new(0.42f, 5.57e18f, 1137f, false), // 42  league 41
        new(0.41f, 1.63e19f, 1144f, false), // 43  league 42
        new(0.40f, 4.77e19f, 1151f, false), // 44  league 43
        new(0.39f, 1.4e20f,  1158f, false), // 45  league 44
        new(0.38f, 4.08e20f, 1165f, false), // 46  league 45
        new(0.37f, 1.19e21f, 1172f, true),  // 47  beyond the ladder
        new(0.37f, 3.58e21f, 1179f, true),  // 48  beyond the ladder
        new(0.36f, 1.04e22f, 1186f, true),  // 49  beyond the ladder
        new(0.35f, 3.04e22f, 1193f, true),  // 50  beyond the ladder
    ];

    /// <summary>The gun of catalogue index <paramref name="index"/> (level − 1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">When index is not 0..49.</exception>
    public static FortGun Get(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return Guns[index];
    }

    /// <summary>The level of the forts expected in <paramref name="league"/> (0..45): league + 1.</summary>
    public static int ExpectedLevel(int league) => league + 1;

    /// <summary>The league in which forts of <paramref name="level"/> are expected: level − 1, at most the top league.</summary>
    public static int ExpectedLeague(int level) => Math.Min(level - 1, TopLeague);

    /// <summary>Speed of a ball just after a shot from catalogue index <paramref name="index"/>, world units per second.</summary>
    public static float FlightSpeed(int index) => PushFactor * Get(index).ShootSpeed * PhysicsStep / BallMass;
}
