using Tamberlow.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// Voices on the sound device. A short clip is loaded into a device sound once and played through a few
/// aliases of it, so one-shots overlap; streamed clips (music) and looping ones play through audio streams
/// fed from the clip each frame, which also loop without a gap. A stopped stream lets go of its clip.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    readonly Dictionary<SoundClip, ClipSounds> sounds = [];
    readonly List<StreamVoice> streams = [];
    readonly Dictionary<int, DeviceVoice> voices = [];
    int lastVoice;

    public RaylibAudioBackend() => Rl.SetAudioStreamBufferSizeDefault(StreamVoice.ChunkFrames);

    public int Play(in VoiceRequest request)
    {
        int id = ++lastVoice;
        if (request.Clip.SampleCount == 0) return id;
        DeviceVoice? voice = request.Clip.Streamed || request.Loop ? FreeStream() : SoundsOf(request.Clip).Acquire();
        if (voice is null) return id;
        voices.Remove(voice.Id);
        voice.Start(id, request);
        voices[id] = voice;
        return id;
    }

    public void SetVolume(int voice, float linear)
    {
        if (Find(voice) is { } v) v.SetVolume(linear);
    }

    public void Stop(int voice)
    {
        if (Find(voice) is not { } v) return;
        v.Stop();
        voices.Remove(voice);
    }

    public bool IsPlaying(int voice) => Find(voice)?.IsPlaying == true;

    public void Update(float deltaSeconds)
    {
        foreach (StreamVoice stream in streams) stream.Feed();
    }

    public void Dispose()
    {
        foreach (StreamVoice stream in streams) stream.Dispose();
        foreach (ClipSounds clip in sounds.Values) clip.Dispose();
        streams.Clear();
        sounds.Clear();
        voices.Clear();
        Rl.CloseAudioDevice();
    }

    DeviceVoice? Find(int voice) => voices.TryGetValue(voice, out DeviceVoice? v) && v.Id == voice ? v : null;

    ClipSounds SoundsOf(SoundClip clip)
    {
        if (!sounds.TryGetValue(clip, out ClipSounds? entry)) sounds[clip] = entry = new ClipSounds(clip);
        return entry;
    }

    StreamVoice? FreeStream()
    {
        foreach (StreamVoice stream in streams)
            if (!stream.IsPlaying) return stream;
        StreamVoice? added = StreamVoice.Create();
        if (added is not null) streams.Add(added);
        return added;
    }
}

/// <summary>A device resource that plays one voice at a time; <see cref="Id"/> is the voice it plays now.</summary>
internal abstract class DeviceVoice
{
    public int Id { get; private set; }

    public abstract bool IsPlaying { get; }

    public void Start(int id, in VoiceRequest request)
    {
        Id = id;
        Begin(request);
    }

    protected abstract void Begin(in VoiceRequest request);

    public abstract void SetVolume(float linear);

    public abstract void Stop();
}
