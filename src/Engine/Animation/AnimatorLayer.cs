namespace Tamberlow.Engine.Animation;

/// <summary>States and transitions played together; <see cref="DefaultState"/> null means the first state.</summary>
public sealed record AnimatorLayer(string Name, IReadOnlyList<AnimatorState> States,
    IReadOnlyList<AnimatorTransition>? Transitions = null, string? DefaultState = null);
