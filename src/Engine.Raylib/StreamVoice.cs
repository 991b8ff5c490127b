using Raylib_cs;
using Tamberlow.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// An audio stream fed from a clip in chunks of <see cref="ChunkFrames"/> samples (two are queued at a
/// time), wrapping to the start when looping. A clip that does not loop ends once its last chunk has played.
/// A clip still rendering starts from its beginning once its samples are there.
/// </summary>
internal sealed unsafe class StreamVoice : DeviceVoice, IDisposable
{
    /// <summary>About 0.19 s: a frame may take that long twice over before the music stutters.</summary>
    public const int ChunkFrames = 8192;

    readonly AudioStream stream;
    readonly short[] chunk = new short[ChunkFrames];
    SoundClip? clip;
    bool loop;
    int position;
    bool endQueued;
    bool tailQueued;

    StreamVoice(AudioStream stream) => this.stream = stream;

    /// <summary>A new stream, or null when the device cannot make one.</summary>
    public static StreamVoice? Create()
    {
        AudioStream stream = Rl.LoadAudioStream(SoundClip.SampleRate, 16, 1);
        return Rl.IsAudioStreamValid(stream) ? new StreamVoice(stream) : null;
    }

    public override bool IsPlaying => clip is not null;

    protected override void Begin(in VoiceRequest request)
    {
        clip = request.Clip;
        loop = request.Loop;
        position = 0;
        endQueued = tailQueued = false;
        Feed();
        Rl.SetAudioStreamVolume(stream, request.Linear);
        Rl.PlayAudioStream(stream);
    }

    public override void SetVolume(float linear) => Rl.SetAudioStreamVolume(stream, linear);

    public override void Stop()
    {
        Rl.StopAudioStream(stream);
        clip = null;
    }

    /// <summary>Refills the chunks the device has played; until the clip's samples are rendered, the stream stays silent.</summary>
    public void Feed()
    {
        for (int i = 0; i < 2 && clip is { Rendered.IsCompletedSuccessfully: true } && Rl.IsAudioStreamProcessed(stream); i++)
        {
            if (!endQueued) Fill(clip.Samples);
            else if (!tailQueued)
            {
                // The other chunk, still playing, holds the end: queue silence behind it.
                Array.Clear(chunk);
                tailQueued = true;
            }
            else
            {
                Stop();
                return;
            }
            fixed (short* data = chunk) Rl.UpdateAudioStream(stream, data, ChunkFrames);
        }
    }

    void Fill(ReadOnlySpan<short> samples)
    {
        int written = 0;
        while (written < chunk.Length)
        {
            if (position >= samples.Length)
            {
                if (!loop)
                {
                    Array.Clear(chunk, written, chunk.Length - written);
                    endQueued = true;
                    return;
                }
                position = 0;
            }
            int count = Math.Min(chunk.Length - written, samples.Length - position);
            samples.Slice(position, count).CopyTo(chunk.AsSpan(written));
            written += count;
            position += count;
        }
    }

    public void Dispose()
    {
        Rl.StopAudioStream(stream);
        Rl.UnloadAudioStream(stream);
        clip = null;
    }
}
