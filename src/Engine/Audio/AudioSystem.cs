namespace Tamberlow.Engine.Audio;

/// <summary>
/// The world's audio: the mixer, the backend its host gave it and the voices sources have started. Once a
/// frame it lets the backend advance, drops the voices that ended and passes on volume changes of sources
/// and mixer groups; a group change reaches the playing voices at once.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    readonly List<LiveVoice> voices = [];

    internal AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
        Mixer = new AudioMixer(ApplyVolumes);
    }

    public AudioMixer Mixer { get; }

    public IAudioBackend Backend { get; }

    /// <summary>How many voices are sounding.</summary>
    public int VoiceCount => voices.Count;

    internal int Play(AudioSource source, SoundClip clip, float scale, bool loop, bool oneShot)
    {
        int group = AudioMixer.IndexOf(source.Group);
        var voice = new LiveVoice(0, source, group, scale, 0f);
        float linear = LinearOf(voice);
        int id = Backend.Play(new VoiceRequest(clip, AudioMixer.Groups[group], linear, loop, oneShot));
        voices.Add(voice with { Id = id, Linear = linear });
        return id;
    }

    internal void Stop(int voice)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id != voice) continue;
            Backend.Stop(voice);
            voices.RemoveAt(i);
            return;
        }
    }

    /// <summary>Stops the source's clip and every one-shot it started.</summary>
    internal void StopAll(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source != source) continue;
            Backend.Stop(voices[i].Id);
            voices.RemoveAt(i);
        }
    }

    void IFrameSystem.Run(World world)
    {
        Backend.Update(world.Time.UnscaledDeltaTime);
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            LiveVoice voice = voices[i];
            if (Backend.IsPlaying(voice.Id)) continue;
            voices.RemoveAt(i);
            voice.Source.VoiceEnded(voice.Id);
        }
        ApplyVolumes();
    }

    void ApplyVolumes()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            LiveVoice voice = voices[i];
            float linear = LinearOf(voice);
            if (linear == voice.Linear) continue;
            voices[i] = voice with { Linear = linear };
            Backend.SetVolume(voice.Id, linear);
        }
    }

    float LinearOf(in LiveVoice voice) => Math.Clamp(voice.Source.Volume, 0f, 1f) * voice.Scale * Mixer.GainOf(voice.Group);

    readonly record struct LiveVoice(int Id, AudioSource Source, int Group, float Scale, float Linear);
}
