using System.Collections;
using Tamberlow.Engine.Hosting;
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
        var host = new HeadlessHost();
        var p = host.World.CreateObject("P").Add<Phases>();
        host.World.Time.TimeScale = timeScale;
        host.RunFrames(frames);
        Assert.Equal(expectedSteps, p.FixedSteps);
        Assert.Equal(frames / 60f * timeScale, (float)host.World.Time.Time, 3);
    }

    [Fact]
    public void ALongFrameRunsAtMostTheCappedNumberOfSteps()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f });
        var p = host.World.CreateObject("P").Add<Phases>();
        host.RunFrame();
        Assert.Equal(host.World.Time.MaxFixedStepsPerFrame, p.FixedSteps);
        host.FrameTime = 0.02f;
        host.RunFrame();
        Assert.Equal(host.World.Time.MaxFixedStepsPerFrame + 1, p.FixedSteps);
    }

    [Fact]
    public void EventsRaiseOnASnapshotSoHandlersMayUnsubscribeThemselvesAndOthers()
    {
        var source = new Source();
        var calls = new List<string>();
        Action? second = null;
        Action first = null!;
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
