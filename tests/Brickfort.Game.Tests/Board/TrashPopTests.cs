/*
 * Checks the sell popup that opens when a fort is dropped on the trash. The popup freezes the
 * field by setting the game speed to 0 and leaves the fort held in its slot until a button
 * decides. Confirming destroys the fort, clears the slot and pays in parts; cancelling returns the
 * same object and pays nothing. Tests wait out the opening time before they click a button.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Rewards;

namespace Brickfort.Game.Tests.Board;

public sealed class TrashPopTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Confirm_LevelTwoFort_SellsItForItsBasePriceInFourCoins(int goldMultiplier)
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.Slot(3), 2);
            // Neither these six earlier purchases nor the gold multiplier may change the sale:
            // both cases expect 1,500.
            s.SetInt(PrefKeys.BuyTimesOf(1), 6);
        });
        scene.Engine.Instances.Require<FlyDiamond>().addtion = goldMultiplier;
        GameObject fort = scene.FortOn(3);
        scene.DragToTrash(3);

        GameObject popup = scene.Popup(scene.TrashPopTemplate);
        Assert.Equal(0f, scene.Engine.GameTime.Speed);
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.TrashGuide, 0));
        Assert.Equal(Plantform3D.Held, scene.Board.goState[3]);
        Assert.Equal("$1,500", popup.Transform.Find("trashPop/PricePill/gold")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("icon:fort2", popup.Transform.Find("trashPop/fort")!.GameObject.GetComponent<Image>()!.SpriteId);
        float before = scene.Gold.Balance;
        var payments = new List<float>();
        float last = before;
        // Records the difference at every balance change, so the split is tested along with the
        // total: 4 x 375 = 1500.
        scene.Gold.GoldChanged += () =>
        {
            payments.Add(scene.Gold.Balance - last);
            last = scene.Gold.Balance;
        };
        // The game speed is 0 at this point, so the opening has to progress without game time.
        scene.Host.StepSeconds(TrashPop.OpenSeconds + 0.05);

        scene.Click(popup, "trashPop/confirm");
        scene.Host.StepSeconds(3);

        Assert.Empty(scene.Popups(scene.TrashPopTemplate));
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
        Assert.True(fort.IsDestroyed);
        Assert.Null(scene.On(3));
        Assert.Equal(0, scene.Store.GetInt(PrefKeys.Slot(3), -1));
        Assert.Equal([375f, 375f, 375f, 375f], payments);
        Assert.Equal(before + 1500f, scene.Gold.Balance, 0.5f);
        Assert.Contains(scene.Host.Sounds, s => s.Clip == TrashPop.TrashSound);
    }

    [Theory]
    [InlineData("trashPop/cancle", 4)]
    [InlineData("trashPop/back", 4)]
    [InlineData("trashPop/cancle", 12)]
    public void Cancel_GivesTheFortBackToItsSlotUprightAndRunsTheFieldAgain(string button, int slot)
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.DragGuide, 1);
            s.SetInt(PrefKeys.Slot(slot), 3);
        });
        GameObject fort = scene.FortOn(slot);
        // Turns the fort away from upright first; otherwise the rotation check at the end could
        // pass without anything having been reset.
        fort.Transform.LocalEulerAngles = new Vector3(0f, 70f, 0f);
        scene.DragToTrash(slot);
        GameObject popup = scene.Popup(scene.TrashPopTemplate);
        scene.Host.StepSeconds(TrashPop.OpenSeconds + 0.05);
        float gold = scene.Gold.Balance;

        scene.Click(popup, button);
        // The field must run again right at the click, before the closing time has passed.
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
        scene.Host.StepSeconds(TrashPop.CloseSeconds + 0.05);

        Assert.Empty(scene.Popups(scene.TrashPopTemplate));
        Assert.Same(fort, scene.On(slot));
        Assert.Equal(Plantform3D.Idle, scene.Board.goState[slot]);
        Assert.True(Vector3.Distance(BoardLayout.SlotPosition(slot), fort.Transform.Position) < 1e-3f);
        bool shooting = slot >= Plantform3D.ShootingSlotStart;
        Assert.Equal(shooting, HandsScene.GunOf(fort).shootSwitch);
        // The upright rule is checked for parking slots alone; on a shooting slot the rotation is
        // left open.
        if (!shooting) Assert.Equal(Quaternion.Identity, fort.Transform.LocalRotation);
        Assert.Equal(gold, scene.Gold.Balance);
        Assert.Equal(3, scene.Store.GetInt(PrefKeys.Slot(slot), 0));
    }

    [Fact]
    public void Drop_DuringTheTrashTutorialOnAFrozenField_OpensThePopupAndEndsTheTutorial()
    {
        var scene = new HandsScene(s =>
        {
            s.SetInt(PrefKeys.Slot(0), 1);
            s.SetInt(PrefKeys.DragGuide, 1);
        });
        GuideManager guide = scene.Guide;
        guide.TrashGuide();
        // A field at speed 0 normally refuses drags. The trash tutorial is the exception, and
        // without it the player could not finish the step.
        scene.Engine.GameTime.Speed = 0f;

        scene.DragToTrash(0);

        Assert.Single(scene.Popups(scene.TrashPopTemplate));
        Assert.False(guide.trashGuiding);
        Assert.Equal(1, scene.Store.GetInt(PrefKeys.TrashGuide, 0));
    }
}
