/*
 * Checks the order in which a state machine calls its states, and how often an animation state
 * reports its end. The first test logs the calls of recording states into one shared list; the
 * second drives an animator frame by frame and counts callbacks.
 */
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public class StateMachineTests
{
    sealed class Recorder(STATE_NAME name, List<string> calls) : State(name)
    {
        public override void Start() => calls.Add($"start {Name}");
        public override void Update() => calls.Add($"update {Name}");
        public override void FixedStep() => calls.Add($"step {Name}");
        public override void Finish() => calls.Add($"finish {Name}");
    }

    [Fact]
    public void ANewStateStartsAfterTheCurrentOneFinishesAndReceivesTheForwardedSteps()
    {
        var calls = new List<string>();
        var machine = new StateMachine(new Recorder(STATE_NAME.IDLE, calls));

        // The test never starts the first state itself, so the leading "start IDLE" in the log
        // must come from the machine.
        machine.Update();
        machine.SetState(new Recorder(STATE_NAME.MOVE, calls));
        machine.FixedStep();

        Assert.Equal(["start IDLE", "update IDLE", "finish IDLE", "start MOVE", "step MOVE"], calls);
        Assert.Equal(STATE_NAME.MOVE, machine.CurrentState!.Name);
    }

    [Fact]
    public void PlayingUntilTheEndReportsOnEveryUpdateOnceTheStateHasPlayedThrough()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.25f });
        Animator animator = host.World.CreateObject("cat").Add<Animator>();
        animator.Controller = new AnimationController("cat", [],
            [new ControllerLayer("base", [new ControllerState("idle"), new ControllerState("hiss")])]);
        int finished = 0;
        var machine = new StateMachine();
        machine.SetState(new PlayAnimationUntilTheEnd(animator, "hiss", () => finished++, STATE_NAME.ATTACK));

        // The host frame runs first, so the animator has advanced before the state looks at it.
        // Three callbacks from six updates show that the callback repeats instead of firing once.
        for (int frame = 0; frame < 6; frame++)
        {
            host.RunFrame();
            machine.Update();
        }

        Assert.Equal("hiss", animator.GetCurrentState().Name);
        Assert.Equal(3, finished);
    }
}
