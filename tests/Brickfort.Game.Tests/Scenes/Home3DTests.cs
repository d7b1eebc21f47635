/*
 * Plays the home scene on a headless host and checks what a player would notice: the starting
 * labels, a wall that moves only once play is under way, earnings, a second load and where presses
 * land. Start fills the store, registers the scenes and loads the home scene; the tests then step
 * time and look objects up by name or through the engine's instances.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Leagues;
using Brickfort.Game.Scenes;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Scenes;

public sealed class Home3DTests
{
    [Fact]
    public void Load_EmptyStore_ShowsStartingGoldAnEmptyBoardAndAStillWall()
    {
        HeadlessHost host = Start(_ => { });
        host.StepFrames(2);
        Assert.Equal("$1,000", Label(host, "menuGold").Content);
        Assert.Equal("0", Label(host, "diamond").Content);
        Assert.Equal("bronze4", Label(host, "leagueName").Content);
        Plantform3D board = host.Engine.Instances.Require<Plantform3D>();
        Assert.Equal(15, board.plantforms_go.Length);
        Assert.All(board.plantforms_go, Assert.Null);

        Transform wall = host.Engine.Find("BrickParent")!.Transform;
        int bricks = wall.ChildCount;
        Vector3 before = wall.Position;
        host.StepSeconds(5);
        // Without this the two comparisons below would also pass for a wall that has no bricks at
        // all.
        Assert.True(bricks > 0, "the first wall is laid out");
        Assert.Equal(before, wall.Position);
        Assert.Equal(bricks, wall.ChildCount);
    }

    [Fact]
    public void Play_FortsOnShootingSlots_BurstBricksAndGrowGoldAndTheLeagueBar()
    {
        HeadlessHost host = Start(store =>
        {
            store.SetInt(PrefKeys.DragGuide, 1);
            store.SetInt(PrefKeys.BuyGuide, 2);
            store.SetInt(PrefKeys.MergeGuide, 1);
            // Three saved forts of levels 5, 5 and 8 stand in slots 10 to 12 when the scene loads.
            // With them the wall leaves its place, unlike with an empty store.
            store.SetInt(PrefKeys.Slot(10), 5);
            store.SetInt(PrefKeys.Slot(11), 5);
            store.SetInt(PrefKeys.Slot(12), 8);
        });
        Vector3 start = host.Engine.Find("BrickParent")!.Transform.Position;
        for (int i = 0; i < 60; i++) host.StepSeconds(1);

        Gold gold = host.Engine.Instances.Require<Gold>();
        // No gold is saved here, so play begins with the 1,000 of an empty store and a higher
        // balance must have been earned.
        Assert.True(gold.Balance > 1000f, $"gold grew to {gold.Balance}");
        Assert.True(host.Store.GetFloat(PrefKeys.LeagueProgress, 0f) > 0f);
        Assert.Contains(host.Sounds, s => s.Clip == "brick");
        Assert.NotEqual(start, host.Engine.Find("BrickParent")!.Transform.Position);
        // The label has to match the balance at this moment, so it must keep up with the earnings
        // and not only show the loaded value.
        Assert.Equal(Label(host, "menuGold").Content, "$" + Conversion.StringUnit(gold.Balance));
        Assert.True(host.Engine.Instances.Require<Plantform3D>().plantforms_go[12] is { } fort && Plantform3D.FortLevel(fort) == 8);
    }

    [Fact]
    public void Load_Twice_MakesTheServiceObjectsOnceAndPlaysOnWithFreshPools()
    {
        HeadlessHost host = Start(store => store.SetInt(PrefKeys.DragGuide, 1));
        host.StepSeconds(2);
        // Taken before the second load, so the identity check below proves that the same object
        // lives on and was not replaced by a new one.
        FerloSDK sdk = FerloSDK.Of(host.Engine);

        host.LoadScene(GameInfo.HomeScene);
        host.StepSeconds(3);

        var sdks = new List<FerloSDK>();
        host.Engine.Objects.FindAll(sdks);
        Assert.Single(sdks);
        Assert.Same(sdk, FerloSDK.Of(host.Engine));
        var creators = new List<InstanceCreator>();
        host.Engine.Objects.FindAll(creators);
        Assert.Single(creators);
        Assert.Null(creators[0].clone);
        Assert.True(host.Engine.Find("BrickParent")!.Transform.ChildCount > 0, "the wall's pool still makes bricks");
    }

    [Fact]
    public void Press_LandsOnTheAimingPadOverTheFieldButNeverOverTheBoardOrTheButtons()
    {
        HeadlessHost host = Start(HomeFixture.PastFirstGuides);
        host.StepFrames(2);
        EngineContext e = host.Engine;
        Camera camera = e.Rendering.MainCamera!;
        // Turns a point of the field into the screen position a press would have, dropping the
        // depth.
        Vector2 Screen(Vector3 world)
        {
            Vector3 p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        Assert.Equal("AimPad", e.Input.RaycastUi(Screen(new Vector3(0f, 0f, -20f)))?.Name);
        // None of the 15 slots may be covered by UI, or a press meant for a fort would be caught
        // before it reached the board.
        for (int slot = 0; slot < 15; slot++) Assert.Null(e.Input.RaycastUi(Screen(BoardLayout.SlotPosition(slot))));

        Gold gold = e.Instances.Require<Gold>();
        host.Click(e.Find("MenuButton")!);
        host.AdvanceRealTime(0.5);
        host.StepFrames(2);
        Assert.Equal(1, gold.popCount);
        // While the menu is open its backdrop takes the presses over the field, and clicking it
        // closes the menu again.
        Assert.Equal("openBG", e.Input.RaycastUi(Screen(new Vector3(-5f, 0f, -20f)))?.Name);
        host.Click(Screen(new Vector3(-5f, 0f, -20f)));
        host.AdvanceRealTime(0.5);
        host.StepFrames(2);
        Assert.Equal(0, gold.popCount);
        // The pad must catch presses again after closing; a backdrop left in place would block
        // aiming.
        Assert.Equal("AimPad", e.Input.RaycastUi(Screen(new Vector3(0f, 0f, -20f)))?.Name);
    }

    private static HeadlessHost Start(Action<IPreferenceStore> save)
    {
        var host = new HeadlessHost();
        // The store is filled before the scene loads, so that the load already finds the saved
        // values, and the scenes are registered before one is requested by name.
        save(host.Store);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameInfo.HomeScene);
        return host;
    }

    /// <summary>
    /// A missing object or Text component ends the test with a null reference instead of returning
    /// null.
    /// </summary>
    private static Text Label(HeadlessHost host, string name) => host.Engine.Find(name)!.GetComponent<Text>()!;
}
