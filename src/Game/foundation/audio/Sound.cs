using Tamberlow.Engine.Audio;

namespace Tamberlow.Game.Foundation.Audio;

/// <summary>A named clip with its volume (0 or less plays at 0.5) and cooldown in seconds (0 or less: none).</summary>
public sealed class Sound
{
    public SoundClip? audioClip;
    public string name = "";
    public float volume = 0.5f;
    public float cooldown;
}
