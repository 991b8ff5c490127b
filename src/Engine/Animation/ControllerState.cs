namespace Tamberlow.Engine.Animation;

/// <summary>
/// A state of a layer. It plays <see cref="Clip"/>, or, when it names a <see cref="Slot"/>, the animator's
/// override for that slot (falling back to <see cref="Clip"/>). Its rate is <see cref="Speed"/>, times the
/// float parameter <see cref="SpeedParameter"/> when one is named. <see cref="Loop"/> null follows the clip.
/// A state with no clip holds the pose and counts as one second long.
/// </summary>
public sealed record ControllerState(string Name, MotionClip? Clip = null, string? Slot = null, float Speed = 1f,
    string? SpeedParameter = null, bool? Loop = null);
