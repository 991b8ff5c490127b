namespace Tamberlow.Game.Foundation;

/// <summary>A sound of a dog breed or look.</summary>
public sealed class SkinSounds
{
    public SkinSoundsType Name;
    public Sound Sound = new();
}
