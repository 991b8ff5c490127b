namespace Tamberlow.Engine.Animation;

/// <summary>A timeline track: the clip played on the object bound to <see cref="Name"/>.</summary>
public sealed class TimelineTrack
{
    public string Name = "";
    public MotionClip? Clip;
}
