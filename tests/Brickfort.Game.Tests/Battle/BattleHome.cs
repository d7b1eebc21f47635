using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Game.Battles;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Battle;

/// <summary>The real main field with the battle unlocked: past the first tutorials and the battle's, an army past
/// level 5, the battle button shown.</summary>
internal sealed class BattleHome
{
    private BattleHome(HomeFixture home) => Home = home;

    public HomeFixture Home { get; }

    public HeadlessHost Host => Home.Host;

    public IPreferenceStore Store => Home.Store;

    public Battles.Battle Battle => Home.Manager<Battles.Battle>();

    public Gauntlet Gauntlet => Home.Manager<Gauntlet>();

    public Gold Gold => Home.Manager<Gold>();

    public BattleSettle Result => Battle.settlePop!.GetComponent<BattleSettle>()!;

    public static void Unlocked(IPreferenceStore store)
    {
        HomeFixture.PastFirstGuides(store);
        store.SetInt(PrefKeys.MaxFortLv, 8);
        store.SetInt(PrefKeys.BattleUnlock, 1);
        store.SetInt(PrefKeys.BattleGuide, 1);
    }

    public static BattleHome Load(Action<IPreferenceStore>? save = null, HeadlessOptions? options = null)
    {
        HomeFixture home = HomeFixture.Load(s =>
        {
            Unlocked(s);
            save?.Invoke(s);
        }, options);
        home.Host.StepFrames(2);
        return new BattleHome(home);
    }

    /// <summary>The active bricks of the main wall.</summary>
    public int WallBricks()
    {
        Engine.Core.Transform wall = Home.Manager<Brickfort.Game.Field.BrickGenerate>().parent!;
        int count = 0;
        for (int i = 0; i < wall.ChildCount; i++)
        {
            Engine.Core.GameObject child = wall.GetChild(i).GameObject;
            if (child.ActiveSelf && child.CompareTag(Brickfort.Game.Field.BrickMesh.BrickTag)) count++;
        }

        return count;
    }

    /// <summary>Opens the popup and enters through the matching pause.</summary>
    public void EnterByPopup()
    {
        Battle.OpenBattle();
        Host.StepSeconds(0.3);
        Battle.EnterBattle();
        Host.StepSeconds(Battles.Battle.MatchMaxSeconds + 0.5);
    }

    /// <summary>Shows the result of a battle with the given stars and points, as the battle's end does.</summary>
    public void ShowResult(int stars, int points)
    {
        BattleSettle result = Result;
        result.starInt = stars;
        result.integralInt = points;
        result.GameObject.SetActive(true);
        Host.StepFrames(1);
    }
}
