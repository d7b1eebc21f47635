/*
 * Loads the challenge map headless from a prepared save and checks what a passed level pays, how a
 * fade guards its action, and what a tap on a cell that does not start answers. Each test takes
 * the running map from the engine, drives it by direct calls or by screen presses, and reads the
 * outcome from the store or the canvas. The saved MaxUnLockLv is the level to play next, so it
 * stands one above the number of passed levels.
 */
using System.Numerics;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.UI;
using Brickfort.Game.Challenges;
using Brickfort.Game.Core;
using Map = Brickfort.Game.Challenges.Challenge;

namespace Brickfort.Game.Tests.Challenge;

/// <summary>Paying a passed level, the fade between map and level, and the taps on cells that do not start.</summary>
public sealed class ChallengePassTests
{
    [Theory]
    [InlineData(5, 5, false, 6, 10)]
    [InlineData(5, 5, true, 6, 20)]
    [InlineData(3, 8, false, 8, 10)]
    [InlineData(50, 50, false, 51, 10)]
    public void Pass_PaysItsStarsOnce_AndMovesTheProgressOnlyFromTheLevelToPlay(int level, int maxUnLockLv, bool doubled, int progress, int stars)
    {
        HeadlessHost host = ChallengeMapTests.LoadMap(store =>
        {
            store.SetInt(PrefKeys.MaxUnLockLv, maxUnLockLv);
            store.SetInt(PrefKeys.MaxFortLv, 50);
        });
        Map map = host.Engine.Instances.Require<Map>();
        map.curLv = level;

        map.PassChallengeLv(doubled);
        map.PassChallengeLv(doubled);
        // The third call asks for the opposite doubling, so a second payment of either kind would
        // show in the sum: a plain pass must stay at 10 stars and a doubled one at 20.
        map.DelayPassChallengeLv(!doubled);
        host.StepFrames(2);

        Assert.Equal(progress, host.Store.GetInt(PrefKeys.MaxUnLockLv, 1));
        Assert.Equal(stars, host.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), map.starText!.Content);

        map.ResetPlantform();
        // Progress names the next level, so 6 gives five owned cells, and 51 gives all fifty with
        // the finished sign.
        Assert.Equal(Math.Min(progress - 1, 50), map.owners.Count(o => o!.ActiveSelf));
        Assert.Equal(progress > 50, map.finished!.ActiveSelf);
    }

    [Fact]
    public void Fade_RunsItsActionOnceWhenOpaque_AndRefusesASecondFadeMeanwhile()
    {
        HeadlessHost host = ChallengeMapTests.LoadMap();
        Map map = host.Engine.Instances.Require<Map>();
        int runs = 0;
        map.DoNullMask();
        map.MaskFinish += () => runs++;

        map.DoMask();
        // Were this second call accepted, the action could run again and the count below would not
        // stay at 1.
        map.DoMask();
        Assert.True(map.mask!.GameObject.ActiveSelf, "the veil takes the presses during the fade");
        host.StepSeconds(Map.MaskInSeconds + 0.05);
        Assert.Equal(1, runs);
        host.StepSeconds(Map.MaskOutSeconds + 0.05);

        Assert.Equal(1, runs);
        Assert.False(map.Fading);
        Assert.False(map.mask.GameObject.ActiveSelf);
    }

    /// <summary>
    /// In row order: the level to play with too weak a fort, a level beyond the progress, and one
    /// already passed.
    /// </summary>
    [Theory]
    [InlineData(9, 7, 9, "Needs a level 9 fort")]
    [InlineData(4, 50, 7, "Pass level 6 first")]
    [InlineData(4, 50, 2, "Level 2 is passed")]
    public void TapOnACellThatDoesNotStart_SaysWhy(int maxUnLockLv, int maxFortLv, int level, string tip)
    {
        HeadlessHost host = ChallengeMapTests.LoadMap(store =>
        {
            store.SetInt(PrefKeys.MaxUnLockLv, maxUnLockLv);
            store.SetInt(PrefKeys.MaxFortLv, maxFortLv);
        });
        Map map = host.Engine.Instances.Require<Map>();
        Vector2 at = CellOnScreen(host, map, level);

        host.Press(at);
        host.StepFrames(1);
        host.Release(at);
        host.StepFrames(2);

        Assert.Contains(tip, Texts(host));
        Assert.Null(map.challengeScene);
    }

    internal static Vector2 CellOnScreen(HeadlessHost host, Map map, int level)
    {
        var camera = host.Engine.Find("Main Camera")!.GetComponent<Engine.Rendering.Camera>()!;
        // Levels count from 1 and the cell list from 0.
        Vector3 p = camera.WorldToScreenPoint(map.cells[level - 1].Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private static List<string> Texts(HeadlessHost host)
    {
        var texts = new List<Text>();
        host.Engine.Find(Canvas.RootName)!.GetComponentsInChildren(texts);
        return texts.Select(t => t.Content).ToList();
    }
}
