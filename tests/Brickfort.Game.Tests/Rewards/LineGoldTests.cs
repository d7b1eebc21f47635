/*
 * Runs the gold line on the loaded home field and checks where streaks end and when. Start places
 * a brick, calls GenerateLine and returns the new streak; EndOf steps the host until a flash shows
 * and reports its position and the elapsed game time. The start point decides the path: inside the
 * frame leads to its centre, beyond it to the far side, beside it to the nearest side edge, and
 * before it to some point on the edge. The remaining tests cover reuse, stopping, simultaneous
 * streaks and allocations.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Rewards;

namespace Brickfort.Game.Tests.Rewards;

/// <summary>The gold line: where a streak ends for each start region, and the timing of its end, flash and return to the pool.</summary>
public sealed class LineGoldTests
{
    /// <summary>
    /// Added to upper time limits, since EndOf notices an end only after a whole frame has been
    /// stepped.
    /// </summary>
    private const double OneFrame = 1.0 / 60;

    [Fact]
    public void Awake_Boundary_ReadsTheFrameLimits()
    {
        var scene = new RewardsScene();
        LineGold lines = scene.Lines;

        // The near corner supplies top and right, the far corner down and left. Near.X is the
        // smaller x, so right is less than left and top is less than down.
        Assert.Equal((scene.Near.Z, scene.Far.Z, scene.Far.X, scene.Near.X), (lines.top, lines.down, lines.left, lines.right));
    }

    [Fact]
    public void GenerateLine_InsideTheFrame_GoesToTheCentreWithinPointFourSecondsAndFlashes()
    {
        var scene = new RewardsScene();
        GameObject streak = Start(scene, new Vector3(3, 0, 4));
        // The streak takes x and z from the brick but its height from the frame, so the brick's y
        // of 0 is not used.
        Assert.Equal(new Vector3(3, scene.Near.Y, 4), streak.Transform.Position);
        scene.Host.StepSeconds(0.15);
        Assert.Empty(scene.Copies(RewardsScene.Flash));

        // 0.15 + 0.27 = 0.42 seconds, just past the 0.4 the flight may take.
        scene.Host.StepSeconds(0.27);

        Vector3 centre = Centre(scene);
        // Compared exactly: the last step has to land on the target itself, not merely near it.
        Assert.Equal(centre, streak.Transform.Position);
        GameObject flash = Assert.Single(scene.Copies(RewardsScene.Flash));
        Assert.Equal(centre, flash.Transform.Position);
        Assert.Same(scene.Lines.Transform, flash.Transform.Parent);
    }

    [Fact]
    public void GenerateLine_End_FlashFadesAndStreakReturnsToThePoolAfterOneSecond()
    {
        var scene = new RewardsScene();
        GameObject streak = Start(scene, new Vector3(3, 0, 4));
        scene.Host.StepSeconds(0.42);
        GameObject flash = Assert.Single(scene.Copies(RewardsScene.Flash));
        // Remembered while the streak is still out, so the check at the end counts only the
        // clearing that belongs to its return.
        int cleared = streak.GetComponent<Trail>()!.ClearCount;

        scene.Host.StepSeconds(0.32);
        Assert.Equal(new Vector3(2.1f, 1f, 0.8f), flash.Transform.LocalScale);
        // At 0.74 seconds the flash has finished and is switched off, while the streak is still
        // being held. The flash is checked through the kept reference because Copies skips
        // inactive objects.
        Assert.False(flash.ActiveSelf);
        Assert.True(streak.ActiveSelf);
        // Brings the total to 1.44 seconds, past the 0.4 of flight plus one second of hold.
        scene.Host.StepSeconds(0.7);

        Assert.False(streak.ActiveSelf);
        Assert.Equal(cleared + 1, streak.GetComponent<Trail>()!.ClearCount);
    }

    [Fact]
    public void GenerateLine_AfterAnEarlierStreak_ReusesItsObjectAndReplaysTheFlashFromTheTemplateLook()
    {
        var scene = new RewardsScene();
        GameObject first = Start(scene, new Vector3(3, 0, 4));
        EndOf(scene);
        // EndOf stops on the first frame that shows the flash, so its scale and alpha are read
        // before the fade has changed them.
        GameObject flash = Assert.Single(scene.Copies(RewardsScene.Flash));
        MeshRenderer look = flash.GetComponent<MeshRenderer>()!;
        (Vector3 scale, float alpha) = (flash.Transform.LocalScale, look.Color.A); // the template's look
        // Longer than the one-second hold, so the first streak is back in the pool before the
        // second starts; any earlier and a new object would be needed.
        scene.Host.StepSeconds(1.1);
        Assert.False(first.ActiveSelf);

        // Starts beyond the frame so that this streak ends away from the centre; a flash left at
        // its old position would be noticed.
        GameObject second = Start(scene, new Vector3(12f, 0, 30f));
        (Vector3 end, _) = EndOf(scene);

        Assert.Same(first, second);
        Assert.Equal(scene.Far.Z, end.Z);
        Assert.Equal(end, second.Transform.Position);
        Assert.Same(flash, Assert.Single(scene.Copies(RewardsScene.Flash)));
        // The first play left the flash enlarged and faded, so a reused flash must be put back to
        // the template's scale and alpha before it plays again.
        Assert.Equal((end, scale, alpha), (flash.Transform.Position, flash.Transform.LocalScale, look.Color.A));
        scene.Host.StepSeconds(0.32);
        Assert.Equal((new Vector3(2.1f, 1f, 0.8f), 0.35f), (flash.Transform.LocalScale, look.Color.A));
        Assert.False(flash.ActiveSelf);
    }

    [Theory]
    [InlineData(12f, 30f)]
    [InlineData(-30f, 25f)]
    [InlineData(0f, 40f)]
    public void GenerateLine_BeyondTheFrame_EndsExactlyOnItsFarSide(float x, float z)
    {
        var scene = new RewardsScene();
        Start(scene, new Vector3(x, 0, z));

        (Vector3 end, double seconds) = EndOf(scene);

        Assert.Equal(scene.Far.Z, end.Z);
        Assert.InRange(end.X, scene.Near.X, scene.Far.X);
        Assert.InRange(seconds, 0.2, 0.8 + OneFrame); // two short dashes
    }

    [Theory]
    [InlineData(15f, 10f)]
    [InlineData(-15f, 3f)]
    public void GenerateLine_BesideTheFrame_EndsOnTheNearSideEdge(float x, float z)
    {
        var scene = new RewardsScene();
        GameObject streak = Start(scene, new Vector3(x, 0, z));
        // At x = 15 the nearest side is Far.X, at x = -15 it is Near.X. The streak runs straight
        // sideways, so z stays as it started.
        float edge = x > 0 ? scene.Far.X : scene.Near.X;

        scene.Host.StepSeconds(0.42);

        Assert.Equal(new Vector3(edge, scene.Near.Y, z), streak.Transform.Position);
    }

    [Theory]
    [MemberData(nameof(Draws))]
    public void GenerateLine_BeforeTheFrame_EndsOnTheFrameEdge(int seed)
    {
        var scene = new RewardsScene();
        // Uses up draws from the engine's random source before the streak chooses its way: seed 0
        // skips none, seed 15 skips fifteen.
        for (int i = 0; i < seed; i++) scene.Engine.Random.Range(0, 2);
        Start(scene, new Vector3(0, 0, -15));

        (Vector3 end, double seconds) = EndOf(scene);

        (Vector3 near, Vector3 far) = (scene.Near, scene.Far);
        Assert.InRange(end.X, near.X, far.X);
        Assert.InRange(end.Z, near.Z, far.Z);
        // Together with the two range checks this puts the point on the rim itself, not on the
        // extension of one of its sides.
        Assert.True(end.X == near.X || end.X == far.X || end.Z == near.Z || end.Z == far.Z, $"{end} lies on the frame's edge");
        Assert.InRange(seconds, 0.4, 2.0 + OneFrame); // four to six dashes, at most four short and two very short
    }

    [Fact]
    public void GenerateLine_TwoBricksInOneFrame_GiveTwoStreaksAndTwoFlashes()
    {
        var scene = new RewardsScene();
        GameObject a = Start(scene, new Vector3(3, 0, 4));
        // No frame passes between the two calls. Both streaks end at the centre at the same
        // moment, and each must still get a flash of its own.
        GameObject b = Start(scene, new Vector3(-3, 0, 8));

        scene.Host.StepSeconds(0.42);

        Assert.NotSame(a, b);
        Assert.Equal(2, scene.Copies(RewardsScene.Flash).Count);
    }

    [Fact]
    public void StopLine_MovingStreak_StaysWhereItIsAndIsNotReturned()
    {
        var scene = new RewardsScene();
        GameObject streak = Start(scene, new Vector3(0, 0, -15));
        // Well short of the 0.4 seconds that a streak from before the frame needs at least, so it
        // is stopped in mid-flight.
        scene.Host.StepSeconds(0.05);

        scene.Lines.StopLine();
        Vector3 stopped = streak.Transform.Position;
        // The longest streak and its hold take about 3 seconds together, so a movement, flash or
        // return still pending would have shown by now.
        scene.Host.StepSeconds(3);

        Assert.Equal(stopped, streak.Transform.Position);
        Assert.True(streak.ActiveSelf);
        Assert.Empty(scene.Copies(RewardsScene.Flash));
    }

    [Fact]
    public void GenerateLine_OnceWarm_AllocatesNothing()
    {
        var scene = new RewardsScene();
        Transform brick = new GameObject(scene.Engine, "brick").Transform;
        // Covers inside, beyond, both sides and two starts before the frame, so that each kind of
        // path is measured.
        Vector3[] starts = [new(3, 0, 4), new(12, 0, 30), new(15, 0, 10), new(-15, 0, 3), new(0, 0, -15), new(5, 0, -20)];
        void Round()
        {
            foreach (Vector3 at in starts)
            {
                // One brick is moved around instead of making new ones, because the test's own
                // objects would count as allocations.
                brick.Position = at;
                scene.Lines.GenerateLine(brick);
            }

            scene.Host.StepSeconds(3.5); // the longest streak, its hold and its flash are over by then
        }

        for (int i = 0; i < 3; i++) Round(); // the pool, the streaks' and flashes' state and the runners' storage fill up

        Assert.Equal(0, Allocations.LeastOf(8, Round));
    }

    // The frame's centre at the streaks' height, where a streak from inside the frame ends.
    private static Vector3 Centre(RewardsScene scene) =>
        new((scene.Far.X + scene.Near.X) / 2, scene.Near.Y, (scene.Near.Z + scene.Far.Z) / 2);

    // Shifts the random sequence so that the streaks take each of the four ways round the frame.
    public static TheoryData<int> Draws() => new(Enumerable.Range(0, 16));

    // Steps frame by frame until the flash of the first streak appears: where and after how long the streak ended.
    private static (Vector3 End, double Seconds) EndOf(RewardsScene scene)
    {
        // Expects no flash to be showing yet, as the first one found is taken for the end. A faded
        // flash from an earlier streak does no harm, since Copies leaves out inactive objects.
        double start = scene.Engine.GameTime.Now;
        for (int frame = 0; frame < 300; frame++)
        {
            scene.Host.StepFrames(1);
            if (scene.Copies(RewardsScene.Flash) is [GameObject flash, ..]) return (flash.Transform.Position, scene.Engine.GameTime.Now - start);
        }

        throw new InvalidOperationException("The streak never ended.");
    }

    private static GameObject Start(RewardsScene scene, Vector3 at)
    {
        var brick = new GameObject(scene.Engine, "brick");
        brick.Transform.Position = at;
        // The new streak is expected as the last child, at the index equal to the old count. This
        // holds for reused streaks too, so a returned streak must have left lineParent.
        int before = scene.Lines.lineParent!.ChildCount;
        scene.Lines.GenerateLine(brick.Transform);
        Assert.Equal(before + 1, scene.Lines.lineParent.ChildCount);
        return scene.Lines.lineParent.GetChild(before).GameObject;
    }
}
