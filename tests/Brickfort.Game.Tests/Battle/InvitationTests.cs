using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Daily;
using Brickfort.Game.Guide;

namespace Brickfort.Game.Tests.Battle;

public sealed class InvitationTests
{
    /// <summary>The invitation shows no button during a battle or over a popup (it tries again later), opens over no
    /// other popup, and is not accepted while another popup covers it; entering from it twice sets up one battle.</summary>
    [Fact]
    public void Invitation_RefusesBattlesAndOtherPopups()
    {
        var home = BattleHome.Load();
        Gauntlet gauntlet = home.Gauntlet;

        home.Battle.OpenBattle();
        gauntlet.ShowBtn();
        Assert.False(gauntlet.gauntletBtn!.ActiveSelf, "no invitation over the battle popup");
        Assert.True(gauntlet.IsInvoking(Gauntlet.ShowCall), "it tries again later");
        gauntlet.gauntletBtn.SetActive(true);
        gauntlet.OpenGauntlet();
        Assert.False(gauntlet.PopShown, "not opened over another popup");
        home.Battle.CloseBattle();
        home.Host.StepSeconds(0.3);
        Assert.Equal(0, home.Gold.popCount);

        gauntlet.OpenGauntlet();
        Assert.True(gauntlet.PopShown);
        Assert.Equal(1, home.Gold.popCount);
        Assert.Equal(0f, home.Host.Engine.GameTime.Speed);
    }

    [Fact]
    public void Accept_UnderAnotherPopup_IsRefused_AndKeepsTheClockStopped()
    {
        var home = BattleHome.Load();
        Gauntlet gauntlet = home.Gauntlet;
        gauntlet.gauntletBtn!.SetActive(true);
        gauntlet.OpenGauntlet();
        home.Home.Manager<CheckIn>().checkInPop!.SetActive(true);
        Assert.Equal(2, home.Gold.popCount);

        gauntlet.OnSureBtn();

        Assert.True(gauntlet.PopShown);
        Assert.False(home.Battle.battling);
        Assert.Equal(0f, home.Host.Engine.GameTime.Speed);
    }

    /// <summary>Entering from an invitation never closes a popup that was not open, and a second entry during the
    /// battle is refused; the invitation shows no button during the battle.</summary>
    [Fact]
    public void EnterGauntlet_CountsNothing_AndRefusesASecondEntry()
    {
        var home = BattleHome.Load();
        Gauntlet gauntlet = home.Gauntlet;
        gauntlet.gauntletBtn!.SetActive(true);
        gauntlet.OpenGauntlet();
        string invited = gauntlet.ioName;
        gauntlet.OnSureBtn();
        home.Host.StepFrames(2);

        Assert.True(home.Battle.battling);
        Assert.True(gauntlet.gauntlet);
        Assert.Equal(0, home.Gold.popCount);
        Assert.Equal(1f, home.Host.Engine.GameTime.Speed);
        Assert.Equal(invited, home.Battle.ioNameText!.Content);
        Assert.Matches("^-?[0-9]+$", home.Battle.ioIntegral!.Content);

        Assert.False(home.Battle.EnterGauntlet("Captain_again"));
        Assert.Equal(invited, home.Battle.ioNameText.Content);
        Assert.Equal(0, home.Gold.popCount);
        gauntlet.ShowBtn();
        Assert.False(gauntlet.gauntletBtn.ActiveSelf);
        gauntlet.OpenGauntlet();
        Assert.False(gauntlet.PopShown);
        home.Battle.OpenBattle();
        Assert.False(home.Battle.PopupShown, "no battle popup during a battle");
    }

