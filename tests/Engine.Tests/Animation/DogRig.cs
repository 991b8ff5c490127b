using System.Numerics;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Hosting;

namespace Tamberlow.Engine.Tests.Animation;

/// <summary>Writes down the clip events it receives.</summary>
public sealed class EventLog : Component
{
    public readonly List<string> Calls = [];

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
    public const float Frame = 0.125f;

    public static readonly AnimationClip Idle = Rise("idle", loop: true);
    public static readonly AnimationClip Sit = Rise("sit", loop: false);
    public static readonly AnimationClip Walk = new("walk", 0.5f, loop: true, events: [new AnimationEvent(0f, "Step")]);
    public static readonly AnimationClip Bark = new("bark", 0.5f, loop: false,
        events: [new AnimationEvent(0.25f, "DispatchStringEvent", "bark")]);
    public static readonly AnimationClip DanceLeft = Turn("dance_left", -90f);
    public static readonly AnimationClip DanceRight = Turn("dance_right", 90f);

    public static readonly AnimatorController Controller = new("dog",
        [
            new AnimatorParameter("walk", AnimatorParameterType.Bool),
            new AnimatorParameter("bark", AnimatorParameterType.Trigger),
            new AnimatorParameter("pace", AnimatorParameterType.Float, 1f),
            new AnimatorParameter("level", AnimatorParameterType.Int),
        ],
        [
            new AnimatorLayer("base",
                [
                    new AnimatorState("idle", Idle),
                    new AnimatorState("walk", Walk, SpeedParameter: "pace"),
                    new AnimatorState("bark", Bark),
                    new AnimatorState("sit", Sit),
                    new AnimatorState("dance", DanceLeft, Slot: "dance"),
                ],
                [
                    new AnimatorTransition("idle", "walk", [new AnimatorCondition("walk", ConditionMode.True)]),
                    new AnimatorTransition("walk", "idle", [new AnimatorCondition("walk", ConditionMode.False)]),
                    new AnimatorTransition(null, "bark", [new AnimatorCondition("bark", ConditionMode.True)]),
                    new AnimatorTransition("bark", "idle", ExitTime: 1f),
                    new AnimatorTransition("idle", "sit", [new AnimatorCondition("level", ConditionMode.Greater, 2f)]),
                ]),
        ]);

    public DogRig()
    {
        Host = new HeadlessHost(new HeadlessOptions { FrameTime = Frame });
        Dog = Host.World.CreateObject("Dog");
        Transform armature = Host.World.CreateObject("Armature", Dog.Transform).Transform;
        Root = Host.World.CreateObject("root", armature).Transform;
        Head = Host.World.CreateObject("head", Root).Transform;
        Events = Dog.AddComponent<EventLog>();
        Animator = Dog.AddComponent<Animator>();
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

    static AnimationClip Rise(string name, bool loop) => new(name, 1f, loop,
        [new NodeTrack("Armature/root", position: [new Keyframe(0f, Vector3.Zero), new Keyframe(1f, Vector3.UnitY)])]);

    static AnimationClip Turn(string name, float yaw) => new(name, 1f, loop: true,
        [new NodeTrack("Armature/root/head", rotation: [new Keyframe(0f, new Vector3(0f, yaw, 0f))])]);
}
