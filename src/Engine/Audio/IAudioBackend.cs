namespace Tamberlow.Engine.Audio;

/// <summary>
/// Where voices sound: the sound device in a window, nowhere headless. Voice ids are positive and never
/// reused; a voice that has ended or was stopped is simply not playing.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a voice at the request's linear volume and returns its id.</summary>
    int Play(in VoiceRequest request);

    void SetVolume(int voice, float linear);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Once a frame: advances playback by real seconds, feeds streams, retires finished voices.</summary>
    void Update(float deltaSeconds);
}

/// <summary>One voice to start: the clip, the mixer group it plays through and its effective linear volume.</summary>
public readonly record struct VoiceRequest(SoundClip Clip, string Group, float Linear, bool Loop, bool OneShot);
