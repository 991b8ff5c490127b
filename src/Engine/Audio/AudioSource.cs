namespace Tamberlow.Engine.Audio;

/// <summary>
/// Plays clips through a mixer group. <see cref="Play"/> sounds <see cref="Clip"/> (restarting it);
/// <see cref="PlayOneShot"/> starts an independent voice that may overlap others. Disabling the source
/// stops everything it plays. Changes of <see cref="Volume"/> reach the playing voices each frame.
/// </summary>
public sealed class AudioSource : Component
{
    public SoundClip? Clip;

    /// <summary>0 to 1.</summary>
    public float Volume = 1f;

    public bool Loop;

    /// <summary>A mixer group: "Game" or "Music".</summary>
    public string Group = AudioMixer.Game;

    public bool PlayOnEnable;

    int voice;

    /// <summary>True while the clip started by <see cref="Play"/> sounds; one-shots do not count.</summary>
    public bool IsPlaying => voice != 0;

    public void Play()
    {
        if (!CanPlay(Clip, "Play")) return;
        Stop();
        voice = World.Audio.Play(this, Clip!, 1f, Loop, oneShot: false);
    }

    public void Stop()
    {
        if (voice == 0) return;
        World.Audio.Stop(voice);
        voice = 0;
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        World.Audio.Play(this, clip!, MathF.Max(0f, volumeScale), loop: false, oneShot: true);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        World.Audio.StopAll(this);
        voice = 0;
    }

    internal void VoiceEnded(int ended)
    {
        if (ended == voice) voice = 0;
    }

    bool CanPlay(SoundClip? clip, string call)
    {
        if (clip is null) Log.Warning($"{call} on {this}: there is no clip.");
        else if (!IsActiveAndEnabled) Log.Warning($"{call} on {this}: the source is not active and enabled.");
        else return true;
        return false;
    }
}
