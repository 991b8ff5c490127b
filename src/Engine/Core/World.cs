using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Net;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.Tweens;
using Tamberlow.Engine.UI;

namespace Tamberlow.Engine;

/// <summary>
/// Everything that lives: the loaded scenes with their objects, the clocks, routines, physics and input,
/// and the frame that drives them. A host owns one world and calls <see cref="Frame"/>.
/// </summary>
public sealed partial class World
{
    readonly HookList<FixedStepSlot> fixedSteps = new();
    readonly HookList<UpdateSlot> updates = new();
    readonly HookList<LateUpdateSlot> lateUpdates = new();
    readonly List<Component> startQueue = [];
    readonly List<Component> startBatch = [];
    // Activations nest (an OnCreate may activate another tree): each one works on the end of this list.
    readonly List<Component> activationBatch = [];
    readonly ExecutionOrderSort executionOrderSort = new();
    readonly List<SceneObject> pendingObjectDestroys = [];
    readonly List<Component> pendingComponentDestroys = [];
    readonly List<IFrameSystem> lateSystems = [];
    long nextSequence;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time = new GameTime();
        Routines = new RoutineRunner(Time);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem();
        Random = new RandomSource(options.Seed);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Content = options.Content;
        Scenes = new SceneManager(this);
        Audio = new AudioSystem(options.Audio ?? new NullAudioBackend());
        AddFrameSystem(Audio);
        Ui = new UiSystem(this);
        AddFrameSystem(Ui);
        Loads = new LoadDeliveries(Time, options.AwaitLoadWork);
        AddFrameSystem(Loads);
        Tweens = new TweenSystem(this);
        AddFrameSystem(Tweens);
        RethrowHookErrors = options.RethrowHookErrors;
        clock = options.Now;
        http = options.Http;
        Network = options.Network ?? new SystemNetworkStatus();
        Platform = options.Platform ?? new PlatformServices();
    }

    static readonly Lazy<HttpClientTransport> SharedHttp = new(static () => new HttpClientTransport());

    readonly IHttpTransport? http;

    readonly Func<DateTime> clock;

    /// <summary>The host's wall-clock time; headless hosts fake it.</summary>
    public DateTime Now => clock();

    public DateOnly Today => DateOnly.FromDateTime(clock());

    public GameTime Time { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public RandomSource Random { get; }
    public ScreenInfo Screen { get; }
    public RenderRegistry Rendering { get; } = new();
    public ContentStore? Content { get; }
    public SceneManager Scenes { get; }

    /// <summary>Delivers the outcome of this world's asset loads on its frame.</summary>
    internal LoadDeliveries Loads { get; }

    /// <summary>How many asset loads are started and not delivered yet.</summary>
    public int PendingLoads => Loads.Pending;

    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public TweenSystem Tweens { get; }
    /// <summary>The host's transport, or the process's own client, made on first use (it costs a start-up).</summary>
    public IHttpTransport Http => http ?? SharedHttp.Value;
    public INetworkStatus Network { get; }

    /// <summary>The device's kind and its services beyond the window (ads, analytics, sharing).</summary>
    public PlatformServices Platform { get; }

    /// <summary>The scene new objects join.</summary>
    public Scene ActiveScene => Scenes.Active;

    /// <summary>The scene of the objects kept across scene loads.</summary>
    public Scene KeptScene => Scenes.Kept;

    /// <summary>When true a failing hook or routine stops the frame (tests); else it is logged and play goes on.</summary>
    public bool RethrowHookErrors { get; set; }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// Counts the changes to what is live and where it hangs: a component enabled or disabled (an object shown,
    /// hidden, made or destroyed among them) and an object moved to another parent or among its siblings.
    /// </summary>
    internal int StructureVersion { get; private set; }

    /// <summary>
    /// Raised once when the host is about to close (the window's close button): the last chance to store what the
    /// player changed. No frame runs after it.
    /// </summary>
    public event Action? Closing;

    /// <summary>Tells the world its host closes; the host calls it once, after its last frame.</summary>
    public void Close()
    {
        Action? closing = Closing;
        Closing = null;
        closing?.Invoke();
    }

    /// <summary>Adds a system that runs after the late updates, before pending destruction.</summary>
    public void AddFrameSystem(IFrameSystem system) => lateSystems.Add(system);

    /// <summary>
    /// One frame: input, physics steps from scaled time (each: step hooks, contacts, triggers), updates,
    /// routines and scheduled calls, late updates, frame systems, pending destruction, pending scene loads.
    /// </summary>
    public void Frame(float unscaledDelta, IInputSource input)
    {
        InFrame = true;
        try
        {
            Time.BeginFrame(unscaledDelta);
            Input.BeginFrame(input, RethrowHookErrors);
            RunPendingStarts();

            while (Time.TryBeginFixedStep())
            {
                var fixedCall = new FixedStepCall(this);
                fixedSteps.Run(ref fixedCall);
                Physics.Simulate();
                Time.EndFixedStep();
                Routines.RunAfterFixedStep();
            }

            RunPendingStarts();
            var updateCall = new UpdateCall(this);
            updates.Run(ref updateCall);
            Routines.RunFrame();
            var lateCall = new LateUpdateCall(this);
            lateUpdates.Run(ref lateCall);
            foreach (IFrameSystem system in lateSystems) system.Run(this);
            FlushDestroys();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.ProcessPending();
    }

    // ----- objects -----

    /// <summary>Makes an active object in the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        return Place(new SceneObject(name), parent, null);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public void Keep(SceneObject obj)
    {
        if (obj.World != this) throw new InvalidOperationException($"\"{obj.Name}\" is not in this world.");
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        KeptScene.AddRoot(obj);
    }

    /// <summary>Destroys the object and its tree at the end of the frame (at once outside a frame).</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (!InFrame) { DestroyImmediate(obj); return; }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        pendingObjectDestroys.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (!InFrame) { DestroyComponentNow(component); return; }
        if (component.DestroyPending) return;
        component.DestroyPending = true;
        pendingComponentDestroys.Add(component);
    }

    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.World == this && obj.ActiveInTree) DeactivateTree(obj);
        DestroyTree(obj);
        Transform? parent = obj.Transform.Parent;
        if (parent is not null) parent.DetachChildForDestroy(obj.Transform);
        obj.RootScene?.RemoveRoot(obj);
    }

    void DestroyTree(SceneObject obj)
    {
        foreach (Transform child in obj.Transform.ChildList) DestroyTree(child.Object);
        foreach (Component c in obj.ComponentList) FinishComponent(c);
        obj.IsDestroyed = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Has(ComponentState.Live)) Disable(c);
        FinishComponent(c);
        c.Object.RemoveComponent(c);
    }

    void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        RoutineRunner.StopAll(c);
        RoutineRunner.CancelCalls(c);
        bool created = c.Has(ComponentState.Created);
        // A destroyed component left in the start queue is passed over there.
        c.State = ComponentState.Destroyed;
        if (created) CallHook(c, Hook.Destroy);
    }

    void FlushDestroys()
    {
        for (int i = 0; i < pendingComponentDestroys.Count; i++)
        {
            Component c = pendingComponentDestroys[i];
            c.DestroyPending = false;
            DestroyComponentNow(c);
        }
        pendingComponentDestroys.Clear();
        for (int i = 0; i < pendingObjectDestroys.Count; i++)
        {
            SceneObject obj = pendingObjectDestroys[i];
            obj.DestroyPending = false;
            DestroyImmediate(obj);
        }
        pendingObjectDestroys.Clear();
    }

    /// <summary>Puts a detached tree into this world at the root of <paramref name="scene"/>.</summary>
    internal void Attach(SceneObject root, Scene scene)
    {
        SetWorld(root);
        scene.AddRoot(root);
        RefreshActivation(root);
    }

    void SetWorld(SceneObject obj)
    {
        obj.World = this;
        foreach (Component c in obj.ComponentList) c.Sequence = ++nextSequence;
        foreach (Transform child in obj.Transform.ChildList) SetWorld(child.Object);
    }

    // ----- lifecycle -----

    internal void OnActiveSelfChanged(SceneObject obj) => RefreshActivation(obj);

    internal void OnHierarchyChanged(SceneObject obj)
    {
        StructureVersion++;
        RefreshActivation(obj);
    }

    internal void OnSiblingOrderChanged() => StructureVersion++;

    /// <summary>Brings the object's tree in line with its active flags and its parent's state.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        Transform? parent = obj.Transform.Parent;
        bool parentActive = parent?.Object.ActiveInTree ?? obj.Scene?.IsLoaded ?? false;
        bool shouldBeActive = obj.ActiveSelf && parentActive;
        if (shouldBeActive && !obj.ActiveInTree) ActivateTree(obj);
        else if (!shouldBeActive && obj.ActiveInTree) DeactivateTree(obj);
    }

    internal void OnComponentAdded(Component c)
    {
        c.Sequence = ++nextSequence;
        if (!c.Object.ActiveInTree) return;
        Create(c);
        if (c.Enabled && c.Object.ActiveInTree && !c.IsDestroyed) Enable(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.Has(ComponentState.Created) || !c.Object.ActiveInTree) return;
        bool live = c.Has(ComponentState.Live);
        if (c.Enabled && !live) Enable(c);
        else if (!c.Enabled && live) Disable(c);
    }

    /// <summary>Activates every root of a freshly loaded scene as one batch, so execution order spans the scene.</summary>
    internal void ActivateScene(Scene scene)
    {
        int start = activationBatch.Count;
        foreach (SceneObject root in scene.Roots)
            if (root.ActiveSelf && !root.IsDestroyed) MarkActive(root, activationBatch);
        RunActivation(start);
    }

    /// <summary>Activates a tree: every component gets OnCreate (once) and OnEnable, in execution order.</summary>
    void ActivateTree(SceneObject root)
    {
        int start = activationBatch.Count;
        MarkActive(root, activationBatch);
        RunActivation(start);
    }

    /// <summary>Creates and enables the components gathered from <paramref name="start"/> on, then lets go of them.</summary>
    void RunActivation(int start)
    {
        int end = activationBatch.Count;
        try
        {
            executionOrderSort.Sort(activationBatch, start, end - start);
            for (int i = start; i < end; i++)
            {
                Component c = activationBatch[i];
                if (c.IsDestroyed || !c.Object.ActiveInTree) continue;
                if (!c.Has(ComponentState.Created)) Create(c);
                if (c.Enabled && !c.Has(ComponentState.Live) && c.Object.ActiveInTree && !c.IsDestroyed) Enable(c);
            }
        }
        finally
        {
            activationBatch.RemoveRange(start, activationBatch.Count - start);
        }
    }

    static void MarkActive(SceneObject obj, List<Component> batch)
    {
        obj.ActiveInTree = true;
        batch.AddRange(obj.ComponentList);
        foreach (Transform child in obj.Transform.ChildList)
            if (child.Object.ActiveSelf && !child.Object.IsDestroyed) MarkActive(child.Object, batch);
    }

    void DeactivateTree(SceneObject obj)
    {
        obj.ActiveInTree = false;
        foreach (Component c in obj.ComponentList)
        {
            if (c.Has(ComponentState.Live)) Disable(c);
            RoutineRunner.StopAll(c);
        }
        foreach (Transform child in obj.Transform.ChildList)
            if (child.Object.ActiveInTree) DeactivateTree(child.Object);
    }

    void Create(Component c)
    {
        c.State |= ComponentState.Created;
        CallHook(c, Hook.Create);
    }

    void Enable(Component c)
    {
        c.State |= ComponentState.Live;
        StructureVersion++;
        if (c.Has(ComponentState.Started)) Register(c);
        else if (!c.Has(ComponentState.StartQueued))
        {
            c.State |= ComponentState.StartQueued;
            startQueue.Add(c);
        }
        CallHook(c, Hook.Enable);
    }

    void Disable(Component c)
    {
        c.State &= ~ComponentState.Live;
        StructureVersion++;
        Unregister(c);
        RoutineRunner.CancelCalls(c);
        CallHook(c, Hook.Disable);
    }

    void Register(Component c)
    {
        HookFlags hooks = ExecutionOrders.HooksOf(c.GetType());
        if ((hooks & HookFlags.Update) != 0) updates.Add(c);
        if ((hooks & HookFlags.FixedStep) != 0) fixedSteps.Add(c);
        if ((hooks & HookFlags.LateUpdate) != 0) lateUpdates.Add(c);
    }

    void Unregister(Component c)
    {
        updates.Remove(c);
        fixedSteps.Remove(c);
        lateUpdates.Remove(c);
    }

    /// <summary>Runs OnStart for every component enabled since the last call, in execution order.</summary>
    internal void RunPendingStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            executionOrderSort.Sort(startBatch, 0, startBatch.Count);
            foreach (Component c in startBatch)
            {
                c.State &= ~ComponentState.StartQueued;
                if (!c.Has(ComponentState.Live) || c.Has(ComponentState.Started)) continue;
                c.State |= ComponentState.Started;
                CallHook(c, Hook.Start);
                if (c.Has(ComponentState.Live)) Register(c);
            }
            startBatch.Clear();
        }
    }

    /// <summary>Delivers a trigger contact to the live components of <paramref name="receiver"/>.</summary>
    internal void SendTrigger(SceneObject receiver, Collider other, bool enter)
    {
        IReadOnlyList<Component> components = receiver.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Has(ComponentState.Live)) continue;
            try
            {
                if (enter) c.RunTriggerEnter(other);
                else c.RunTriggerExit(other);
            }
            catch (Exception e) when (!RethrowHookErrors)
            {
                Log.Error($"{(enter ? "OnTriggerEnter" : "OnTriggerExit")} of {c} failed: {e}");
            }
        }
    }

    enum Hook { Create, Enable, Start, Disable, Destroy }

    void CallHook(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: c.RunCreate(); break;
                case Hook.Enable: c.RunEnable(); break;
                case Hook.Start: c.RunStart(); break;
                case Hook.Disable: c.RunDisable(); break;
                case Hook.Destroy: c.RunDestroy(); break;
            }
        }
        catch (Exception e) when (!RethrowHookErrors)
        {
            Log.Error($"On{hook} of {c} failed: {e}");
        }
    }

    readonly struct FixedStepCall(World world) : IHookCall
    {
        public void Invoke(Component c)
        {
            try { c.RunFixedStep(); }
            catch (Exception e) when (!world.RethrowHookErrors) { Log.Error($"OnFixedStep of {c} failed: {e}"); }
        }
    }

    readonly struct UpdateCall(World world) : IHookCall
    {
        public void Invoke(Component c)
        {
            try { c.RunUpdate(); }
            catch (Exception e) when (!world.RethrowHookErrors) { Log.Error($"OnUpdate of {c} failed: {e}"); }
        }
    }

    readonly struct LateUpdateCall(World world) : IHookCall
    {
        public void Invoke(Component c)
        {
            try { c.RunLateUpdate(); }
            catch (Exception e) when (!world.RethrowHookErrors) { Log.Error($"OnLateUpdate of {c} failed: {e}"); }
        }
    }
}

/// <summary>A per-frame engine service that runs after the late updates (tweens, for one).</summary>
public interface IFrameSystem
{
    void Run(World world);
}

public sealed class WorldOptions
{
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public ContentStore? Content { get; init; }
    /// <summary>Where the world's sound goes; by default a recording null backend.</summary>
    public IAudioBackend? Audio { get; init; }
    public bool RethrowHookErrors { get; init; }
    /// <summary>
    /// Whether a frame waits for the worker of each asset load it could deliver, so that a load is delivered in the
    /// frame after it started whatever the machine's speed (a deterministic host); by default a frame delivers only
    /// the loads whose workers are done.
    /// </summary>
    public bool AwaitLoadWork { get; init; }
    /// <summary>The host's "now"; by default the machine's clock.</summary>
    public Func<DateTime> Now { get; init; } = MachineClock.Now;
    /// <summary>Where requests go; by default one shared HttpClient transport.</summary>
    public IHttpTransport? Http { get; init; }
    /// <summary>Reachability; by default the operating system's.</summary>
    public INetworkStatus? Network { get; init; }
    /// <summary>The device's services; by default a desktop that shows no ads, sends no analytics and shares to a clipboard in memory.</summary>
    public PlatformServices? Platform { get; init; }
}
