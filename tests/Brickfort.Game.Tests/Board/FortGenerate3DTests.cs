/*
 * Covers two actions of the fort generator on a loaded board: the debug key that clears the save,
 * and sending dragged forts home. Both prepare the store before Load, since the board restores its
 * forts from it.
 */
using Brickfort.Engine.Input;
using Brickfort.Game.Core;
using Brickfort.Game.Board;

namespace Brickfort.Game.Tests.Board;

public sealed class FortGenerate3DTests
{
    /// <summary>The debug key D wipes the whole save, so a stray key press on a player's desktop must not reach it.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void KeyD_DeletesEveryKeyOnlyInDeveloperMode(bool developerMode, bool wiped)
    {
        var scene = new BoardScene(developerMode);
        // One key each of the int, string and float kind, so a wipe that misses one kind is
        // noticed.
        scene.Store.SetInt(PrefKeys.Slot(10), 6);
        scene.Store.SetString(PrefKeys.Gold, "123456");
        scene.Store.SetFloat(PrefKeys.PointAdd, 1.6f);
        scene.Load();

        scene.Host.PressKey(Key.D);

        Assert.Equal(!wiped, scene.Store.HasKey(PrefKeys.Slot(10)));
        Assert.Equal(!wiped, scene.Store.HasKey(PrefKeys.Gold));
        Assert.Equal(!wiped, scene.Store.HasKey(PrefKeys.PointAdd));
    }

    [Fact]
    public void ResetDragFort_SendsHeldFortsHome_AndHidesTheLights()
    {
        var scene = new BoardScene();
        scene.Store.SetInt(PrefKeys.Slot(11), 3);
        scene.Load();
        var fort = scene.Board.plantforms_go[11]!;
        var home = fort.Transform.Position;
        // Builds by hand the state of a drag in progress: slot marked held, gun off, fort away
        // from its place and a light on. The reset must undo all four.
        scene.Board.SetState(11, Plantform3D.Held);
        BoardScene.GunOf(fort).shootSwitch = false;
        fort.Transform.Position = home + new System.Numerics.Vector3(2f, 1f, 3f);
        scene.Board.ShowLight(5);

        scene.Generator.ResetDragFort();

        Assert.Equal(home, fort.Transform.Position);
        Assert.Equal(0, scene.Board.goState[11]);
        Assert.True(BoardScene.GunOf(fort).shootSwitch);
        Assert.False(scene.Board.targetLight[5].ActiveSelf);
    }
}
