/*
 * Exercises routines and delayed calls by stepping a headless host and reading logs, counters and
 * handle states. Setup supplies an owner component and frames of 0.1 s, so a wait translates
 * directly into a number of frames. Marks is the routine that the routine tests run, with one log
 * entry before its wait and one after. A started routine runs up to its first yield inside
 * StartRoutine, and whatever follows needs further frames. One test plays random calls against a
 * simple model of the expected firing order.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Time;

namespace Brickfort.Engine.Tests.Routines;

/// <summary>Timed routines and delayed calls: which clock they count, when they resume, and when they end.</summary>
public sealed class RoutineRunnerTests
{
    /// <summary>
    /// Has no behaviour of its own and only gives routines and calls a component to belong to.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    private static (HeadlessHost Host, Owner Owner) Setup()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.1f });
        Owner owner = new GameObject(host.Engine, "owner").AddComponent<Owner>();
        return (host, owner);
    }

    /// <summary>
    /// An iterator's body does not run until it is first advanced, so "start" in the log proves
    /// that the routine was entered.
    /// </summary>
    private static IEnumerator<Wait> Marks(List<string> log, Wait wait, string mark)
    {
        log.Add("start");
        yield return wait;
        log.Add(mark);
    }

    /// <summary>
    /// Speed 0 halts the game clock but not the real one, so of the three cases only the game wait
    /// at speed 0 must stay unfinished.
    /// </summary>
    [Theory]
    [InlineData(TimeKind.Game, 0f, false)]
    [InlineData(TimeKind.Real, 0f, true)]
    [InlineData(TimeKind.Game, 1f, true)]
    public void Wait_OneSecond_ResumesOnlyOnItsClock(TimeKind clock, float speed, bool expectResumed)
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        host.Engine.GameTime.Speed = speed;
        owner.StartRoutine(Marks(log, clock == TimeKind.Game ? Wait.Seconds(1) : Wait.RealSeconds(1), "done"));
        Assert.Equal(new[] { "start" }, log);

        // Nine frames make 0.9 s, short of the 1 s wait, and two more make 1.1 s. Neither check
        // sits on the exact due time, where rounding could decide.
        host.StepFrames(9);
        Assert.DoesNotContain("done", log);
        host.StepFrames(2);
        Assert.Equal(expectResumed, log.Contains("done"));
    }

    [Fact]
    public void WaitFrame_ResumesOnTheNextFrameNotTheSameOne()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Marks(log, Wait.Frame, "next"));
        Assert.Equal(new[] { "start" }, log);
        host.StepFrames(1);
        Assert.Equal(new[] { "start", "next" }, log);
    }

    [Fact]
    public void WaitUntil_ChecksOncePerFrame()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        bool ready = false;
        owner.StartRoutine(Marks(log, Wait.Until(() => ready), "ready"));
        host.StepFrames(3);
        Assert.DoesNotContain("ready", log);
        // Changing the flag resumes nothing by itself; the routine moves on when the next frame
        // checks the condition.
        ready = true;
        host.StepFrames(1);
        Assert.Contains("ready", log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stopByName")]
    [InlineData("stopByHandle")]
    public void Routine_EndsWithItsObjectOrWhenStopped(string how)
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        // The wait of 0.5 s is five frames long, so the ten frames stepped below would log "late"
        // if the routine were still alive.
        RoutineHandle handle = owner.StartRoutine("Tick", Marks(log, Wait.Seconds(0.5), "late"));
        switch (how)
        {
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "destroy": host.Engine.Destroy(owner.GameObject); break;
            case "stopByName": owner.StopRoutine("Tick"); break;
            default: handle.Stop(); break;
        }

        // The object is switched on again to show that a routine ended by deactivation does not
        // come back with it.
        if (how == "deactivate")
        {
            host.StepFrames(1);
            owner.GameObject.SetActive(true);
        }

        host.StepFrames(10);
        Assert.DoesNotContain("late", log);
        Assert.Equal(TaskState.Cancelled, handle.State);
        Assert.Equal(0, host.Engine.Routines.ActiveRoutineCount);
    }

    [Fact]
    public void DisablingTheComponentAlone_DoesNotStopItsRoutines()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Marks(log, Wait.Seconds(0.3), "done"));
        // Only the component is disabled. Its object stays active, so the 0.3 s wait still runs
        // out within the four frames (0.4 s).
        owner.Enabled = false;
        host.StepFrames(4);
        Assert.Contains("done", log);
    }

    [Fact]
    public void StartOnInactiveObject_DoesNotRun_AndIsLogged()
    {
        var (host, owner) = Setup();
        owner.GameObject.SetActive(false);
        var log = new List<string>();
        // The start neither throws nor enters the body, as the missing "start" shows. The caller
        // gets a handle that is already cancelled, and the refusal goes to the log.
        RoutineHandle handle = owner.StartRoutine(Marks(log, Wait.Frame, "x"));
        Assert.Empty(log);
        Assert.Equal(TaskState.Cancelled, handle.State);
        Assert.Contains(host.LogLines, l => l.Contains("inactive"));
    }

    [Fact]
    public void WaitFor_ResumesWhenTheOtherRoutineEnds()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        RoutineHandle inner = owner.StartRoutine(Marks(log, Wait.Seconds(0.25), "inner"));
        owner.StartRoutine(Marks(log, Wait.For(inner), "outer"));
        // The inner wait of 0.25 s ends in the third frame, at 0.3 s. The outer routine must
        // resume within that same frame, as no further one is stepped.
        host.StepFrames(3);
        Assert.Equal(new[] { "start", "start", "inner", "outer" }, log);
    }

    [Fact]
    public void Invoke_FiresOnceOnGameTime_AndCancelByNameStopsIt()
    {
        var (host, owner) = Setup();
        int fired = 0, cancelled = 0;
        owner.Invoke("Pay", 0.5f, () => fired++);
        owner.Invoke("Drop", 0.5f, () => cancelled++);
        owner.CancelInvoke("Drop");
        Assert.True(owner.IsInvoking("Pay"));
        // Four frames reach 0.4 s, before the call is due at 0.5 s. Two more pass it, and the five
        // after that show that it does not fire twice.
        host.StepFrames(4);
        Assert.Equal(0, fired);
        host.StepFrames(2);
        host.StepFrames(5);
        Assert.Equal(1, fired);
        Assert.Equal(0, cancelled);
        Assert.False(owner.IsInvoking("Pay"));
    }

    [Fact]
    public void InvokeRepeating_SkipsRepeatsMissedDuringAStall_AndStopsAtSpeedZero()
    {
        var (host, owner) = Setup();
        int fired = 0;
        owner.InvokeRepeating("Tick", 0.2f, 0.2f, () => fired++);
        // The calls fall due at 0.2, 0.4, 0.6, 0.8 and 1.0 s, which makes five.
        host.StepSeconds(1.0);
        Assert.Equal(5, fired);

        host.Engine.GameTime.Speed = 0;
        host.StepSeconds(1.0);
        Assert.Equal(5, fired);

        host.Engine.GameTime.Speed = 1;
        // A single frame of 1 s now spans several due times, yet the action must run just once,
        // taking the count from 5 to 6.
        host.FrameSeconds = 1f;
        host.StepFrames(1);
        Assert.Equal(6, fired);
    }

    [Fact]
    public void Invoke_SurvivesDeactivation_ButNotDestruction()
    {
        var (host, owner) = Setup();
        int fired = 0;
        owner.Invoke("A", 0.2f, () => fired++);
        owner.GameObject.SetActive(false);
        // Unlike a routine, a delayed call outlives deactivation: it fires by 0.3 s although its
        // owner is inactive.
        host.StepFrames(3);
        Assert.Equal(1, fired);

        owner.GameObject.SetActive(true);
        owner.Invoke("B", 0.2f, () => fired++);
        host.Engine.Destroy(owner.GameObject);
        host.StepFrames(5);
        Assert.Equal(1, fired);
    }

    /// <summary>The handle reads its own call's state, and a call cancelled from inside its action runs no more and lends its storage to a later call.</summary>
    [Fact]
    public void DelayedCall_Handle_FollowsItsCall_EvenAfterItsStorageIsReused()
    {
        var (host, owner) = Setup();
        int ticks = 0, later = 0;
        DelayedCall first = owner.Invoke("A", 0.15f, () => { });
        DelayedCall cancelled = owner.Invoke("B", 1f, () => later++);
        DelayedCall repeating = owner.InvokeRepeating("Tick", 0.1f, 0.1f, () =>
        {
            // The second tick cancels the call from inside its own action, so the handle must end
            // as Cancelled and the count must stay at 2.
            if (++ticks == 2) owner.CancelInvoke("Tick");
        });
        Assert.Equal((TaskState.Waiting, "A", 0f), (first.State, first.Name, first.RepeatSeconds));

        owner.CancelInvoke("B");
        // Three frames reach 0.3 s, which is past A's 0.15 s and past the ticks due at 0.1 and 0.2
        // s.
        host.StepFrames(3);
        Assert.Equal(TaskState.Complete, first.State);
        Assert.Equal(TaskState.Cancelled, cancelled.State);
        Assert.Equal(TaskState.Cancelled, repeating.State);

        // New calls may take over the storage of the finished ones, whose handles must go on
        // reporting their own end. The amounts 10 and 100 differ from B's 1, so a total of 110
        // shows that C and D each ran once and B did not.
        DelayedCall next = owner.Invoke("C", 0.1f, () => later += 10);
        DelayedCall other = owner.Invoke("D", 0.1f, () => later += 100);
        host.StepFrames(5);

        Assert.Equal(2, ticks);
        Assert.Equal(110, later);
        Assert.True(first.IsDone && cancelled.IsDone && repeating.IsDone);
        Assert.Equal((TaskState.Complete, TaskState.Complete), (next.State, other.State));
        Assert.Equal(0, host.Engine.Routines.PendingCallCount);
        // A default handle, which was never given a call, reads as complete.
        Assert.Equal(TaskState.Complete, default(DelayedCall).State);
    }

    /// <summary>
    /// Hundreds of calls with delays from none to beyond the scheduler's 68 s wheel, many due at the same moment, some
    /// cancelled from outside and some by earlier calls of the same frame, against the plain rule: each frame, the
    /// pending calls whose due time has come fire in due-time order, and of two due at once the first scheduled first.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ManyCalls_FireInDueOrder_FirstScheduledFirst_AndCancelledOnesNever(int seed)
    {
        // 0.25 has an exact binary form, so frame times add up without rounding. The 800 frames
        // cover 200 s, enough for even the 150 s delay to run out when it is scheduled early.
        var host = new HeadlessHost(new HeadlessOptions { FrameSeconds = 0.25f });
        var owners = new Owner[8];
        for (int i = 0; i < owners.Length; i++) owners[i] = new GameObject(host.Engine, "o" + i).AddComponent<Owner>();
        var random = new Random(seed);
        // Several delays are multiples of the frame length, so calls from different frames can
        // coincide: 0.5 s set now and 0.25 s set one frame later fall due together.
        float[] delays = [0f, 0.25f, 0.5f, 1f, 1.3f, 7.77f, 60f, 68.5f, 90f, 150f];
        // The model side: pending holds calls neither fired nor cancelled, and expected holds ids
        // in the order the rule gives. The list fired records what the engine really did.
        var pending = new List<(int Id, double Due, int Owner, string Name)>();
        var expected = new List<int>();
        var fired = new List<int>();
        int nextId = 0;

        for (int frame = 0; frame < 800; frame++)
        {
            for (int n = random.Next(4); n > 0; n--)
            {
                int id = nextId++;
                int o = random.Next(owners.Length);
                string name = "n" + random.Next(3);
                float delay = delays[random.Next(delays.Length)];
                pending.Add((id, host.Engine.GameTime.Now + delay, o, name));
                if (id % 17 == 0)
                {
                    // Fires and, in the same breath, cancels another owner's calls of one name.
                    int victim = (o + 1) % owners.Length;
                    // The id and victim variables are declared inside the loops, so each action
                    // keeps its own values.
                    owners[o].Invoke(name, delay, () =>
                    {
                        fired.Add(id);
                        owners[victim].CancelInvoke("n0");
                    });
                }
                else
                {
                    owners[o].Invoke(name, delay, () => fired.Add(id));
                }
            }

            // In about one frame out of ten, one owner's calls of one name are cancelled in the
            // engine and the model alike, before the frame runs.
            if (random.Next(10) == 0)
            {
                int o = random.Next(owners.Length);
                string name = "n" + random.Next(3);
                owners[o].CancelInvoke(name);
                pending.RemoveAll(p => p.Owner == o && p.Name == name);
            }

            host.StepFrames(1);
            // The time is read after the step, because the frame itself moves the clock and calls
            // are judged against the new time.
            double now = host.Engine.GameTime.Now;
            var due = pending.Where(p => p.Due <= now).OrderBy(p => p.Due).ThenBy(p => p.Id).ToList();
            foreach (var call in due)
            {
                // The due list was taken before any of its calls ran, so an earlier one may have
                // cancelled this one since.
                if (!pending.Contains(call)) continue;
                expected.Add(call.Id);
                pending.Remove(call);
                // Mirrors the cancelling action above, with owner 7 wrapping round to owner 0. For
                // example, id 34 of owner 7 removes owner 0's pending "n0" calls, even those due
                // in this frame.
                if (call.Id % 17 == 0) pending.RemoveAll(p => p.Owner == (call.Owner + 1) % owners.Length && p.Name == "n0" && p.Id != call.Id);
            }

            // The whole history is compared after every frame, so a failure shows up in the first
            // frame that differs.
            Assert.Equal(expected, fired);
        }

        // Cancelled calls must not linger in the engine's count, which has to match what the model
        // still holds.
        Assert.Equal(pending.Count, host.Engine.Routines.PendingCallCount);
    }

    [Fact]
    public void RealTimeCalls_DueDuringTimeAway_FireInOrderOnTheNextFrame()
    {
        var (host, owner) = Setup();
        var fired = new List<string>();
        // The calls are scheduled from latest to earliest due time, so firing them in scheduling
        // order would fail the test.
        owner.Invoke("far", 5000f, () => fired.Add("far"), TimeKind.Real);
        owner.Invoke("late", 200f, () => fired.Add("late"), TimeKind.Real);
        owner.Invoke("soon", 10f, () => fired.Add("soon"), TimeKind.Real);

        // 300 s passes the due times of 10 and 200 s but not 5000 s. The later jump brings the
        // total to at least 5300 s and releases the last call.
        host.AdvanceRealTime(300);
        host.StepFrames(1);
        Assert.Equal(["soon", "late"], fired);

        host.AdvanceRealTime(5000);
        host.StepFrames(1);
        Assert.Equal(["soon", "late", "far"], fired);
        Assert.Equal(0, host.Engine.Routines.PendingCallCount);
    }
}
