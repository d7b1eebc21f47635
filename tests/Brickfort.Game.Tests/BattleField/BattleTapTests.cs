/*
 * Drives the tap area by direct calls to Tap and reads the result from the power meter, the bowing
 * flag and the balls in the scene. StartFrozen builds the battle and stops game time; FiredAttacks
 * wraps one tap and returns the attacks of the balls it added. Since taps and drains change the
 * same downBowFloat, tests either set that value directly or let it fall through DrainSteps.
 */
using Brickfort.Engine.Core;
using Brickfort.Game.Battles;
using Brickfort.Game.Field;

namespace Brickfort.Game.Tests.BattleField;

/// <summary>The tap area: each tap fires every player's battle fort once and charges the power meter; power mode
/// doubles the damage of the shots and gives them the power look.</summary>
/// <remarks>The field is frozen once the battle has started, so that the meter drains only when a test lets game time run.</remarks>
public sealed class BattleTapTests
{
    /// <summary>
    /// Fifteen taps of 0.065 give 0.975, where a further tap adds nothing. Two drains of 1/60 bring
    /// the meter to about 0.942, and the next tap lifts it to about 1.007, which starts power mode.
    /// </summary>
    [Fact]
    public void Taps_ChargeTheMeter_AndPowerModeStartsOnlyFromJustBelowTheStop()
    {
        (HomeFixture home, BattleTargetingSelf tap, PKSlider gauges) = StartFrozen(10, 10);

        for (int i = 0; i < 15; i++) tap.Tap();
        Assert.Equal(0.975f, gauges.downBowFloat, 4);
        Assert.False(tap.bowing);
        tap.Tap();
        Assert.Equal(0.975f, gauges.downBowFloat, 4);

        DrainSteps(home, gauges, 2);
        Assert.Equal(0.975f - 2f / 60f, gauges.downBowFloat, 4);
        tap.Tap();
        Assert.Equal(0.975f - 2f / 60f + 0.065f, gauges.downBowFloat, 4);
        Assert.True(tap.bowing, "a tap that lifts the meter to 1 or more starts power mode");
        Assert.Equal(PKSlider.PowerColor, gauges.downBowImage!.Color);
    }

    /// <summary>
    /// Tries a tap on both sides of the 0.05 end mark. At 0.06 the meter is left alone and the mode
    /// goes on; at 0.04 the mode ends and the same tap charges again, to 0.105.
    /// </summary>
    [Fact]
    public void PowerMode_DoublesTheShots_UntilTheFirstTapBelowTheEnd()
    {
        (HomeFixture home, BattleTargetingSelf tap, PKSlider gauges) = StartFrozen(10, 10);
        // Max throws on an empty sequence, so this line also proves that the plain tap fired at
        // all.
        float plain = FiredAttacks(home, tap).Max();
        // Just low enough for a tap to count: 0.94 + 0.065 = 1.005, which reaches 1.
        gauges.downBowFloat = 0.94f;
        tap.Tap();
        Assert.True(tap.bowing);

        gauges.downBowFloat = 0.06f;
        float[] shots = FiredAttacks(home, tap);
        Assert.All(shots, a => Assert.Equal(2f * plain, a, 3));
        Assert.True(tap.bowing, "at 0.06 power mode goes on");
        Assert.Equal(0.06f, gauges.downBowFloat, 4);

        gauges.downBowFloat = 0.04f;
        shots = FiredAttacks(home, tap);
        Assert.All(shots, a => Assert.Equal(2f * plain, a, 3));
        Assert.False(tap.bowing, "the first tap below 0.05 ends power mode, its own shots still doubled");
        Assert.Equal(0.04f + 0.065f, gauges.downBowFloat, 4);
        Assert.Equal(PKSlider.ChargingColor, gauges.downBowImage!.Color);
        Assert.All(FiredAttacks(home, tap), a => Assert.Equal(plain, a, 3));
    }

