namespace Tamberlow.Engine.Animation;

public enum ControllerParameterType { Bool, Float, Int, Trigger }

/// <summary>A controller parameter and its starting value (flags and triggers: 0 or 1).</summary>
public sealed record ControllerParameter(string Name, ControllerParameterType Type, float Default = 0f);
