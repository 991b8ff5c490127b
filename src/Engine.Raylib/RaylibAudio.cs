using Raylib_cs;
using Tamberlow.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>Opens the sound device for a host; where there is none, sound plays silently after one log line.</summary>
public static class RaylibAudio
{
    public const string SilentMessage = "No sound device: playing silently";

    /// <summary>The device backend, or a silent one that keeps time when no device opens. Never throws.</summary>
    public static IAudioBackend Open()
    {
        // The device probe is noisy (Raylib's warnings, the sound libraries' own complaints); report it once, ourselves.
        using (QuietStandardError.Open())
        {
            Rl.SetTraceLogLevel(TraceLogLevel.None);
            Rl.InitAudioDevice();
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (Rl.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Warning(SilentMessage);
        return new NullAudioBackend(record: false);
    }
}