    [Fact]
    public void Tap_WithAnEmptyBoard_ChargesAndShowsARingButFiresNothing()
    {
        (HomeFixture home, BattleTargetingSelf tap, PKSlider gauges) = StartFrozen();
        int rings = home.Engine.Pools.Get(BattleCircle.Pool).InUseCount;

        Assert.Empty(FiredAttacks(home, tap));
        Assert.Equal(0.065f, gauges.downBowFloat, 4);
        Assert.Equal(rings + 1, home.Engine.Pools.Get(BattleCircle.Pool).InUseCount);
    }

    /// <summary>
    /// Twenty drains of 1/60 in one second take off a third. The range allows one drain more or
    /// less, as the second need not begin in step with the drain interval.
    /// </summary>
    [Fact]
    public void Meter_DrainsAThirdASecond_AndBarsAreFullWithoutBricks()
    {
        (HomeFixture home, BattleTargetingSelf tap, PKSlider gauges) = StartFrozen(10);
        BattleFieldFixture.ClearLane(home);
        gauges.downBowFloat = 1f;
        home.Engine.GameTime.Speed = 1f;
        home.Host.StepSeconds(1.0);
        Assert.InRange(gauges.downBowFloat, 1f - 21f / 60f, 1f - 19f / 60f);

        gauges.UpdateSlider();
        Assert.Equal(1f, gauges.top!.FillAmount);
        Assert.Equal(1f, gauges.down!.FillAmount);
    }

    /// <summary>
    /// Loads the given fort levels, starts the battle and sets game speed to 0. A level of 0 leaves
    /// its slot empty, and no levels at all give an empty board, so only levels above 0 are
    /// expected among the tap area's guns.
    /// </summary>
    private static (HomeFixture, BattleTargetingSelf, PKSlider) StartFrozen(params int[] levels)
    {
        HomeFixture home = BattleFieldFixture.Load(200, levels);
        BattleFieldFixture.EnterAndStart(home);
        home.Engine.GameTime.Speed = 0f;
        BattleTargetingSelf tap = home.Manager<BattleTargetingSelf>();
        Assert.True(tap.GameObject.ActiveSelf, "the start sequence shows the tap area");
        Assert.Equal(levels.Count(l => l > 0), tap.shootBall3d.Count);
        return (home, tap, home.Manager<PKSlider>());
    }

    // Taps once and returns the attack of every ball the tap fired (power shots also show their trail).
    private static float[] FiredAttacks(HomeFixture home, BattleTargetingSelf tap)
    {
        // Remembers the balls already flying, because with time frozen the shots of earlier taps
        // are still there and must not be counted again.
        var before = new HashSet<GameObject>(Balls(home));
        tap.Tap();
        GameObject[] fired = Balls(home).Where(b => !before.Contains(b)).ToArray();
        foreach (GameObject b in fired) Assert.Equal(ShootBall3D.OwnFortTag, b.Tag);
        return fired.Select(b => b.GetComponent<BallAtk>()!.atk).ToArray();
    }

    private static IEnumerable<GameObject> Balls(HomeFixture home)
    {
        Transform parent = home.Engine.Find(ShootBall3D.BallParentName)!.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            // Inactive children are passed over, so only balls in play are compared.
            if (parent.GetChild(i).GameObject.ActiveSelf) yield return parent.GetChild(i).GameObject;
        }
    }

    // Lets game time run until the meter has drained `steps` times.
    private static void DrainSteps(HomeFixture home, PKSlider gauges, int steps)
    {
        home.Engine.GameTime.Speed = 1f;
        for (int i = 0; i < steps; i++)
        {
            float before = gauges.downBowFloat;
            // Steps single frames until the value changes, which marks one drain. The limit of 20
            // frames ends the wait if the meter does not move; the caller's check of the value
            // then fails.
            for (int f = 0; f < 20 && gauges.downBowFloat == before; f++) home.Host.StepFrames(1);
        }

        home.Engine.GameTime.Speed = 0f;
    }
}
