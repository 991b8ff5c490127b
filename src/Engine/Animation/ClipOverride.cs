namespace Tamberlow.Engine.Animation;

/// <summary>The clip an animator plays for a clip slot ("dance") in place of the controller's own.</summary>
public sealed class ClipOverride
{
    public string Slot = "";
    public MotionClip? Clip;
}
