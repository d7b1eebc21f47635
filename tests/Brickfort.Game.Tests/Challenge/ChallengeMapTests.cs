/*
 * Builds the challenge map on a headless host from a save holding the player's progress and fort
 * level, then reads the finished scene. LoadMap does the common work: it fills the store,
 * registers the scenes, loads the map and steps two frames. The tests then compare the map's
 * texts, stage markers, stored bonus and three parallel lists of cell objects with values worked
 * out from that save.
 */
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Game.Challenges;
using Brickfort.Game.Core;
using Brickfort.Game.Scenes;
using Map = Brickfort.Game.Challenges.Challenge;

namespace Brickfort.Game.Tests.Challenge;

/// <summary>The map of "Challenge3D" built by its real builder from a prepared save: its texts, cells, bar and bonus.</summary>
public sealed class ChallengeMapTests
{
    /// <summary>The map loaded from a save written by <paramref name="save"/>.</summary>
    internal static HeadlessHost LoadMap(Action<IPreferenceStore>? save = null)
    {
        var host = new HeadlessHost();
        // The save is written before the scene loads, because the map is built from what the store
        // holds at that moment.
        save?.Invoke(host.Store);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameInfo.ChallengeScene);
        host.StepFrames(2);
        return host;
    }

    /// <summary>
    /// The progress names the next level to play, so one less is passed: 13 gives "12/50", and
    /// twelve passed levels reach the second stage marker, index 1.
    /// </summary>
    [Theory]
    [InlineData(1, "0/50", 0, null, 0f)]
    [InlineData(12, "11/50", 0, null, 11f / 50f)]
    [InlineData(13, "12/50", 1, 1.6f, 12f / 50f)]
    [InlineData(49, "48/50", 4, 6.6f, 48f / 50f)]
    [InlineData(51, "50/50", 4, 6.6f, 1f)]
    public void Map_ForTheProgress_ShowsPassedLevelsTheStageMarkerAndStoresTheBonus(int maxUnLockLv, string passed, int stage, float? pointAdd, float fill)
    {
        HeadlessHost host = LoadMap(store =>
        {
            store.SetInt(PrefKeys.MaxUnLockLv, maxUnLockLv);
            // A fort of level 50 is strong enough throughout, so the progress level is playable in
            // each case that still has one.
            store.SetInt(PrefKeys.MaxFortLv, 50);
        });
        Map map = host.Engine.Instances.Require<Map>();
        ChallengeSlider slider = host.Engine.Instances.Require<ChallengeSlider>();

        Assert.Equal(passed, map.passText!.Content);
        Assert.Equal(fill, slider.fg!.LocalScale.X, 4);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == stage), slider.points.Select(p => p.ActiveSelf));
        // A bonus is expected in the store from the first stage on; before that the key must be
        // absent, not merely equal to the default of 1.
        if (pointAdd is { } bonus) Assert.Equal(bonus, host.Store.GetFloat(PrefKeys.PointAdd, 1f));
        else Assert.False(host.Store.HasKey(PrefKeys.PointAdd));
        Assert.Equal(maxUnLockLv > 50, map.finished!.ActiveSelf);
        // At progress 51 all 50 cells are passed and none is playable; at 12 there are 11 passed
        // and one playable.
        Assert.Equal(Math.Min(maxUnLockLv - 1, 50), map.owners.Count(o => o!.ActiveSelf));
        Assert.Equal(maxUnLockLv <= 50 ? 1 : 0, map.normals.Count(n => n!.ActiveSelf));
    }

    /// <summary>
    /// The numbers are CellState values: 0 passed, 1 playable, 2 locked. With progress 9, a fort of
    /// level 7 leaves level 9 locked and one of level 9 opens it.
    /// </summary>
    [Theory]
    [InlineData(9, 7, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 2, 2 })]
    [InlineData(9, 9, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1, 2 })]
    [InlineData(1, 1, new[] { 1, 2, 2, 2, 2, 2, 2, 2, 2, 2 })]
    public void Cells_BelowTheProgressArePassed_TheProgressLevelPlayableOnlyWithAStrongEnoughFort(int maxUnLockLv, int maxFortLv, int[] firstTen)
    {
        HeadlessHost host = LoadMap(store =>
        {
            store.SetInt(PrefKeys.MaxUnLockLv, maxUnLockLv);
            store.SetInt(PrefKeys.MaxFortLv, maxFortLv);
        });
        Map map = host.Engine.Instances.Require<Map>();

        for (int i = 0; i < firstTen.Length; i++)
        {
            var expected = (CellState)firstTen[i];
            // StateOf takes levels counted from 1, while the three lists are indexed from 0.
            // Exactly one of a cell's three objects may be active, the one for its state.
            Assert.Equal(expected, map.StateOf(i + 1));
            Assert.Equal(expected == CellState.Passed, map.owners[i]!.ActiveSelf);
            Assert.Equal(expected == CellState.Playable, map.normals[i]!.ActiveSelf);
            Assert.Equal(expected == CellState.Locked, map.unlocks[i]!.ActiveSelf);
        }

        // Passed cells carry their fort; the playable one carries it and turns it.
        Assert.All(map.owners.Take(maxUnLockLv - 1), o => Assert.Equal(1, o!.Find("tank")!.Transform.ChildCount));
    }

    [Fact]
    public void Cells_LieOnTheGrid_WithAGapAfterEverySecondRow()
    {
        HeadlessHost host = LoadMap();
        Map map = host.Engine.Instances.Require<Map>();

        Assert.Equal(50, map.cells.Count);
        Assert.Equal(13.8f, map.cells[10].Transform.LocalPosition.Z - map.cells[0].Transform.LocalPosition.Z, 4);
        // Columns run toward smaller X in steps of 5.4, so the fifth cell lies 21.6 below the
        // first.
        Assert.Equal(-5.4f * 4, map.cells[4].Transform.LocalPosition.X - map.cells[0].Transform.LocalPosition.X, 4);
        // The label shows the level, one more than the cell's index.
        Assert.Equal("11", map.cells[10].Find(Map.NumberName)!.GetComponent<Brickfort.Engine.Rendering.Text3D>()!.Text);
    }
}
