namespace Tamberlow.Engine.Animation;

/// <summary>
/// A call made when playback crosses <see cref="Time"/>: the public instance method <see cref="Method"/>
/// (taking one string, or nothing) on the components of the animated object.
/// </summary>
public readonly record struct AnimationEvent(float Time, string Method, string? Argument = null);
