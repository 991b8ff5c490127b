/*
 * Builds the scene that the animation tests share: a dog with a small node tree, a component that
 * logs clip events, and an animator. The clips and the controller are static and shared by all
 * rigs, while the host, objects and animator are new for each rig. A test drives the Animator,
 * runs frames on Host, and reads State, Normalized, the transforms or Events.Calls.
 */
using System.Numerics;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Hosting;

namespace Tamberlow.Engine.Tests.Animation;

/// <summary>Writes down the clip events it receives.</summary>
public sealed class EventLog : Component
{
    public readonly List<string> Calls = [];

    /// <summary>
    /// Clip events find this method and Step by the name written in the AnimationEvent, so renaming
    /// either one breaks the clips below without a compile error.
    /// </summary>
    public void DispatchStringEvent(string eventName) => Calls.Add(eventName);

    public void Step() => Calls.Add("step");
}

/// <summary>
/// A dog with nodes Armature/root/head, an event log and an animator on a small controller. Frames last
/// 1/8 s so times add up exactly. Clips move "Armature/root" up from y 0 to 1 (idle loops, sit holds) or
/// turn the head (the dance clips).
/// </summary>
public sealed class DogRig
{
    /// <summary>
    /// A power of two, so sums of frames are exact in a float and tests can compare times without a
    /// tolerance.
    /// </summary>
    public const float Frame = 0.125f;

    public static readonly MotionClip Idle = Rise("idle", loop: true);
    public static readonly MotionClip Sit = Rise("sit", loop: false);
    /// <summary>
    /// The event at 0 is met on entry and again at each loop, every 0.5 s at normal speed.
    /// </summary>
    public static readonly MotionClip Walk = new("walk", 0.5f, loop: true, events: [new AnimationEvent(0f, "Step")]);
    public static readonly MotionClip Bark = new("bark", 0.5f, loop: false,
        events: [new AnimationEvent(0.25f, "DispatchStringEvent", "bark")]);
    public static readonly MotionClip DanceLeft = Turn("dance_left", -90f);
    /// <summary>
    /// Not part of the controller; it is there for tests to put into the "dance" slot.
    /// </summary>
    public static readonly MotionClip DanceRight = Turn("dance_right", 90f);

    /// <summary>
    /// Must stay below the clips: static fields are initialised in the order they are written, so a
    /// clip declared after this one would still be null here. Idle is the state a rig is in before
    /// anything is played. A transition from null applies in any state, and the one from bark to
    /// idle has no condition, only an exit time. Dance has no transition leading to it, so it is
    /// reached through Play.
    /// </summary>
    public static readonly AnimationController Controller = new("dog",
        [
            new ControllerParameter("walk", ControllerParameterType.Bool),
            new ControllerParameter("bark", ControllerParameterType.Trigger),
            new ControllerParameter("pace", ControllerParameterType.Float, 1f),
            new ControllerParameter("level", ControllerParameterType.Int),
        ],
        [
            new ControllerLayer("base",
                [
                    new ControllerState("idle", Idle),
                    new ControllerState("walk", Walk, SpeedParameter: "pace"),
                    new ControllerState("bark", Bark),
                    new ControllerState("sit", Sit),
                    new ControllerState("dance", DanceLeft, Slot: "dance"),
                ],
                [
                    new ControllerTransition("idle", "walk", [new ControllerCondition("walk", ConditionMode.True)]),
                    new ControllerTransition("walk", "idle", [new ControllerCondition("walk", ConditionMode.False)]),
                    new ControllerTransition(null, "bark", [new ControllerCondition("bark", ConditionMode.True)]),
                    new ControllerTransition("bark", "idle", ExitTime: 1f),
                    new ControllerTransition("idle", "sit", [new ControllerCondition("level", ConditionMode.Greater, 2f)]),
                ]),
        ]);

    public DogRig()
    {
        Host = new HeadlessHost(new HeadlessOptions { FrameTime = Frame });
        Dog = Host.World.CreateObject("Dog");
        // These names make up the paths in the clips' tracks, counted from the dog that carries
        // the animator. Renaming or moving a node leaves its tracks without a target.
        Transform armature = Host.World.CreateObject("Armature", Dog.Transform).Transform;
        Root = Host.World.CreateObject("root", armature).Transform;
        Head = Host.World.CreateObject("head", Root).Transform;
        Events = Dog.Add<EventLog>();
        Animator = Dog.Add<Animator>();
        Animator.Controller = Controller;
    }

    public HeadlessHost Host { get; }
    public SceneObject Dog { get; }
    public Transform Root { get; }
    public Transform Head { get; }
    public EventLog Events { get; }
    public Animator Animator { get; }

    public string State => Animator.GetCurrentState().Name;
    public float Normalized => Animator.GetCurrentState().NormalizedTime;

    static MotionClip Rise(string name, bool loop) => new(name, 1f, loop,
        [new NodeTrack("Armature/root", position: [new Keyframe(0f, Vector3.Zero), new Keyframe(1f, Vector3.UnitY)])]);

    /// <summary>
    /// A single key, so the yaw is the same at all times and a test can tell the clips apart after
    /// one frame.
    /// </summary>
    static MotionClip Turn(string name, float yaw) => new(name, 1f, loop: true,
        [new NodeTrack("Armature/root/head", rotation: [new Keyframe(0f, new Vector3(0f, yaw, 0f))])]);
}
