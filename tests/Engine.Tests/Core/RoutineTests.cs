/*
 * Checks routines and delayed calls that belong to a component: when they step, what they can wait
 * for and what ends them. Make gives each test a fresh host and an Owner without hooks of its own,
 * so nothing but the routines under test does any work. The iterators Count, WaitThen, Steps and
 * Outer are the test material, and a RoutineHandle's IsDone tells whether one has ended. Time
 * moves only when the host runs frames.
 */
using System.Collections;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Timing;
using Xunit;

namespace Tamberlow.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Owner : Component;

    static (HeadlessHost host, Owner owner) Make()
    {
        var host = new HeadlessHost();
        return (host, host.World.CreateObject("Owner").Add<Owner>());
    }

    [Fact]
    public void FirstStepRunsInsideStartRoutineAndNullWaitsOneFrame()
    {
        (HeadlessHost host, Owner owner) = Make();
        var steps = new List<int>();
        // Step 0 is added before StartRoutine returns, and each frame then resumes the iterator
        // once, giving 1 and 2.
        owner.StartRoutine(Count(steps));
        Assert.Equal([0], steps);
        host.RunFrame();
        Assert.Equal([0, 1], steps);
        host.RunFrame();
        Assert.Equal([0, 1, 2], steps);
    }

    /// <summary>
    /// It never ends by itself, so the list keeps growing by one entry a frame until something
    /// stops the routine.
    /// </summary>
    static IEnumerator Count(List<int> steps)
    {
        for (int i = 0; ; i++)
        {
            steps.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void AtTimeScaleZeroScaledWaitsHoldAndRealTimeWaitsRun()
    {
        (HeadlessHost host, Owner owner) = Make();
        host.World.Time.TimeScale = 0f;
        RoutineHandle scaled = owner.StartRoutine(WaitThen(Wait.Seconds(0.5f)));
        RoutineHandle real = owner.StartRoutine(WaitThen(Wait.RealSeconds(0.5f)));
        // One second of frames passes, yet scaled time stands still at scale 0, so the half-second
        // scaled wait has made no progress while the real-time one is over.
        host.RunSeconds(1f);
        Assert.False(scaled.IsDone);
        Assert.True(real.IsDone);

        host.World.Time.TimeScale = 1f;
        host.RunSeconds(0.5f);
        Assert.True(scaled.IsDone);
    }

    /// <summary>
    /// Nothing follows the wait, so the handle becomes done on the very frame the wait is over.
    /// </summary>
    static IEnumerator WaitThen(Wait wait)
    {
        yield return wait;
    }

    [Fact]
    public void ScaledWaitResumesOnTheFrameItsTimeIsReached()
    {
        (HeadlessHost host, Owner owner) = Make();
        host.FrameTime = 0.1f;
        RoutineHandle handle = owner.StartRoutine(WaitThen(Wait.Seconds(0.25f)));
        // Two frames give 0.2 s, short of 0.25 s, and the third gives 0.3 s. The wait ends on the
        // first frame at or past its time.
        host.RunFrames(2);
        Assert.False(handle.IsDone);
        host.RunFrame();
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void NestedIteratorsAndHandlesRunToTheirEndBeforeTheCallerGoesOn()
    {
        (HeadlessHost host, Owner owner) = Make();
        var log = new List<string>();
        RoutineHandle inner = owner.StartRoutine(Steps(log, "inner", 2));
        owner.StartRoutine(Outer(log, inner));
        host.RunFrames(5);
        // The first steps, inner0 and nested0, run inside the two StartRoutine calls, and frame
        // one adds inner1 and nested1. On frame two both Steps iterators end, so Outer goes on,
        // finds the inner handle done and finishes.
        Assert.Equal(["inner0", "nested0", "inner1", "nested1", "after nested", "after handle"], log);
    }

    static IEnumerator Steps(List<string> log, string name, int count)
    {
        for (int i = 0; i < count; i++)
        {
            log.Add(name + i);
            yield return null;
        }
    }

    static IEnumerator Outer(List<string> log, RoutineHandle inner)
    {
        yield return Steps(log, "nested", 2);
        log.Add("after nested");
        yield return inner;
        log.Add("after handle");
    }

    [Fact]
    public void DeactivationStopsRoutinesAndReactivationDoesNotResumeThem()
    {
        (HeadlessHost host, Owner owner) = Make();
        var steps = new List<int>();
        RoutineHandle handle = owner.StartRoutine(Count(steps));
        // Deactivating ends the routine for good, so its handle is done at once. The only step in
        // the list is the one made inside StartRoutine.
        owner.Object.SetActive(false);
        Assert.True(handle.IsDone);
        owner.Object.SetActive(true);
        host.RunFrames(3);
        Assert.Equal([0], steps);
    }

    [Fact]
    public void StartingOnAnInactiveObjectWarnsAndRunsNothing()
    {
        (HeadlessHost _, Owner owner) = Make();
        owner.Object.SetActive(false);
        using LogCapture log = Log.Capture();
        var steps = new List<int>();
        // The caller still gets a handle, already done, and the iterator is not entered, so even
        // step 0 is missing.
        Assert.True(owner.StartRoutine(Count(steps)).IsDone);
        Assert.Empty(steps);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Only "a" is due within the first 0.2 s. Switching the component off drops both remaining
    /// calls, and switching it on again does not bring them back, though the next second runs past
    /// 0.5 s and 0.6 s.
    /// </summary>
    [Fact]
    public void ScheduledCallsRunWhenDueAndAreCancelledAsAWholeOnDisable()
    {
        (HeadlessHost host, Owner owner) = Make();
        var calls = new List<string>();
        owner.CallLater(() => calls.Add("a"), 0.1f);
        owner.CallLater(() => calls.Add("b"), 0.5f);
        owner.CallLater(() => calls.Add("c"), 0.6f);
        host.RunSeconds(0.2f);
        Assert.Equal(["a"], calls);

        owner.Enabled = false;
        owner.Enabled = true;
        host.RunSeconds(1f);
        Assert.Equal(["a"], calls);
    }

    [Fact]
    public void UntilAndFixedStepWaitsResumeWhenTheirMomentComes()
    {
        (HeadlessHost host, Owner owner) = Make();
        bool flag = false;
        // The condition reads the captured variable anew, so setting flag later is what lets the
        // routine go on.
        RoutineHandle until = owner.StartRoutine(WaitThen(Wait.Until(() => flag)));
        RoutineHandle step = owner.StartRoutine(WaitThen(Wait.FixedStep));
        host.RunFrame();
        Assert.False(until.IsDone);
        Assert.False(step.IsDone); // a 1/60 s frame holds less than one 0.02 s step
        // Two frames make about 0.033 s, enough for one fixed step of 0.02 s.
        host.RunFrame();
        Assert.True(step.IsDone);
        flag = true;
        host.RunFrame();
        Assert.True(until.IsDone);
    }

    [Fact]
    public void StopRoutineEndsOnlyThatRoutine()
    {
        (HeadlessHost host, Owner owner) = Make();
        var a = new List<int>();
        var b = new List<int>();
        RoutineHandle ha = owner.StartRoutine(Count(a));
        owner.StartRoutine(Count(b));
        owner.StopRoutine(ha);
        // The first routine keeps only the step made when it was started, while the second goes on
        // with one step a frame.
        host.RunFrames(2);
        Assert.Equal([0], a);
        Assert.Equal([0, 1, 2], b);
    }
}
