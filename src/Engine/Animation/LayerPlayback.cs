namespace Tamberlow.Engine.Animation;

/// <summary>One layer of a running animator: its state, the seconds played in it, and the clip it binds.</summary>
internal sealed class LayerPlayback
{
    const float EmptyStateLength = 1f;

    readonly Animator animator;
    readonly LayerPlan plan;
    MotionClip? clip;
    ClipBinding? binding;
    double elapsed;
    bool includeStart;
    int version;

    public LayerPlayback(Animator animator, LayerPlan plan)
    {
        this.animator = animator;
        this.plan = plan;
        Enter(plan.DefaultState, 0f);
    }

    public int State { get; private set; }

    ControllerState Current => plan.States[State];

    float Length => clip?.Length ?? EmptyStateLength;

    bool Loops => Current.Loop ?? clip?.Loop ?? false;

    float NormalizedTime => (float)(elapsed / Length);

    public AnimationStateInfo Info
    {
        get
        {
            Resolve();
            return new AnimationStateInfo(Current.Name, NormalizedTime, Length, Loops);
        }
    }

    /// <summary>Starts <paramref name="state"/> at a normalized time; at 0 its events at time 0 fire on the next advance.</summary>
    public void Enter(int state, float normalizedTime)
    {
        State = state;
        version++;
        Resolve();
        elapsed = normalizedTime * (double)Length;
        includeStart = elapsed == 0d;
    }

    /// <summary>Takes a transition if one holds, advances by <paramref name="delta"/>, fires crossed events, writes the pose.</summary>
    public void Advance(float delta, float[] parameters)
    {
        Resolve();
        TryTransition(parameters);
        int speedParameter = plan.SpeedParameters[State];
        double from = elapsed;
        elapsed += delta * Current.Speed * (speedParameter < 0 ? 1f : parameters[speedParameter]);
        if (clip is not null) FireEvents(clip, from);
        binding?.Apply(SampleTime());
    }

    void FireEvents(MotionClip playing, double from)
    {
        int playingVersion = version;
        var cursor = new EventCursor(playing, Loops, from, elapsed, includeStart);
        includeStart = false;
        while (cursor.Next(out AnimationEvent e))
        {
            animator.Deliver(e);
            if (version != playingVersion || !animator.IsPlaying(this)) return;
        }
    }

    /// <summary>Forgets the clip's binding, so the next advance binds it to the nodes there are then.</summary>
    public void Unbind()
    {
        clip = null;
        binding = null;
    }

    /// <summary>Picks up a changed override for the state's slot.</summary>
    void Resolve()
    {
        ControllerState state = Current;
        MotionClip? wanted = (state.Slot is null ? null : animator.OverrideFor(state.Slot)) ?? state.Clip;
        if (wanted == clip) return;
        clip = wanted;
        binding = wanted is null ? null : animator.BindingFor(wanted);
    }

    void TryTransition(float[] parameters)
    {
        if (TryTake(plan.FromAnyState, parameters)) return;
        TryTake(plan.FromState[State], parameters);
    }

    bool TryTake(TransitionPlan[] transitions, float[] parameters)
    {
        foreach (TransitionPlan t in transitions)
        {
            if (t.ExitTime is { } exit && NormalizedTime < exit) continue;
            if (!AllHold(t.Conditions, parameters)) continue;
            foreach (ConditionPlan c in t.Conditions)
                if (c.IsTrigger) parameters[c.Parameter] = 0f;
            Enter(t.To, 0f);
            return true;
        }
        return false;
    }

    static bool AllHold(ConditionPlan[] conditions, float[] parameters)
    {
        foreach (ConditionPlan c in conditions)
            if (!c.Holds(parameters[c.Parameter])) return false;
        return true;
    }

    float SampleTime()
    {
        float length = Length;
        if (!Loops) return (float)Math.Clamp(elapsed, 0d, length);
        double wrapped = elapsed % length;
        return (float)(wrapped < 0d ? wrapped + length : wrapped);
    }
}
