/*
 * Checks how AudioController carries the volume settings to the mixer groups, remains the single
 * instance across scenes and supplies the group for sound players. Each test opens a TempStorage
 * before it touches the settings or adds a controller, then works on a headless host of its own.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Saves;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class AudioControllerTests
{
    /// <summary>
    /// The level is 20 · log10(volume / 100), so 50 gives 20 · log10(0.5) = -6.0206 and 10 gives
    /// -20.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(50f, -6.0206f)]
    [InlineData(10f, -20f)]
    public void SettingsVolumesReachTheMixerGroupsInDecibels(float volume, float decibels)
    {
        using var storage = new TempStorage();
        Settings.Instance.gameVolume = volume;
        Settings.Instance.musicVolume = volume;
        var host = new HeadlessHost();
        host.World.CreateObject("Audio").Add<AudioController>();

        host.RunFrame();

        AudioMixer mixer = host.World.Audio.Mixer;
        Assert.Equal(decibels, mixer.GetGroupVolume(AudioMixer.Game), 3);
        Assert.Equal(decibels, mixer.GetGroupVolume(AudioMixer.Music), 3);
    }

    [Fact]
    public void ASliderMoveAppliesAtOnceAndAVolumeOfZeroSilences()
    {
        using var storage = new TempStorage();
        var host = new HeadlessHost();
        AudioController controller = host.World.CreateObject("Audio").Add<AudioController>();
        host.RunFrame();

        Settings.Instance.musicVolume = 0;
        Settings.Instance.gameVolume = 10;
        // No frame runs between this call and the checks, so the call itself has to write to the
        // mixer.
        controller.UpdateAudioValues();

        // Zero has no logarithm, so it is compared with the fixed silence level instead of a
        // computed one.
        Assert.Equal(Decibels.Silence, host.World.Audio.Mixer.GetGroupVolume(AudioMixer.Music));
        Assert.Equal(-20f, host.World.Audio.Mixer.GetGroupVolume(AudioMixer.Game), 3);
    }

    [Fact]
    public void TheFirstControllerIsKeptAcrossScenesAndALaterOneRemovesItself()
    {
        using var storage = new TempStorage();
        // The next scene is empty, so a controller found after the load can only be the one
        // carried over.
        var host = new HeadlessHost(new HeadlessOptions { SceneReader = new CodeSceneReader().Add("Next", () => []) });
        AudioController first = host.World.CreateObject("Audio").Add<AudioController>();
        SceneObject second = host.World.CreateObject("Audio again");
        second.Add<AudioController>();

        // The whole object goes, not just the component, and it does so within Add, before a frame
        // has run.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, AudioController.Instance);

        host.LoadScene("Next");
        host.RunFrame();
        Assert.False(first.IsDestroyed);
        Assert.Same(first, AudioController.Instance);
    }

    [Fact]
    public void ASoundPlayerRoutesItsSourceToTheGameGroup()
    {
        using var storage = new TempStorage();
        var host = new HeadlessHost();
        AudioController controller = host.World.CreateObject("Audio").Add<AudioController>();
        // Set to Music so that the source's group shows where it came from: a fixed Game group
        // would fail the check.
        controller.GameGroup = AudioMixer.Music;
        SceneObject dog = host.World.CreateObject("dog");
        AudioSource source = dog.Add<AudioSource>();

        dog.Add<SoundController>();

        Assert.Equal(AudioMixer.Music, source.Group);
    }
}
