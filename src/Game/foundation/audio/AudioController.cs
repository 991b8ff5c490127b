using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Foundation.Audio;

/// <summary>
/// Owns the mixer volumes: the game and music groups, in decibels, from the settings. Lives in the start-up
/// scene and is kept across scene loads; a later copy removes itself at creation.
/// </summary>
public sealed class AudioController : Component
{
    public AudioMixer? AudioMixer;
    public string GameGroup = AudioMixer.Game;
    public string MusicGroup = AudioMixer.Music;

    public static AudioController? Instance { get; private set; }

    protected override void OnCreate()
    {
        if (Instance is { IsDestroyed: false } first && first.Object.World == World)
        {
            World.DestroyImmediate(Object);
            return;
        }
        Instance = this;
        AudioMixer = World.Audio.Mixer;
        World.Keep(Object);
    }

    protected override void OnStart() => UpdateMixGroups();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Sets the game and music groups from the settings' volumes (0 to 100): 100 is 0 dB, 50 about -6 dB, 10 is -20 dB.</summary>
    public void UpdateMixGroups()
    {
        Settings settings = Settings.Instance;
        AudioMixer mixer = AudioMixer ??= World.Audio.Mixer;
        mixer.SetGroupVolume(GameGroup, Utils.GetAudioValue(settings.gameVolume / 100f));
        mixer.SetGroupVolume(MusicGroup, Utils.GetAudioValue(settings.musicVolume / 100f));
    }

    public void UpdateAudioValues() => UpdateMixGroups();
}
