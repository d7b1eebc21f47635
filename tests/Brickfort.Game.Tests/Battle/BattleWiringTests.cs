/*
 * Loads the home scene through BattleHome and checks how its objects are connected, without
 * playing a battle. One test follows the battle's references to the objects and components they
 * must lead to; the other shows the invitation button and asks the engine's UI raycast what lies
 * under each button's centre. Each test loads a scene of its own, so neither relies on state left
 * by the other.
 */
using Brickfort.Engine.Core;
using Brickfort.Game.Battles;

namespace Brickfort.Game.Tests.Battle;

/// <summary>Every part of the battle's setup and results is placed in "Home3D" by the real builder.</summary>
public sealed class BattleWiringTests
{
    [Fact]
    public void Home3D_PlacesTheBattlesPopupsAndTheirComponents()
    {
        var home = BattleHome.Load();
        Battles.Battle battle = home.Battle;

        Assert.NotNull(battle.battle!.GameObject.GetComponent<BattleRank>());
        Assert.NotNull(battle.settlePop!.GetComponent<BattleSettle>());
        Assert.NotNull(home.Result.mask!.GetComponent<BettleSettleMask>());
        Assert.NotNull(battle.battleUnlock!.GetComponent<BattleUnlockAnima>());
        // Compares references, so the battle and the invitation have to hold the very same button
        // object.
        Assert.Same(battle.battleUI, home.Gauntlet.battle);
        Assert.NotNull(Found<BattleLoading>(battle.match!));
        Assert.Contains(battle.battleGOs, go => go.GetComponent<BossTip>() is not null);
        Assert.All([battle.myNameText, battle.ioNameText, battle.ioNameText2, battle.ioIntegral, battle.ioPower], Assert.NotNull);
        Assert.All([battle.alarmPos, battle.ioAlarmPos], Assert.NotNull);
        Assert.All([battle.startAnima, battle.aimArea, battle.lineParent?.GameObject, battle.challengeUI], Assert.NotNull);
        Assert.NotEmpty(battle.normalGOs);
    }

    /// <summary>The battle and invitation buttons are on screen and nothing covers them: a press at each one's centre lands on it.</summary>
    [Fact]
    public void FieldButtons_AreThePressTargetsAtTheirCentres()
    {
        var home = BattleHome.Load();
        home.Gauntlet.ShowBtn();
        home.Host.StepSeconds(0.5);

        foreach (GameObject button in new[] { home.Battle.battleUI!, home.Gauntlet.gauntletBtn! })
            Assert.Same(button, home.Host.Engine.Input.RaycastUi(home.Host.ScreenPointOf(button)));
    }

    /// <summary>
    /// Searches inactive children too, so a component on a hidden object still counts; gives null
    /// when there is none.
    /// </summary>
    private static T? Found<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.FirstOrDefault();
    }
}
