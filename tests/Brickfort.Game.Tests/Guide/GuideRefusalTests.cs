using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Scenes;
using Brickfort.Game.Ui;
using Brickfort.Game.Tests.Board;

namespace Brickfort.Game.Tests.Guide;

/// <summary>A fresh player's first minutes on the real field: what the buy, merge and drag tutorials refuse they also explain.</summary>
public sealed class GuideRefusalTests
{
    private const double Settle = HandsScene.SettleSeconds;

    private static readonly GameTexts Texts = GameTexts.English;

    [Fact]
    public void FreshSave_RefusedBuyShopAndParkingMove_EachTellTheNextStepOnceInAWhileAndNeverOverAPopup()
    {
        HomeFixture home = HomeFixture.Load();
        HeadlessHost host = home.Host;
        host.StepSeconds(Settle);
        Plantform3D board = home.Manager<Plantform3D>();
        GuideManager guide = home.Manager<GuideManager>();

        PressBuy(home);
        PressBuy(home);
        Assert.Equal(2, home.ParkedCount());
        Assert.True(guide.mergeGuiding);
        Assert.Empty(Tips(home));

        // Buy and shop are refused until the merge; pressing again and again floats one tip, not one per press.
        PressBuy(home);
        host.Click(home.Object("shopButton"));
        PressBuy(home);
        Assert.Equal(2, home.ParkedCount());
        Assert.False(home.Manager<ShootShop3D>().shop!.ActiveSelf);
        Assert.Equal([Texts.MergeHint], Tips(home));
        host.AdvanceRealTime(GuideManager.RefusalTipPause);
        host.StepFrames(1);
        PressBuy(home);
        Assert.Equal([Texts.MergeHint], Tips(home));
        host.AdvanceRealTime(GuideManager.RefusalTipPause);
        host.StepFrames(1);

        // The merge makes the first level 2: the new-fort popup opens, and a refused press says nothing over it.
        host.Drag(home.ScreenOf(board.plantforms_go[0]!.Transform.Position), home.ScreenOf(BoardLayout.SlotPosition(1)));
        host.StepSeconds(0.5);
        Assert.True(guide.dragGuiding);
        GameObject popup = Assert.Single(Live(home, home.Manager<PopManager>().MergePop_! + TemplateLibrary.CloneSuffix));
        host.Click(home.Object("shopButton"));
        Assert.Empty(Tips(home));
        host.StepSeconds(MergePop.AtkBGDelay + MergePop.GrowSeconds + 0.05);
        host.Click(popup.Transform.Find("Panel/close_/backBtn")!.GameObject);
        host.StepSeconds(Settle);

        // Now only the front row is allowed: a move to an empty parking slot goes home and tells where to go.
        GameObject merged = board.plantforms_go[1]!;
        host.Drag(home.ScreenOf(merged.Transform.Position), home.ScreenOf(BoardLayout.SlotPosition(5)));
        host.StepFrames(1);
        Assert.Same(merged, board.plantforms_go[1]);
        Assert.Null(board.plantforms_go[5]);
        Assert.Equal([Texts.DragHint], Tips(home));

        // The tip goes on its own after its time.
        host.AdvanceRealTime(GuideManager.RefusalTipSeconds + 0.1);
        host.StepFrames(2);
        Assert.Empty(Tips(home));
    }

    [Fact]
    public void BuyTutorial_RefusedShopAndMove_TellToBuy()
    {
        HomeFixture home = HomeFixture.Load(store => store.SetInt(PrefKeys.Slot(0), 1));
        HeadlessHost host = home.Host;
        host.StepSeconds(Settle);
        home.Manager<GuideManager>().BuyGuide();

        host.Click(home.Object("shopButton"));
        Assert.Equal(0, home.Manager<Gold>().popCount);
        Assert.Equal([Texts.BuyHint], Tips(home));

        host.AdvanceRealTime(GuideManager.RefusalTipPause);
        host.StepFrames(1);
        Plantform3D board = home.Manager<Plantform3D>();
        GameObject fort = board.plantforms_go[0]!;
        host.Drag(home.ScreenOf(fort.Transform.Position), home.ScreenOf(BoardLayout.SlotPosition(Plantform3D.ShootingSlotStart)));
        Assert.Same(fort, board.plantforms_go[0]);
        Assert.Equal([Texts.BuyHint], Tips(home));
    }

    private static void PressBuy(HomeFixture home)
    {
        Transform buy = home.Manager<ShootShop3D>().Transform.Find(ShootShop3D.BuyName)!;
        home.Host.Click(home.ScreenOf(buy.Position + new Vector3(0f, 0.5f, 0f)));
        home.Host.StepSeconds(Settle);
    }

    /// <summary>The texts of the floating tips on the canvas now.</summary>
    private static List<string> Tips(HomeFixture home) =>
        Live(home, TipTemplates.Tip + TemplateLibrary.CloneSuffix).Select(t => t.GetComponentInChildren<Text>()!.Content).ToList();

    private static List<GameObject> Live(HomeFixture home, string name)
    {
        Transform canvas = Canvas.Find(home.Engine).Transform;
        var found = new List<GameObject>();
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            GameObject child = canvas.GetChild(i).GameObject;
            if (child.Name == name && !child.IsDestroyed) found.Add(child);
        }

        return found;
    }
}
