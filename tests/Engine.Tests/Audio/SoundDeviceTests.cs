/*
 * Drives whichever backend opening the device yields, the real one or the silent one, through the
 * same calls: play, update, set volume, stop. Both must give distinct voices and keep them apart,
 * so the test passes on a machine with or without sound hardware. Only the log differs between the
 * two.
 */
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Raylib;
using Xunit;

namespace Tamberlow.Engine.Tests.Audio;

/// <summary>The sound device is one per process: these tests run alone, never beside a window test.</summary>
[CollectionDefinition(nameof(SoundDeviceTests), DisableParallelization = true)]
public sealed class SoundDeviceCollection;

[Collection(nameof(SoundDeviceTests))]
public class SoundDeviceTests
{
    [Fact]
    public void TheDeviceBackendPlaysOrFallsBackToSilenceWithOneLogLine()
    {
        // One second of a sawtooth that climbs from -10000 to 9800 every 100 samples.
        var clip = new SoundClip("tone", Enumerable.Range(0, SoundClip.SampleRate).Select(i => (short)(i % 100 * 200 - 10000)).ToArray());
        var music = new SoundClip("music", new short[SoundClip.SampleRate * 3], streamed: true);
        IAudioBackend backend;
        // Capture covers the opening alone, so a message logged during playback does not count.
        using (LogCapture log = Log.Capture())
        {
            backend = RaylibAudio.Open();
            if (backend is NullAudioBackend) Assert.Equal(RaylibAudio.SilentMessage, Assert.Single(log.Entries).Message);
            else Assert.Empty(log.Entries);
        }
        using (backend)
        {
            int[] voices =
            [
                backend.Play(new VoiceRequest(clip, AudioMixer.Game, 0.5f, Loop: false, OneShot: true)),
                backend.Play(new VoiceRequest(clip, AudioMixer.Game, 0.5f, Loop: false, OneShot: true)),
                backend.Play(new VoiceRequest(music, AudioMixer.Music, 0.2f, Loop: true, OneShot: false)),
            ];
            Assert.Equal(3, voices.Distinct().Count());
            backend.Update(1f / 60f);
            // Only a sixtieth of a second has passed and the shortest clip lasts one second, so no
            // voice can have run out yet.
            Assert.All(voices, v => Assert.True(backend.IsPlaying(v)));

            backend.SetVolume(voices[2], 0.1f);
            backend.Stop(voices[2]);
            Assert.False(backend.IsPlaying(voices[2]));
            Assert.True(backend.IsPlaying(voices[0]));
        }
    }
}
