/*
 * Checks how an Animator moves through the states of a controller: transitions, playback time,
 * clip events, overrides, the binding of tracks to nodes, and warnings. Each test builds its own
 * DogRig, sets parameters or calls Play, runs a whole number of frames and then reads the state,
 * the time, the pose or the event log. Expected times are frames times 1/8 s, divided by the
 * clip's length, so changing the rig's frame or clip lengths shifts numbers throughout. Two tests
 * swap in a controller of their own to reach tracks the shared clips don't have.
 */
using System.Numerics;
using Tamberlow.Engine.Animation;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Animation;

public class AnimatorTests
{
    [Theory]
    [InlineData("idle", 0.5f)] // loops: the pose wraps
    [InlineData("sit", 1f)] // holds its last pose
    public void NormalizedTimeGrowsPastOneWhileThePoseLoopsOrHolds(string state, float height)
    {
        var rig = new DogRig();
        rig.Animator.Play(state);
        // 20 frames of 1/8 s are 2.5 s of a 1 s clip, so both states reach 2.5. The looping idle
        // then shows its pose at 0.5 s, while sit stays at its last key.
        rig.Host.RunFrames(20);
        Assert.Equal(state, rig.State);
        Assert.Equal(2.5f, rig.Normalized, 4);
        Assert.Equal(height, rig.Root.LocalPosition.Y, 4);
    }

    [Fact]
    public void ATriggerMovesToItsStateOnceAndExitTimeLeadsBackToIdle()
    {
        var rig = new DogRig();
        rig.Animator.SetTrigger("bark");
        // The frame takes the transition first and then advances the new state, so bark already
        // stands at 0.125 s when it ends. That is why three more frames, not four, complete the
        // clip.
        rig.Host.RunFrame();
        Assert.Equal("bark", rig.State);

        rig.Host.RunFrames(3); // 0.5 s of a 0.5 s clip
        Assert.Equal(("bark", 1f), (rig.State, rig.Normalized));
        rig.Host.RunFrame();
        // Exit time 1 was reached at the end of the previous frame, so this one switches to idle
        // and spends its whole 0.125 s there.
        Assert.Equal(("idle", 0.125f), (rig.State, rig.Normalized));

        rig.Host.RunFrames(10); // consumed: the any-state transition does not fire again
        Assert.Equal("idle", rig.State);
    }

    [Fact]
    public void AResetTriggerIsNotTaken()
    {
        var rig = new DogRig();
        rig.Animator.SetTrigger("bark");
        rig.Animator.ResetTrigger("bark");
        // No frame runs between setting and resetting, so the trigger is gone before a transition
        // can see it.
        rig.Host.RunFrames(3);
        Assert.Equal("idle", rig.State);
    }

    [Fact]
    public void BoolAndNumberConditionsMoveBetweenStates()
    {
        var rig = new DogRig();
        rig.Animator.SetBool("walk", true);
        rig.Host.RunFrame();
        Assert.True(rig.Animator.GetBool("walk"));
        // One frame of 0.125 s in the 0.5 s walk clip gives 0.25.
        Assert.Equal(("walk", 0.25f), (rig.State, rig.Normalized));

        rig.Animator.SetBool("walk", false);
        rig.Host.RunFrame();
        Assert.Equal("idle", rig.State);

        // The transition to sit asks for a level greater than 2, so 2 itself must stay in idle and
        // 3 is the first value to pass.
        rig.Animator.SetInteger("level", 2);
        rig.Host.RunFrame();
        Assert.Equal("idle", rig.State);
        rig.Animator.SetInteger("level", 3);
        rig.Host.RunFrame();
        Assert.Equal(("sit", 3), (rig.State, rig.Animator.GetInteger("level")));
    }

    /// <summary>
    /// The result is frame / clip length * pace * animator speed. For the last row that is 0.125 /
    /// 0.5 * 2 * 0.5 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.25f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(2f, 0.5f, 0.25f)]
    public void StateSpeedIsScaledByItsParameterAndTheAnimatorSpeed(float pace, float animatorSpeed, float normalized)
    {
        var rig = new DogRig();
        rig.Animator.SetBool("walk", true);
        rig.Animator.SetFloat("pace", pace);
        rig.Animator.Speed = animatorSpeed;
        rig.Host.RunFrame();
        Assert.Equal(normalized, rig.Normalized, 4);
    }