    /// <summary>The first battle, met through the invitation, unlocks the battle button with the animation once, and
    /// returns to the field without the ranking.</summary>
    [Fact]
    public void FirstBattle_FromTheInvitation_UnlocksTheBattleButton()
    {
        var home = BattleHome.Load(s => s.SetInt(PrefKeys.BattleUnlock, 0));
        Gauntlet gauntlet = home.Gauntlet;
        gauntlet.ShowBtn();
        gauntlet.OpenGauntlet();
        gauntlet.OnSureBtn();
        home.Host.StepFrames(1);
        home.ShowResult(2, 14);
        home.Result.OnSureBtn();
        home.Host.StepSeconds(0.4);

        Assert.True(home.Battle.battleUnlock!.ActiveSelf, "the unlock plays");
        Assert.False(home.Battle.battleUI!.ActiveSelf);
        home.Host.StepSeconds(1.2);

        Assert.False(home.Battle.battleUnlock.ActiveSelf);
        Assert.True(home.Battle.battleUI.ActiveSelf);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.BattleUnlock, 0));
        Assert.False(home.Battle.PopupShown, "no ranking after an invitation");
        Assert.Equal(0, home.Gold.popCount);
        Assert.Equal(1f, home.Host.Engine.GameTime.Speed);
    }

    /// <summary>Up to fort level 5 no invitation shows; it asks again later.</summary>
    [Fact]
    public void Invitation_WaitsForAnArmyPastLevelFive()
    {
        var home = BattleHome.Load(s =>
        {
            s.SetInt(PrefKeys.MaxFortLv, 5);
            s.SetInt(PrefKeys.BattleUnlock, 0);
        });
        home.Host.StepSeconds(Gauntlet.FirstDelay + 1);

        Assert.False(home.Gauntlet.gauntletBtn!.ActiveSelf);
        Assert.False(home.Battle.battleUI!.ActiveSelf);
        Assert.True(home.Gauntlet.IsInvoking(Gauntlet.ShowCall));
    }

    /// <summary>Rejecting while the battle button is still hidden unlocks it with the animation, for good.</summary>
    [Fact]
    public void Reject_WithTheBattleHidden_PlaysTheUnlock()
    {
        var home = BattleHome.Load(s => s.SetInt(PrefKeys.BattleUnlock, 0));
        Gauntlet gauntlet = home.Gauntlet;
        Assert.False(home.Battle.battleUI!.ActiveSelf);
        gauntlet.ShowBtn();
        Assert.True(gauntlet.gauntletBtn!.ActiveSelf);
        gauntlet.OpenGauntlet();
        gauntlet.OnCancelBtn();
        home.Host.StepSeconds(1);

        Assert.Equal(1f, home.Host.Engine.GameTime.Speed);
        Assert.Equal(0, home.Gold.popCount);
        Assert.True(home.Battle.battleUI.ActiveSelf, "the unlock animation ends by showing the battle button");
        Assert.False(home.Battle.battleUnlock!.ActiveSelf);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.BattleUnlock, 0));
        Assert.True(gauntlet.IsInvoking(Gauntlet.ShowCall));
    }

    /// <summary>The new-fort popup's follow-up at level 6 starts the battle tutorial over the invitation button, which
    /// shows; opening the invitation ends the tutorial for good.</summary>
    [Fact]
    public void BattleGuide_PointsAtTheInvitation_AndOpeningItEndsTheGuide()
    {
        var home = BattleHome.Load(s =>
        {
            s.SetInt(PrefKeys.BattleGuide, 0);
            s.SetInt(PrefKeys.BattleUnlock, 0);
            s.SetInt(PrefKeys.MaxFortLv, 6);
            s.SetInt(PrefKeys.GameReview, 1);
        });
        GuideManager guide = home.Home.Manager<GuideManager>();
        Assert.True(guide.CanEnd(PrefKeys.BattleGuide), "the scene offers the battle tutorial's ending");
        home.Home.Manager<PopManager>().CreateMergePop();
        home.Host.StepSeconds(0.2);
        home.Host.AdvanceRealTime(MergePop.CloseDelay + 0.5);
        home.Host.StepFrames(2);
        var popups = new List<MergePop>();
        home.Host.Engine.Objects.FindAll(popups);
        Assert.Single(popups).OnBackBtn();
        home.Host.AdvanceRealTime(1);
        home.Host.StepFrames(2);

        Assert.True(guide.battleGuiding);
        Assert.True(home.Gauntlet.gauntletBtn!.ActiveSelf, "the tutorial's invitation button shows");
        Assert.Equal(0f, home.Host.Engine.GameTime.Speed);
        home.Host.StepSeconds(0.5);
        home.Host.Click(home.Gauntlet.gauntletBtn);

        Assert.True(home.Gauntlet.PopShown);
        Assert.False(guide.battleGuiding);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.BattleGuide, 0));
        home.Gauntlet.OnSureBtn();
        Assert.True(home.Battle.battling);
    }

    /// <summary>The check-in due on a new day waits while a battle runs and opens once the main field is back.</summary>
    [Fact]
    public void CheckIn_WaitsForTheBattleToEnd()
    {
        var home = BattleHome.Load(s => s.SetInt(PrefKeys.NewDay, 1));
        home.EnterByPopup();
        CheckIn checkIn = home.Home.Manager<CheckIn>();
        checkIn.OnOpenBtn();
        home.Host.StepSeconds(8);
        Assert.False(checkIn.IsShown, "no check-in over the battle");

        home.ShowResult(0, -12);
        home.Result.OnSureBtn();
        home.Host.StepSeconds(0.8);
        home.Battle.CloseBattle();
        home.Host.StepSeconds(8);
        Assert.True(checkIn.IsShown);
    }
}
