using Tamberlow.Game.Foundation.Audio;

namespace Tamberlow.Game.Foundation.Skins;

/// <summary>A sound of a dog breed or look.</summary>
public sealed class SkinSounds
{
    public SkinSoundsType Name;
    public Sound Sound = new();
}