    [Fact]
    public void PlayRestartsOnlyAnotherStateUnlessGivenATime()
    {
        var rig = new DogRig();
        rig.Host.RunFrames(4);
        // Idle is already current and no time is given, so this call must leave it at the 0.5
        // reached by the four frames.
        rig.Animator.Play("idle");
        Assert.Equal(0.5f, rig.Normalized);
        rig.Animator.Play("idle", 0, 0.25f);
        Assert.Equal(0.25f, rig.Normalized);
        // Play switches at once: the new state and its zero time are read before another frame
        // runs.
        rig.Animator.Play("walk");
        Assert.Equal(("walk", 0f), (rig.State, rig.Normalized));
    }

    [Fact]
    public void ClipEventsFireOncePerCrossingIncludingTheStartAndEveryLoop()
    {
        var rig = new DogRig();
        rig.Animator.SetBool("walk", true);
        rig.Host.RunFrames(8); // walk from 0 to 1 s: steps at 0, 0.5 and 1
        Assert.Equal(["step", "step", "step"], rig.Events.Calls);
        // This frame goes from 1 s to 1.125 s. The event at 1 s was delivered when the last frame
        // landed on it and must not come again as the start of this one.
        rig.Host.RunFrame();
        Assert.Equal(3, rig.Events.Calls.Count);

        rig.Events.Calls.Clear();
        rig.Animator.SetBool("walk", false);
        rig.Animator.SetTrigger("bark");
        // Twelve frames are 1.5 s, enough for the 0.5 s bark with its event at 0.25 s and a return
        // to idle. A step here would mean that walk had kept running.
        rig.Host.RunFrames(12); // the bark plays once, then idle
        Assert.Equal(["bark"], rig.Events.Calls);
    }

