namespace Tamberlow.Engine.Audio;

public enum AudioRecordKind { Play, Stop, Volume }

/// <summary>What the null backend was told: a voice started, stopped or changed volume, at its effective level.</summary>
public readonly record struct AudioRecord(
    AudioRecordKind Kind, int Voice, string Clip, string Group, float Decibels, float Linear, bool OneShot, bool Loop);

/// <summary>
/// Plays nothing but keeps time: a voice ends when its clip's length has passed (never, looping). When
/// recording, every play, stop and volume change is kept in <see cref="Records"/> for tests to read.
/// </summary>
public sealed class NullAudioBackend(bool record = true) : IAudioBackend
{
    readonly List<AudioRecord> records = [];
    readonly List<Voice> voices = [];
    int lastVoice;

    public IReadOnlyList<AudioRecord> Records => records;

    /// <summary>How many voices are sounding now.</summary>
    public int PlayingCount => voices.Count;

    public void ClearRecords() => records.Clear();

    public int Play(in VoiceRequest request)
    {
        var voice = new Voice(++lastVoice, request, 0f);
        voices.Add(voice);
        Note(AudioRecordKind.Play, voice);
        return voice.Id;
    }

    public void SetVolume(int voice, float linear)
    {
        int index = IndexOf(voice);
        if (index < 0) return;
        Voice v = voices[index] with { Request = voices[index].Request with { Linear = linear } };
        voices[index] = v;
        Note(AudioRecordKind.Volume, v);
    }

    public void Stop(int voice)
    {
        int index = IndexOf(voice);
        if (index < 0) return;
        Note(AudioRecordKind.Stop, voices[index]);
        voices.RemoveAt(index);
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public void Update(float deltaSeconds)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            Voice v = voices[i];
            float played = v.Played + deltaSeconds;
            if (!v.Request.Loop && played >= v.Request.Clip.Length) voices.RemoveAt(i);
            else voices[i] = v with { Played = played };
        }
    }

    public void Dispose() => voices.Clear();

    int IndexOf(int voice)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Id == voice) return i;
        return -1;
    }

    void Note(AudioRecordKind kind, in Voice v)
    {
        if (!record) return;
        VoiceRequest r = v.Request;
        records.Add(new AudioRecord(kind, v.Id, r.Clip.Name, r.Group, Decibels.FromLinear(r.Linear), r.Linear, r.OneShot, r.Loop));
    }

    readonly record struct Voice(int Id, VoiceRequest Request, float Played);
}
