using Raylib_cs;
using Tamberlow.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// One clip's samples loaded into a device sound once (waiting for their render, which for a short clip is a
/// matter of milliseconds), and up to <see cref="MaxVoices"/> voices sharing them (the sound and its aliases).
/// When all are busy, they are taken over in turn.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    const int MaxVoices = 8;

    readonly Sound sound;
    readonly List<SoundVoice> voices = [];
    int oldest;

    public ClipSounds(SoundClip clip)
    {
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = SoundClip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = Rl.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A voice free to start, or null when the device could not load the clip.</summary>
    public SoundVoice? Acquire()
    {
        if (!Rl.IsSoundValid(sound)) return null;
        foreach (SoundVoice voice in voices)
            if (!voice.IsPlaying) return voice;
        if (voices.Count < MaxVoices)
        {
            var added = new SoundVoice(voices.Count == 0 ? sound : Rl.LoadSoundAlias(sound), alias: voices.Count > 0);
            voices.Add(added);
            return added;
        }
        SoundVoice taken = voices[oldest];
        oldest = (oldest + 1) % voices.Count;
        taken.Stop();
        return taken;
    }

    public void Dispose()
    {
        foreach (SoundVoice voice in voices)
            if (voice.IsAlias) voice.Unload();
        if (Rl.IsSoundValid(sound)) Rl.UnloadSound(sound);
        voices.Clear();
    }
}

/// <summary>A device sound, or an alias of one, playing one voice.</summary>
internal sealed class SoundVoice(Sound sound, bool alias) : DeviceVoice
{
    public bool IsAlias => alias;

    public override bool IsPlaying => Rl.IsSoundPlaying(sound);

    protected override void Begin(in VoiceRequest request)
    {
        Rl.SetSoundVolume(sound, request.Linear);
        Rl.PlaySound(sound);
    }

    public override void SetVolume(float linear) => Rl.SetSoundVolume(sound, linear);

    public override void Stop() => Rl.StopSound(sound);

    public void Unload()
    {
        Rl.StopSound(sound);
        Rl.UnloadSoundAlias(sound);
    }
}
