namespace Tamberlow.Engine.Animation;

/// <summary>
/// True and False test flags (True on a trigger means "set", and taking the transition consumes it);
/// Greater, Less and Equals compare a float or int parameter with <see cref="ControllerCondition.Threshold"/>.
/// </summary>
public enum ConditionMode { True, False, Greater, Less, Equals }

public readonly record struct ControllerCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
