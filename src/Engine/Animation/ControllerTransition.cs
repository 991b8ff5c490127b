namespace Tamberlow.Engine.Animation;

/// <summary>
/// A move from state <see cref="From"/> (null: from any state, the current one included) to <see cref="To"/>,
/// taken when every condition holds and, with an <see cref="ExitTime"/>, once the state's normalized time has
/// reached it. The new state starts from 0 at once: there is no cross-fade.
/// </summary>
public sealed record ControllerTransition(string? From, string To, IReadOnlyList<ControllerCondition>? Conditions = null,
    float? ExitTime = null);
