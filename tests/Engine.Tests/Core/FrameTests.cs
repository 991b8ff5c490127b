/*
 * Checks the order of work within a frame, how time scale and stalls drive the fixed steps, and
 * which time settings are refused. The Phases component logs its hooks and counts fixed steps
 * while a HeadlessHost runs frames of a chosen length. The last test stands apart and pins down
 * how C# events behave when handlers unsubscribe during a raise.
 */
using System.Collections;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Timing;
using Xunit;

namespace Tamberlow.Engine.Tests.Core;

public class FrameTests
{
    sealed class Phases : Component
    {
        public readonly List<string> Log = [];
        public int FixedSteps;

        protected override void OnStart() => StartRoutine(Every());
        protected override void OnFixedStep() { FixedSteps++; Log.Add("fixed"); }
        protected override void OnUpdate() => Log.Add("update");
        protected override void OnLateUpdate() => Log.Add("late");

        IEnumerator Every()
        {
            while (true)
            {
                // The yield comes before the log line, so an entry marks a resumed routine and not
                // its start.
                yield return null;
                Log.Add("routine");
            }
        }
    }

    [Fact]
    public void OneFrameRunsFixedStepsThenUpdateThenRoutinesThenLateUpdate()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f });
        var p = host.World.CreateObject("P").Add<Phases>();
        host.RunFrame();
        // The first frame also starts the component, so its entries are dropped and an ordinary
        // frame is compared.
        p.Log.Clear();
        host.RunFrame();
        Assert.Equal(["fixed", "update", "routine", "late"], p.Log);
    }

    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0f, 60, 0)]
    public void PhysicsStepsFollowScaledTime(float timeScale, int frames, int expectedSteps)
    {
        // The default frame is 1/60 s, so 60 frames make one second: 50 steps of 0.02 s at full
        // scale, 25 at half.
        var host = new HeadlessHost();
        var p = host.World.CreateObject("P").Add<Phases>();
        host.World.Time.TimeScale = timeScale;
        host.RunFrames(frames);
        Assert.Equal(expectedSteps, p.FixedSteps);
        Assert.Equal(frames / 60f * timeScale, (float)host.World.Time.Time, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void AFrameAfterAStallCountsAsTheLongestFrameOnEveryClockAndThePhysicsKeepsUp(float timeScale)
    {
        var host = new HeadlessHost();
        var p = host.World.CreateObject("P").Add<Phases>();
        GameTime time = host.World.Time;
        time.TimeScale = timeScale;
        // A normal frame runs first, so that start-up is over before the clock values are noted.
        host.RunFrame();
        (double real, double scaled, float sinceLoad) = (time.RealTime, time.Time, time.TimeSinceSceneLoad);
        var watch = ClockStopwatch.StartNew(time);

        // Five seconds is far over the cap of 1/3 s; at scale 0.5 the scaled clocks must advance
        // by 1/6 s.
        host.FrameTime = 5f;
        host.RunFrame();

        float cap = time.LongestFrame, scaledCap = cap * timeScale;
        Assert.Equal(1f / 3f, cap);
        Assert.Equal((cap, scaledCap), (time.UnscaledDeltaTime, time.FrameDeltaTime));
        Assert.Equal(cap, time.RealTime - real, 5);
        Assert.Equal(cap, watch.ElapsedSeconds, 5);
        Assert.Equal(scaledCap, time.Time - scaled, 5);
        Assert.Equal(scaledCap, time.TimeSinceSceneLoad - sinceLoad, 5);
        // What is left over after the steps must be no more than one step, so physics has caught
        // up.
        Assert.InRange(time.Time - time.FixedTime, 0, time.FixedDeltaTime);
        Assert.Equal(time.FixedTime, p.FixedSteps * time.FixedDeltaTime, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void StepsAndTheLongestFrameLastMoreThanZero(float seconds)
    {
        var time = new HeadlessHost().World.Time;
        Assert.Throws<ArgumentOutOfRangeException>(() => time.FixedDeltaTime = seconds);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.LongestFrame = seconds);
        // A refused value must leave the earlier setting in place.
        Assert.Equal((0.02f, 1f / 3f), (time.FixedDeltaTime, time.LongestFrame));
    }

    [Fact]
    public void EventsRaiseOnASnapshotSoHandlersMayUnsubscribeThemselvesAndOthers()
    {
        var source = new Source();
        var calls = new List<string>();
        Action? second = null;
        Action first = null!;
        // Delegates are immutable, so the running raise still calls second; the next raise finds
        // no handlers and adds nothing.
        first = () => { calls.Add("first"); source.Changed -= first; source.Changed -= second; };
        second = () => calls.Add("second");
        source.Changed += first;
        source.Changed += second;
        source.Raise();
        source.Raise();
        Assert.Equal(["first", "second"], calls);
    }

    sealed class Source
    {
        public event Action? Changed;
        public void Raise() => Changed?.Invoke();
    }
}
