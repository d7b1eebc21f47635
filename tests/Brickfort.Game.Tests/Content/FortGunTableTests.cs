/*
 * Holds the gun table to the limits the game's balance rests on, reading each entry through
 * FortGunTable.Get. The table is indexed from 0 while ExpectedLevel and ExpectedLeague speak of
 * levels from 1, so a level is looked up at level - 1. A change to one gun can break several tests
 * at once, since power and fire rate are also compared with the level before.
 */
using Brickfort.Game.Content;

namespace Brickfort.Game.Tests.Content;

/// <summary>The fort gun values: the suggested power of every league is reachable with five forts of the level expected
/// there, power rises smoothly with level, and fire rates and ball speeds stay playable.</summary>
public sealed class FortGunTableTests
{
    // Suggested power for entering each league 0..45, as the league progress bar compares it with the army's power.
    private static readonly float[] LeaguePower =
    [
        6, 6, 42, 90, 208, 516, 1334, 3545, 9613, 27351, 81224, 251052, 805462, 2676617, 7704834, 22292654,
        64788024, 1.8902859e8f, 5.534337e8f, 1.6253475e9f, 4.786648e9f, 1.4132009e10f, 4.18179e10f, 1.2399916e11f,
        3.6838084e11f, 1.0963014e12f, 3.2678216e12f, 9.755052e12f, 2.9160639e13f, 8.728081e13f, 2.6155148e14f,
        7.846544e14f, 2.3564153e15f, 7.0835274e15f, 2.1313084e16f, 6.418283e16f, 1.9343992e17f, 5.834566e17f,
        1.7611177e18f, 5.319479e18f, 1.6078124e19f, 4.862652e19f, 1.4715312e20f, 4.4556595e20f, 1.3498624e21f,
        4.0915827e21f,
    ];

    public static TheoryData<int> Leagues { get; } = new(Enumerable.Range(0, LeaguePower.Length));

    [Theory]
    [MemberData(nameof(Leagues))]
    public void FiveForts_OfTheLevelExpectedInALeague_MeetItsSuggestedPower(int league)
    {
        int level = FortGunTable.ExpectedLevel(league);

        // League 0 suggests 6, so each of its five forts needs a power of at least 1.2.
        float army = 5 * FortGunTable.Get(level - 1).Power;

        Assert.True(army >= LeaguePower[league], $"league {league}: five level-{level} forts give {army}, the league suggests {LeaguePower[league]}");
        // The way back must give the same league, which fails if two leagues share one expected
        // level.
        Assert.Equal(league, FortGunTable.ExpectedLeague(level));
    }

    [Fact]
    public void Power_FromLevelToLevel_MoreThanDoublesButGrowsNoFasterThanPrices()
    {
        for (int i = 1; i < FortGunTable.Count; i++)
        {
            // A power of 10 must be followed by more than 20 and at most 31, so one fort always
            // outdoes two of the level below.
            float ratio = FortGunTable.Get(i).Power / FortGunTable.Get(i - 1).Power;
            Assert.True(ratio is > 2f and <= 3.1f, $"level {i + 1} has {ratio} times the power of level {i}");
        }
    }

    [Fact]
    public void Guns_AtEveryLevel_FireAtMostThreeShotsASecond_AndShootBallsThatCannotTunnel_AndNoDoubleGunInsideTheLadder()
    {
        for (int i = 0; i < FortGunTable.Count; i++)
        {
            FortGun gun = FortGunTable.Get(i);
            float speed = FortGunTable.FlightSpeed(i);
            // ShootRate is the time between shots, so a smaller value fires faster and a third of
            // a second is the quickest allowed.
            Assert.True(gun.ShootRate is >= 1f / 3f and <= 1f, $"level {i + 1} fires every {gun.ShootRate} s");
            // The first gun has no predecessor, and testing i == 0 first keeps Get(-1) from
            // throwing.
            Assert.True(i == 0 || gun.ShootRate <= FortGunTable.Get(i - 1).ShootRate, $"level {i + 1} fires slower than level {i}");
            Assert.True(speed is >= 8f and <= 15f, $"level {i + 1} balls fly at {speed} units/s");
            // While a step is shorter than the radius, a ball's successive positions overlap, so
            // it cannot jump across a thin obstacle.
            Assert.True(speed * FortGunTable.PhysicsStep < FortGunTable.BallRadius, $"level {i + 1} balls move a radius or more per step");
            Assert.False(gun.ShootDouble && i + 1 <= FortGunTable.ExpectedLevel(FortGunTable.TopLeague), $"level {i + 1} fires double inside the ladder");
        }
    }

    /// <summary>
    /// These are the nearest indices outside 0 to 49, where a range check that is off by one would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(50)]
    public void Get_OutsideTheCatalogue_Throws(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FortGunTable.Get(index));
    }
}
