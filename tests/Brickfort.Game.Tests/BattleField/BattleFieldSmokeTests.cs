/*
 * Plays one battle by tapping every six frames until allScreenCD goes false; the limit of 600
 * taps, or 3,600 frames, makes a battle that never ends fail instead of hang.
 */
using Brickfort.Game.Battles;

namespace Brickfort.Game.Tests.BattleField;

public sealed class BattleFieldSmokeTests
{
    [Fact]
    public void Battle_RunsUntilABrickReachesAnEnd()
    {
        var home = BattleFieldFixture.Load(200, 10, 10, 10, 10, 10);
        Battles.Battle battle = BattleFieldFixture.EnterAndStart(home);
        var tap = home.Manager<BattleTargetingSelf>();
        for (int i = 0; i < 600 && battle.battling && battle.allScreenCD; i++)
        {
            tap.Tap();
            home.Host.StepFrames(6);
        }

        Assert.False(battle.allScreenCD);
    }
}
