/*
 * Checks AudioSource, the mixer's group volumes and decibel conversion without a sound device. The
 * headless backend writes each play, stop and volume change to Records, and the tests read that
 * list together with the number of playing voices. Most tests get a host and one source from
 * Stage, start clips generated in code, and run the host for a given time so that voices can end.
 * The last test loads its source and its clip from temporary content files instead.
 */
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Tests.Content;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A clip of <paramref name="seconds"/> of quiet noise, made in code.</summary>
    static SoundClip Clip(string name, float seconds) =>
        new(name, Enumerable.Range(0, (int)(seconds * SoundClip.SampleRate)).Select(i => (short)(i % 200 - 100)).ToArray());

    /// <summary>
    /// The source starts in the Game group unless a test names another, and it has no clip yet.
    /// </summary>
    static (HeadlessHost host, AudioSource source) Stage(string group = AudioMixer.Game)
    {
        var host = new HeadlessHost();
        var source = host.World.CreateObject("Speaker").Add<AudioSource>();
        source.Group = group;
        return (host, source);
    }

    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1 and -60 gives 0.001. From -80 down the result is
    /// exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1.995f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void DecibelsTurnIntoLinearGainWithMinus80AsSilence(float decibels, float linear)
    {
        Assert.Equal(linear, Decibels.ToLinear(decibels), 0.001f);
        // Silence can't be turned back into the value it came from: -80, -120 and negative
        // infinity all become gain 0, which returns as Decibels.Silence.
        if (linear > 0f) Assert.Equal(decibels, Decibels.FromLinear(linear), 0.05f);
        else Assert.Equal(Decibels.Silence, Decibels.FromLinear(linear));
    }

    [Fact]
    public void GroupVolumesReachPlayingSourcesAtOnceAndOnlyTheirOwnGroup()
    {
        (HeadlessHost host, AudioSource music) = Stage(AudioMixer.Music);
        music.Volume = 0.5f;
        music.Clip = Clip("theme", 5f);
        music.Play();
        AudioMixer mixer = host.World.Audio.Mixer;
        Assert.Equal(0.5f, host.AudioBackend.Records[^1].Linear, 0.001f);

        mixer.SetGroupVolume(AudioMixer.Game, -20f);
        // Still only the Play record: a change to the Game group must not touch a voice in Music.
        Assert.Single(host.AudioBackend.Records);

        mixer.SetGroupVolume(AudioMixer.Music, -6f);
        AudioRecord changed = host.AudioBackend.Records[^1];
        Assert.Equal((AudioRecordKind.Volume, "theme", AudioMixer.Music), (changed.Kind, changed.Clip, changed.Group));
        // Source and group gains multiply: 0.5 * 0.501 is about 0.25. In decibels they add up, -6
        // and -6 to -12, and the master's -6 below makes it -18.
        Assert.Equal(0.25f, changed.Linear, 0.001f);
        Assert.Equal(-12f, changed.Decibels, 0.05f);

        mixer.SetGroupVolume(AudioMixer.Master, -6f);
        Assert.Equal(-18f, host.AudioBackend.Records[^1].Decibels, 0.05f);
        // The group reports its own setting, without the master's share.
        Assert.Equal(-6f, mixer.GetGroupVolume(AudioMixer.Music));

        mixer.SetGroupVolume(AudioMixer.Music, float.NegativeInfinity);
        Assert.Equal(0f, host.AudioBackend.Records[^1].Linear);
        Assert.Equal(Decibels.Silence, mixer.GetGroupVolume(AudioMixer.Music));
        // A voice turned down to silence keeps running, so it can be heard again when the volume
        // comes back.
        Assert.True(music.IsPlaying);

        Assert.Throws<ArgumentException>(() => mixer.SetGroupVolume("Voices", 0f));
    }

    [Fact]
    public void OneShotsOverlapAsSeparateVoicesAndEndOnTheirOwn()
    {
        (HeadlessHost host, AudioSource source) = Stage();
        SoundClip bark = Clip("bark", 0.2f), chime = Clip("chime", 0.5f);
        source.PlayOneShot(bark);
        source.PlayOneShot(bark, 0.5f);
        source.PlayOneShot(chime, 2f);

        Assert.Equal(3, host.AudioBackend.PlayingCount);
        // IsPlaying speaks for the clip started by Play; one-shots don't count.
        Assert.False(source.IsPlaying);
        AudioRecord[] plays = [.. host.AudioBackend.Records];
        Assert.All(plays, r => Assert.True(r.Kind == AudioRecordKind.Play && r.OneShot && !r.Loop && r.Group == AudioMixer.Game));
        Assert.Equal(["bark", "bark", "chime"], plays.Select(r => r.Clip));
        // The source's volume is 1, so each gain is the scale passed in, and 2 goes through
        // without being cut to 1.
        Assert.Equal([1f, 0.5f, 2f], plays.Select(r => r.Linear));
        Assert.Equal(3, plays.Select(r => r.Voice).Distinct().Count());

        // At 0.3 s both 0.2 s barks are over and the 0.5 s chime is left; at 0.6 s that has ended
        // too.
        host.RunSeconds(0.3f);
        Assert.Equal(1, host.AudioBackend.PlayingCount);
        Assert.Equal(1, host.World.Audio.VoiceCount);
        host.RunSeconds(0.3f);
        Assert.Equal(0, host.World.Audio.VoiceCount);
    }

    [Fact]
    public void AClipStillRenderingPlaysHeadlessForItsLengthLikeARenderedOne()
    {
        const int half = SoundClip.SampleRate / 2;
        using var held = new ManualResetEventSlim();
        // The length is given up front and the samples come later from the worker, which waits on
        // the event until the test lets it go.
        SoundClip pending = SoundClip.RenderedOnWorker("pending", half, streamed: false, () =>
        {
            held.Wait();
            return new short[half];
        });
        try
        {
            (HeadlessHost host, AudioSource source) = Stage();
            source.PlayOneShot(pending);
            source.PlayOneShot(Clip("ready", 0.5f));

            // At 0.4 s both half-second clips must still play, though one has no samples yet; at
            // 0.6 s both must have ended.
            host.RunSeconds(0.4f);
            Assert.False(pending.Rendered.IsCompleted);
            Assert.Equal(2, host.AudioBackend.PlayingCount);
            host.RunSeconds(0.2f);
            Assert.Equal(0, host.AudioBackend.PlayingCount);
        }
        finally
        {
            // Set in a finally block so that a failed assertion doesn't leave the worker waiting
            // for good.
            held.Set();
        }
        // Read right after the release, while the event is not yet disposed, so the worker can
        // finish its wait.
        Assert.Equal(half, pending.Samples.Length);
    }

    [Fact]
    public void ALoopingSourcePlaysUntilStoppedAndPlayRestartsIt()
    {
        (HeadlessHost host, AudioSource source) = Stage();
        source.Clip = Clip("purr", 0.25f);
        source.Loop = true;
        source.Play();
        // The second Play ends the running voice before starting a new one, hence Play, Stop, Play
        // and never two voices of the same source's clip.
        source.Play();
        Assert.Equal([AudioRecordKind.Play, AudioRecordKind.Stop, AudioRecordKind.Play], host.AudioBackend.Records.Select(r => r.Kind));

        // One second is four lengths of the 0.25 s clip, so only looping can keep it playing.
        host.RunSeconds(1f);
        Assert.True(source.IsPlaying);
        Assert.True(host.AudioBackend.Records[^1].Loop);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioRecordKind.Stop, host.AudioBackend.Records[^1].Kind);
        Assert.Equal(0, host.AudioBackend.PlayingCount);
    }

    [Fact]
    public void VolumeChangesFollowTheSourceAndDisablingSilencesEverythingItPlays()
    {
        (HeadlessHost host, AudioSource source) = Stage();
        source.Clip = Clip("hum", 2f);
        source.Play();
        source.PlayOneShot(Clip("tick", 2f), 0.5f);

        source.Volume = 0.5f;
        host.RunFrame();
        // The source's volume scales all its voices: 0.5 for the clip and 0.5 * 0.5 = 0.25 for the
        // one-shot.
        Assert.Equal([0.5f, 0.25f], host.AudioBackend.Records.Where(r => r.Kind == AudioRecordKind.Volume).Select(r => r.Linear));

        // Disabling takes effect at once, with no frame run before the checks, and it ends
        // one-shots as well.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.AudioBackend.PlayingCount);
        Assert.Equal(0, host.World.Audio.VoiceCount);

        using LogCapture log = Log.Capture();
        // Play on a disabled source starts no voice and logs a warning instead of throwing.
        source.Play();
        Assert.Equal(0, host.AudioBackend.PlayingCount);
        Assert.Contains("not active and enabled", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void SteadyFramesWithPlayingVoicesAllocateNothing()
    {
        (HeadlessHost host, AudioSource source) = Stage(AudioMixer.Music);
        source.Clip = Clip("loop", 0.1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("long", 10f));
        // Lets first-frame costs pass before measuring, with one looping voice and one long
        // one-shot active.
        host.RunFrames(10);

        Assert.Equal(0, SteadyState.AllocatedBytes(() => host.RunFrames(60)));
    }

    [Fact]
    public void ASceneSourceNamesItsClipAsAnAssetAndPlaysOnEnable()
    {
        using var content = new TempContent(
            ("sounds/music/hum.json", """{ "tempo": 120, "tracks": [ { "instrument": { "wave": "sine" }, "notes": "A3:1/2 C4:1/2" } ] }"""),
            ("scenes/Room.json", """
                { "objects": [ { "name": "Radio", "components": [
                    { "type": "AudioSource", "Clip": "asset:sounds/music/hum", "Group": "Music", "Loop": true,
                      "Volume": 0.5, "PlayOnEnable": true } ] } ] }
                """));
        HeadlessHost host = content.Host();
        host.LoadScene("Room");

        // No frame has run since the scene was loaded, so PlayOnEnable must start the clip during
        // loading.
        AudioRecord play = Assert.Single(host.AudioBackend.Records);
        // The clip is named by its path below "sounds", without the extension.
        Assert.Equal((AudioRecordKind.Play, "music/hum", AudioMixer.Music, true, false), (play.Kind, play.Clip, play.Group, play.Loop, play.OneShot));
        var source = host.World.ActiveScene.Find("Radio")!.Find<AudioSource>()!;
        // The scene must use the very clip the library hands out for this content store, not a
        // second copy of it.
        Assert.Same(SoundLibrary.For(content.Store).Clip("music/hum"), source.Clip);
        Assert.True(source.Clip!.Streamed);
    }
}