    [Fact]
    public void PlayingSwitchingStatesAndFiringEventsAllocatesNothingOnceEachClipIsBound()
    {
        var rig = new DogRig();
        // Room for all calls up front, so that a growing list is not counted as an allocation of
        // the animator.
        rig.Events.Calls.Capacity = 1000;
        void Play(int rounds)
        {
            for (int i = 0; i < rounds; i++)
            {
                rig.Animator.SetBool("walk", i % 2 == 0);
                rig.Host.RunFrames(6);
                // Set after the round's frames, so the bark is taken in the next round, whichever
                // state walk has led to by then.
                if (i % 3 == 0) rig.Animator.SetTrigger("bark");
            }
        }

        // The first six rounds pass through idle, walk and bark, so each clip is bound before the
        // measuring starts.
        Play(6);
        long allocated = SteadyState.AllocatedBytes(() => Play(30));
        // Guards the zero below: without these events the measured rounds could allocate nothing
        // simply because nothing happened.
        Assert.Contains("bark", rig.Events.Calls);
        Assert.Contains("step", rig.Events.Calls);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TimeScaleZeroHoldsPoseTimeAndEvents()
    {
        var rig = new DogRig();
        rig.Animator.Play("walk");
        rig.Host.RunFrames(2);
        rig.Host.World.Time.TimeScale = 0f;
        float normalized = rig.Normalized;
        Vector3 pose = rig.Root.LocalPosition;
        // Walk has already fired its step at time 0, so an event repeated by a frame of zero
        // length would raise this count.
        int calls = rig.Events.Calls.Count;
        rig.Host.RunFrames(30);
        Assert.Equal(normalized, rig.Normalized);
        Assert.Equal(pose, rig.Root.LocalPosition);
        Assert.Equal(calls, rig.Events.Calls.Count);
    }

    [Fact]
    public void TheDanceSlotPlaysItsOverrideReplaceableAtRunTime()
    {
        var rig = new DogRig();
        rig.Animator.Play("dance");
        rig.Host.RunFrame();
        // DanceLeft turns the head by -90 degrees, which reads back as 270.
        Assert.Equal(270f, rig.Head.LocalEuler.Y, 2);

        rig.Animator.SetOverride("dance", DogRig.DanceRight);
        rig.Host.RunFrame();
        Assert.Equal(90f, rig.Head.LocalEuler.Y, 2);
        // Two frames of a 1 s clip: replacing the clip in the slot keeps the state's time instead
        // of restarting it.
        Assert.Equal(0.25f, rig.Normalized);

        // Null removes the override, and the slot falls back to the state's own clip, DanceLeft.
        rig.Animator.SetOverride("dance", null);
        rig.Host.RunFrame();
        Assert.Equal(270f, rig.Head.LocalEuler.Y, 2);
    }

    [Fact]
    public void RotationKeysSlerpAndPositionKeysLerp()
    {
        var clip = new MotionClip("nod", 1f, loop: false,
        [
            new NodeTrack("Armature/root/head",
                position: [new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(2f, 0f, 0f))],
                rotation: [new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(0f, 90f, 0f))],
                scale: [new Keyframe(0.5f, Vector3.One * 2f)]),
        ]);
        var rig = new DogRig();
        rig.Animator.Controller = new AnimationController("nod", [], [new ControllerLayer("base", [new ControllerState("nod", clip)])]);
        // Four frames reach 0.5 s, halfway between the position and rotation keys: x is 1 of 2 and
        // yaw is 45 of 90. The only scale key sits at that same time.
        rig.Host.RunFrames(4);
        Assert.Equal(1f, rig.Head.LocalPosition.X, 4);
        Assert.Equal(45f, rig.Head.LocalEuler.Y, 2);
        Assert.Equal(Vector3.One * 2f, rig.Head.LocalScale);
    }

    [Fact]
    public void ARebindDrivesTheNodesThatReplacedTheOldOnesAndKeepsTheStateAndTime()
    {
        var rig = new DogRig();
        rig.Host.RunFrames(2);
        float before = rig.Normalized;
        // Destroys the Armature node and root with it. From here on rig.Root refers to a destroyed
        // object, so the test checks its own local root.
        rig.Host.World.DestroyImmediate(rig.Root.Parent!.Object);
        Transform armature = rig.Host.World.CreateObject("Armature", rig.Dog.Transform).Transform;
        // The names and the nesting must match the track path "Armature/root", because that path
        // is how Rebind finds the new nodes. Idle doesn't move the head, so none is made.
        Transform root = rig.Host.World.CreateObject("root", armature).Transform;

        rig.Animator.Rebind();
        rig.Host.RunFrame();

        Assert.Equal("idle", rig.State);
        Assert.Equal(before + DogRig.Frame, rig.Normalized, 4);
        // Idle raises root from 0 to 1 over 1 s, so its height equals the normalized time.
        Assert.Equal(rig.Normalized, root.LocalPosition.Y, 4);
    }

    [Fact]
    public void BadNamesWarnOnceAndChangeNothing()
    {
        var rig = new DogRig();
        using LogCapture log = Log.Capture();
        // Four different mistakes, three times each: an unknown state, an undeclared parameter, a
        // Bool written as a Float, and a layer that doesn't exist. Twelve calls must leave four
        // warnings.
        for (int i = 0; i < 3; i++)
        {
            rig.Animator.Play("fly");
            rig.Animator.SetBool("run", true);
            rig.Animator.SetFloat("walk", 1f);
            rig.Animator.Play("idle", layer: 4);
        }
        rig.Host.RunFrame();
        Assert.Equal(4, log.Messages(LogLevel.Warning).Count());
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no state \"fly\""));
        Assert.Equal("idle", rig.State);
        Assert.False(rig.Animator.GetBool("walk"));
        Assert.True(rig.Animator.HasParameter("pace"));
        Assert.False(rig.Animator.HasParameter("run"));
    }

    [Fact]
    public void NodesMissingFromTheModelAreSkippedWithOneWarningPerClip()
    {
        var clip = new MotionClip("wag", 1f, loop: true,
        [
            new NodeTrack("Armature/tail", rotation: [new Keyframe(0f, Vector3.Zero)]),
            new NodeTrack("Armature/root", position: [new Keyframe(0f, Vector3.UnitX)]),
        ]);
        var rig = new DogRig();
        // Controller "rest" has no clip, which lets the test leave wag and enter it again.
        rig.Animator.Controller = new AnimationController("wag", [],
            [new ControllerLayer("base", [new ControllerState("wag", clip), new ControllerState("rest")])]);
        using LogCapture log = Log.Capture();
        rig.Host.RunFrames(3);
        // Coming back to wag must not repeat the warning about its missing tail, and the root
        // track of the same clip must still be applied.
        rig.Animator.Play("rest");
        rig.Animator.Play("wag");
        rig.Host.RunFrames(3);
        Assert.Equal(Vector3.UnitX, rig.Root.LocalPosition);
        string warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("\"Armature/tail\"", warning);
    }
}
