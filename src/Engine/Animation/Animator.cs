namespace Tamberlow.Engine.Animation;

/// <summary>
/// Plays a controller on its object: each frame every layer takes a transition whose conditions hold,
/// advances by the scaled frame time times <see cref="Speed"/> (so it holds at time scale 0), fires the clip
/// events it crosses and writes the pose into the nodes under this object. Unknown state or parameter names
/// log one warning and change nothing.
/// </summary>
public sealed class Animator : Component
{
    public AnimationController? Controller;
    public float Speed = 1f;

    /// <summary>Clips played in place of the controller's for named clip slots; see <see cref="SetOverride"/>.</summary>
    public List<ClipOverride> Overrides = [];

    readonly Dictionary<MotionClip, ClipBinding> bindings = [];
    readonly OnceWarnings warned = new();
    AnimationController? running;
    LayerPlayback[] layers = [];
    float[] parameters = [];

    /// <summary>
    /// Moves a layer to a state. With no <paramref name="normalizedTime"/> the state restarts only if it is not
    /// the current one; with one, it jumps there (0 is the start).
    /// </summary>
    public void Play(string state, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (Layer(layer) is not { } playback) return;
        int index = running!.Plans[layer].IndexOfState(state);
        if (index < 0)
        {
            Warn("state", state, $"layer {layer} of controller \"{running.Name}\" has no state \"{state}\"");
            return;
        }
        if (!float.IsNegativeInfinity(normalizedTime)) playback.Enter(index, normalizedTime);
        else if (playback.State != index) playback.Enter(index, 0f);
    }

    public AnimationStateInfo GetCurrentState(int layer = 0) => Layer(layer)?.Info ?? new AnimationStateInfo("", 0f, 0f, false);

    public bool HasParameter(string name) => Run() && running!.IndexOfParameter(name) >= 0;

    public void SetBool(string name, bool value) => Set(name, ControllerParameterType.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(name, ControllerParameterType.Float, value);
    public void SetInteger(string name, int value) => Set(name, ControllerParameterType.Int, value);
    public void SetTrigger(string name) => Set(name, ControllerParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, ControllerParameterType.Trigger, 0f);

    public bool GetBool(string name) => Get(name, ControllerParameterType.Bool) != 0f;
    public float GetFloat(string name) => Get(name, ControllerParameterType.Float);
    public int GetInteger(string name) => (int)Get(name, ControllerParameterType.Int);

    /// <summary>Plays <paramref name="clip"/> for clip slot <paramref name="slot"/>; null removes the override.</summary>
    public void SetOverride(string slot, MotionClip? clip)
    {
        int index = Overrides.FindIndex(o => o.Slot == slot);
        if (clip is null)
        {
            if (index >= 0) Overrides.RemoveAt(index);
        }
        else if (index >= 0) Overrides[index].Clip = clip;
        else Overrides.Add(new ClipOverride { Slot = slot, Clip = clip });
        EventReceivers.Prepare(Object, clip);
    }

    /// <summary>
    /// Resolves every clip's node paths afresh, for a model whose nodes were replaced; the layers keep their states
    /// and times.
    /// </summary>
    public void Rebind()
    {
        bindings.Clear();
        foreach (LayerPlayback layer in layers) layer.Unbind();
    }

    protected override void OnUpdate()
    {
        if (!Run()) return;
        float delta = Time.FrameDeltaTime * Speed;
        LayerPlayback[] current = layers;
        for (int i = 0; i < current.Length && current == layers; i++) current[i].Advance(delta, parameters);
    }

    internal MotionClip? OverrideFor(string slot)
    {
        foreach (ClipOverride o in Overrides)
            if (o.Slot == slot) return o.Clip;
        return null;
    }

    internal ClipBinding BindingFor(MotionClip clip)
    {
        if (!bindings.TryGetValue(clip, out ClipBinding? binding)) bindings.Add(clip, binding = new ClipBinding(clip, Object));
        return binding;
    }

    internal void Deliver(in AnimationEvent e)
    {
        if (!EventReceivers.Dispatch(Object, e))
            Warn("event", e.Method, $"no component has a public method {e.Method}(string) or {e.Method}() for a clip event");
    }

    /// <summary>False once an event handler switched the controller or turned this animator off.</summary>
    internal bool IsPlaying(LayerPlayback layer) => Has(ComponentState.Live) && Array.IndexOf(layers, layer) >= 0;

    /// <summary>Starts the controller afresh when it was set or replaced; false when there is none.</summary>
    bool Run()
    {
        if (Controller is null) return false;
        if (running == Controller) return true;
        running = Controller;
        foreach ((_, ControllerState state) in Controller.AllStates()) EventReceivers.Prepare(Object, state.Clip);
        foreach (ClipOverride o in Overrides) EventReceivers.Prepare(Object, o.Clip);
        parameters = [.. Controller.Parameters.Select(p => p.Default)];
        layers = [.. Controller.Plans.Select(plan => new LayerPlayback(this, plan))];
        return true;
    }

    LayerPlayback? Layer(int layer)
    {
        if (!Run())
        {
            Warn("controller", "", "no controller is set");
            return null;
        }
        if ((uint)layer < (uint)layers.Length) return layers[layer];
        Warn("layer", layer.ToString(), $"controller \"{running!.Name}\" has no layer {layer}");
        return null;
    }

    void Set(string name, ControllerParameterType type, float value)
    {
        if (Parameter(name, type) is var index and >= 0) parameters[index] = value;
    }

    float Get(string name, ControllerParameterType type) => Parameter(name, type) is var index and >= 0 ? parameters[index] : 0f;

    int Parameter(string name, ControllerParameterType type)
    {
        if (!Run())
        {
            Warn("controller", "", "no controller is set");
            return -1;
        }
        int index = running!.IndexOfParameter(name);
        if (index < 0)
        {
            Warn("parameter", name, $"controller \"{running.Name}\" has no parameter \"{name}\"");
            return -1;
        }
        ControllerParameterType actual = running.Parameters[index].Type;
        if (actual == type) return index;
        Warn("parameter type", name, $"parameter \"{name}\" of controller \"{running.Name}\" is a {actual}, not a {type}");
        return -1;
    }

    void Warn(string kind, string name, string problem)
    {
        if (warned.First(kind, name)) Log.Warning($"Animator on \"{Object.Name}\": {problem}.");
    }
}
