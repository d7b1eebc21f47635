using Brickfort.Engine.Storage;
using Brickfort.Game.Battles;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.BattleField;

/// <summary>The real main field with forts on its shooting slots, taken into a battle through the battle popup's enter button.</summary>
internal static class BattleFieldFixture
{
    /// <summary>Seconds of real time that always cover the matching pause (1.5 to 3 s).</summary>
    public const double MatchingSeconds = 3.1;

    /// <summary>Seconds from the entry until the start sequence has started the bricks and the guns.</summary>
    public const double StartSequenceSeconds = 1.3;

    /// <summary>A field past the first guides, with the battle unlocked, <paramref name="points"/> battle points and the
    /// forts of <paramref name="levels"/> on shooting slots 10.. (0 leaves a slot empty).</summary>
    public static HomeFixture Load(int points = 200, params int[] levels)
    {
        return HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            Prepare(store, points, levels);
        });
    }

    /// <summary>Writes the battle's part of the save.</summary>
    public static void Prepare(IPreferenceStore store, int points, int[] levels)
    {
        store.SetInt(PrefKeys.MaxFortLv, Math.Max(10, levels.DefaultIfEmpty(1).Max()));
        store.SetInt(PrefKeys.BattleUnlock, 1);
        store.SetInt(PrefKeys.PlayerIntegral, points);
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] > 0) store.SetInt(PrefKeys.Slot(10 + i), levels[i]);
        }
    }

    /// <summary>Opens the popup, presses enter and waits out the matching pause: the battle is set up and its start sequence runs.</summary>
    public static Battles.Battle Enter(HomeFixture home)
    {
        home.Host.StepFrames(2);
        Battles.Battle battle = home.Manager<Battles.Battle>();
        battle.OpenBattle();
        home.Host.StepFrames(15);
        battle.EnterBattle();
        home.Host.StepSeconds(MatchingSeconds);
        Assert.True(battle.battling, "the battle is set up once the matching pause is over");
        return battle;
    }

    /// <summary>As <see cref="Enter"/>, then until the bricks run and the tap area is up.</summary>
    public static Battles.Battle EnterAndStart(HomeFixture home)
    {
        Battles.Battle battle = Enter(home);
        home.Host.StepSeconds(StartSequenceSeconds);
        Assert.True(home.Manager<BattleBrickGenerate>().Generating, "the start sequence starts the stream");
        return battle;
    }

    /// <summary>Stops the stream and takes every brick off the lane, landed or not: the battle then runs without an end.</summary>
    public static void ClearLane(HomeFixture home)
    {
        BattleBrickGenerate stream = home.Manager<BattleBrickGenerate>();
        stream.StopGenerate();
        Brickfort.Engine.Core.Transform holder = stream.parent!;
        var bricks = new List<BattleBrick>();
        for (int i = 0; i < holder.ChildCount; i++)
        {
            if (holder.GetChild(i).GameObject is { ActiveSelf: true } go && go.GetComponent<BattleBrick>() is { } brick) bricks.Add(brick);
        }

        foreach (BattleBrick brick in bricks) brick.DestroyThis();
    }
}
