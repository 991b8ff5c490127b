namespace Tamberlow.Engine.Animation;

/// <summary>States and transitions played together; <see cref="DefaultState"/> null means the first state.</summary>
public sealed record ControllerLayer(string Name, IReadOnlyList<ControllerState> States,
    IReadOnlyList<ControllerTransition>? Transitions = null, string? DefaultState = null);
