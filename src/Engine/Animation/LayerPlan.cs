/*
 * Resolves a controller layer once, in the constructor, so that playback works with array
 * positions instead of names. State indices point into States, and parameter indices follow the
 * order of the controller's Parameters, which LayerPlayback also uses to read its float array. A
 * name that does not resolve, or a condition mode that does not suit its parameter's type, throws
 * ArgumentException here rather than during play. LayerPlayback then reads the arrays each advance
 * and calls ConditionPlan.Holds on current values.
 */
namespace Tamberlow.Engine.Animation;

/// <summary>A layer with its names turned into indices, checked against its controller.</summary>
internal sealed class LayerPlan
{
    readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);

    public LayerPlan(AnimationController controller, ControllerLayer layer)
    {
        string where = $"Controller \"{controller.Name}\", layer \"{layer.Name}\"";
        if (layer.States.Count == 0) throw new ArgumentException($"{where} has no states.");
        States = [.. layer.States];
        // Fills the index before the default state and the transitions are resolved, because State
        // looks names up in it.
        for (int i = 0; i < States.Length; i++)
            if (!stateIndex.TryAdd(States[i].Name, i)) throw new ArgumentException($"{where} has two states \"{States[i].Name}\".");

        // Falling back to 0 is valid because an empty state list was rejected above.
        DefaultState = layer.DefaultState is null ? 0 : State(layer.DefaultState, $"{where}: default state");
        SpeedParameters = [.. States.Select(s => SpeedParameter(controller, s, where))];

        var fromAny = new List<TransitionPlan>();
        var fromState = new List<TransitionPlan>[States.Length];
        for (int i = 0; i < fromState.Length; i++) fromState[i] = [];
        // Layer order is kept within each list and acts as priority: playback takes the first
        // transition that holds.
        foreach (ControllerTransition t in layer.Transitions ?? [])
        {
            string what = $"{where}: transition from {(t.From is null ? "any state" : $"\"{t.From}\"")} to \"{t.To}\"";
            var plan = new TransitionPlan(State(t.To, what), t.ExitTime,
                [.. (t.Conditions ?? []).Select(c => Condition(controller, c, what))]);
            if (t.From is null) fromAny.Add(plan);
            else fromState[State(t.From, what)].Add(plan);
        }
        FromAnyState = [.. fromAny];
        FromState = [.. fromState.Select(list => list.ToArray())];
    }

    public ControllerState[] States { get; }
    public int DefaultState { get; }

    /// <summary>Per state, the index of its speed parameter, or -1.</summary>
    public int[] SpeedParameters { get; }

    public TransitionPlan[] FromAnyState { get; }
    /// <summary>
    /// Indexed by source state, with an empty array for a state that has no transitions of its own;
    /// playback tries these only after FromAnyState.
    /// </summary>
    public TransitionPlan[][] FromState { get; }

    public int IndexOfState(string name) => stateIndex.TryGetValue(name, out int index) ? index : -1;

    int State(string name, string what) =>
        IndexOfState(name) is var index and >= 0 ? index : throw new ArgumentException($"{what}: no state \"{name}\".");

    static int SpeedParameter(AnimationController controller, ControllerState state, string where)
    {
        if (state.SpeedParameter is not { } name) return -1;
        int index = controller.IndexOfParameter(name);
        if (index < 0 || controller.Parameters[index].Type != ControllerParameterType.Float)
            throw new ArgumentException($"{where}, state \"{state.Name}\": speed parameter \"{name}\" is not a float parameter.");
        return index;
    }

    static ConditionPlan Condition(AnimationController controller, ControllerCondition condition, string what)
    {
        int index = controller.IndexOfParameter(condition.Parameter);
        if (index < 0) throw new ArgumentException($"{what}: no parameter \"{condition.Parameter}\".");
        ControllerParameterType type = controller.Parameters[index].Type;
        bool fits = type switch
        {
            ControllerParameterType.Bool => condition.Mode is ConditionMode.True or ConditionMode.False,
            ControllerParameterType.Trigger => condition.Mode is ConditionMode.True,
            _ => condition.Mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equals,
        };
        if (!fits) throw new ArgumentException($"{what}: a {type} parameter \"{condition.Parameter}\" cannot be tested with {condition.Mode}.");
        // The trigger flag tells playback to reset the parameter to 0 when the transition is
        // taken.
        return new ConditionPlan(index, condition.Mode, condition.Threshold, type == ControllerParameterType.Trigger);
    }
}

/// <summary>
/// With no conditions only ExitTime gates the move. It is compared with unwrapped time, so 1.5 on a
/// looping 2-second clip waits until 3 seconds have been played.
/// </summary>
internal sealed record TransitionPlan(int To, float? ExitTime, ConditionPlan[] Conditions);

internal readonly record struct ConditionPlan(int Parameter, ConditionMode Mode, float Threshold, bool IsTrigger)
{
    /// <summary>
    /// Equals lands in the last arm and compares floats exactly, without tolerance; Greater and
    /// Less exclude the threshold itself.
    /// </summary>
    public bool Holds(float value) => Mode switch
    {
        ConditionMode.True => value != 0f,
        ConditionMode.False => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        _ => value == Threshold,
    };
}
