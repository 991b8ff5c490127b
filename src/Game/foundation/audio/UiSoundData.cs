using Tamberlow.Engine.Audio;

namespace Tamberlow.Game.Foundation.Audio;

/// <summary>The clip of an interface sound.</summary>
public sealed class UiSoundData
{
    public UiSound key;
    public SoundClip? audioClip;
}
