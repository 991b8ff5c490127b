using System.Collections;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Timing;

namespace Tamberlow.Engine;

/// <summary>
/// Behaviour attached to a scene object. Override the hooks you need; the world calls only the
/// per-frame and per-step hooks a type overrides, so an empty component costs nothing per frame.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal ComponentState State;
    internal long Sequence;
    // Places in the world's hook lists; -1 where the component is in none.
    internal int UpdateIndex = -1, FixedStepIndex = -1, LateUpdateIndex = -1;
    /// <summary>Set while the component waits in the world's end-of-frame destruction.</summary>
    internal bool DestroyPending;
    internal List<Routine>? OwnedRoutines;
    internal List<ScheduledCall>? PendingCalls;

    /// <summary>The object this component belongs to; set before any hook runs.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    /// <summary>The world of the object; components of templates have none.</summary>
    public World World => Object.World ?? throw new InvalidOperationException(
        $"\"{Object.Name}\" is a template and has no world.");

    public GameTime Time => World.Time;

    /// <summary>A flag test that does not box (Enum.HasFlag does in debug builds).</summary>
    internal bool Has(ComponentState flag) => (State & flag) != 0;

    public bool IsDestroyed => Has(ComponentState.Destroyed);

    /// <summary>The component's own switch, separate from its object's active flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Object.World?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && Object.ActiveInTree && Has(ComponentState.Live);

    public string Name => Object.Name;

    // Hooks, in the order the world calls them.
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnFixedStep() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunStart() => OnStart();
    internal void RunFixedStep() => OnFixedStep();
    internal void RunUpdate() => OnUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunDisable() => OnDisable();
    internal void RunDestroy() => OnDestroy();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);

    public T? Find<T>() where T : class => Object.Find<T>();

    /// <summary>Starts a timed routine owned by this component; its first step runs now.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => RoutineRunner.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled time,
    /// unless this component is disabled first.</summary>
    public void CallLater(Action action, float seconds) => World.Routines.Schedule(this, action, seconds);

    /// <summary>Cancels every call scheduled by this component.</summary>
    public void CancelCalls() => RoutineRunner.CancelCalls(this);

    public void Destroy(SceneObject target) => World.Destroy(target);

    public override string ToString() => $"{Object.Name} ({GetType().Name})";
}

[Flags]
internal enum ComponentState
{
    None = 0,
    Created = 1,
    /// <summary>OnEnable has run and OnDisable has not.</summary>
    Live = 2,
    Started = 4,
    StartQueued = 8,
    Destroyed = 16,
}

[Flags]
internal enum HookFlags
{
    None = 0,
    Update = 1,
    FixedStep = 2,
    LateUpdate = 4,
    Triggers = 8,
}
