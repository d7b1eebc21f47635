/*
 * Loads the field and checks the wiring that the offline earnings depend on: the popup, its parts
 * and its place under the canvas root.
 */
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Days;

namespace Brickfort.Game.Tests.Days;

/// <summary>The field's builder places the offline earnings, its popup and the reminder entry.</summary>
public sealed class DaysSceneTests
{
    [Fact]
    public void Home3D_HasTheOfflineManager_ItsPopupAndTheReminderEntry()
    {
        HomeFixture home = HomeFixture.Load();

        OfflineReward offline = home.Manager<OfflineReward>();
        home.Manager<TimerCreater>();
        Assert.NotNull(offline.offlineGO);
        // Built hidden, since OfflineReward decides at run time whether to show it.
        Assert.False(offline.offlineGO.ActiveSelf);
        Assert.NotNull(offline.offlineGO.GetComponent<PopupCount>());
        OfflinePop pop = offline.offlineGO.GetComponent<OfflinePop>()!;
        Assert.NotNull(pop);
        Assert.NotNull(offline.offlineGold);
        // Exactly one handler: none would leave a button dead, two would run a claim twice for one
        // press.
        foreach (Button? button in new[] { pop.claimBtn, pop.starBtn, pop.adBtn }) Assert.Equal(1, button!.OnClick.Count);
        Assert.NotNull(pop.loading);
        Assert.NotNull(pop.starText);
        Assert.NotNull(pop.content);
        Assert.Same(home.Engine.Find(Engine.UI.Canvas.RootName)!.Transform, offline.offlineGO.Transform.Parent);
    }
}
