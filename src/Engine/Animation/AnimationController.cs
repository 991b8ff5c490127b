namespace Tamberlow.Engine.Animation;

/// <summary>
/// Parameters and layers of states joined by transitions, shared by every animator that uses it.
/// Everything is checked when it is made: a bad name fails here, naming the controller, layer and state.
/// </summary>
public sealed class AnimationController : IAsset
{
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    public AnimationController(string name, IReadOnlyList<ControllerParameter> parameters, IReadOnlyList<ControllerLayer> layers)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Parameters = [.. parameters];
        Layers = [.. layers];
        for (int i = 0; i < Parameters.Count; i++)
            if (!parameterIndex.TryAdd(Parameters[i].Name, i))
                throw new ArgumentException($"Controller \"{name}\" has two parameters \"{Parameters[i].Name}\".");
        if (Layers.Count == 0) throw new ArgumentException($"Controller \"{name}\" has no layers.");
        Plans = [.. Layers.Select(layer => new LayerPlan(this, layer))];
    }

    public string Name { get; }
    public IReadOnlyList<ControllerParameter> Parameters { get; }
    public IReadOnlyList<ControllerLayer> Layers { get; }

    internal LayerPlan[] Plans { get; }

    /// <summary>The position of the parameter in <see cref="Parameters"/>, or -1.</summary>
    public int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out int index) ? index : -1;

    /// <summary>Every state with its layer's index, layer by layer, each in its order.</summary>
    public IEnumerable<(int Layer, ControllerState State)> AllStates()
    {
        for (int i = 0; i < Layers.Count; i++)
            foreach (ControllerState state in Layers[i].States) yield return (i, state);
    }

    public override string ToString() => Name;
}
