using System.Numerics;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Challenges.Levels;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.ChallengeLevel;

/// <summary>The ways into a level from the map: the cell tap, the attempt-counting entry and the developer entry.</summary>
public sealed class EntryTests
{
    private const string RetryPop = "RetryPop(Clone)";

    /// <summary>With one attempt left the entry starts the level and the map shows 0/3; the next start offers the video
    /// retry, whose watched video starts the level without spending anything.</summary>
    [Fact]
    public void AttemptEntry_WithOneAttemptLeft_StartsOnce_ThenOffersTheVideoRetry()
    {
        var f = LevelFixture.Load(save: s => s.SetInt(PrefKeys.RemainChallenge, 1));
        f.Start(1);
        Assert.Equal(0, f.Store.GetInt(PrefKeys.RemainChallenge, 3));
        Assert.Equal("0/3", f.Map.retry!.Content);
        f.Map.DestroyScene();
        f.Map.ResetPlantform();
        f.Host.StepFrames();

        f.Entry(1).DoMask();
        f.Fade();
        Assert.Null(f.Level);
        Assert.Equal(1, f.Count(RetryPop));
        Assert.Equal(1, f.Map.popCount);

        f.Sdk.ScriptedOutcome = FerloOutcome.Watched;
        f.Host.Click(f.Popup(RetryPop).Transform.Find("Panel/yes")!.GameObject);
        f.Host.StepFrames(3);
        f.Fade();
        Assert.NotNull(f.Level);
        Assert.Equal(1, f.Map.curLv);
        Assert.Equal(0, f.Store.GetInt(PrefKeys.RemainChallenge, 3));
        Assert.Equal(0, f.Count(RetryPop));
        Assert.Equal(0, f.Map.popCount);
    }

    [Fact]
    public void RetryPopup_No_ClosesIt_AndStartsNothing()
    {
        var f = LevelFixture.Load(save: s => s.SetInt(PrefKeys.RemainChallenge, 0));
        f.Entry(1).DoMask();
        f.Host.StepFrames();
        f.Host.Click(f.Popup(RetryPop).Transform.Find("Panel/no")!.GameObject);
        f.Fade();

        Assert.Null(f.Level);
        Assert.Equal(0, f.Count(RetryPop));
        Assert.Equal(0, f.Map.popCount);
    }

    /// <summary>A tap on the playable cell starts it through the attempt-counting entry; a press that moved 2 pixels
    /// or more was a drag of the map and starts nothing.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, true)]
    [InlineData(2f, false)]
    public void CellTap_StartsThePlayableLevel_UnlessThePointerMoved(float moved, bool starts)
    {
        var f = LevelFixture.Load();
        Vector2 at = ScreenOf(f, 1);
        f.Host.Press(at);
        f.Host.StepFrames();
        f.Host.Release(at + new Vector2(moved, 0f));
        f.Host.StepFrames();
        f.Fade();

        Assert.Equal(starts, f.Level is not null);
        Assert.Equal(starts ? 2 : 3, f.Store.GetInt(PrefKeys.RemainChallenge, 3));
    }

    /// <summary>The developer entry starts any cell's level, a locked one too, without spending an attempt, but only in
    /// developer mode with "ChallengeCheat" set.</summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(false, 1, false)]
    [InlineData(true, 0, false)]
    public void DeveloperEntry_StartsALockedLevel_OnlyInDeveloperModeWithTheSwitch(bool developer, int cheat, bool starts)
    {
        var f = LevelFixture.Load(save: s => s.SetInt(PrefKeys.ChallengeCheat, cheat), developer: developer);
        Vector2 at = ScreenOf(f, 3);
        f.Host.Press(at);
        f.Host.StepFrames();
        f.Host.Release(at);
        f.Host.StepFrames();
        f.Fade();

        Assert.Equal(starts, f.Level is not null);
        if (starts) Assert.Equal(3, f.Map.curLv);
        Assert.Equal(3, f.Store.GetInt(PrefKeys.RemainChallenge, 3));
    }

    private static Vector2 ScreenOf(LevelFixture f, int lv)
    {
        Camera camera = f.Engine.Rendering.MainCamera!;
        Vector3 s = camera.WorldToScreenPoint(f.Map.cells[lv - 1].Transform.Position);
        return new Vector2(s.X, s.Y);
    }
}
