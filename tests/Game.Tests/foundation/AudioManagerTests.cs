/*
 * Checks the music and interface sound service through the play and stop records of the headless
 * audio backend. xUnit constructs the class anew for each test, so each has its own host. A game
 * track is rendered in the background: asking for one puts the manager in GameMusicLoading, and it
 * plays only once the rendering is done and a frame has run. FinishLoading does both steps and
 * must follow a request for a track.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class AudioManagerTests
{
    readonly HeadlessHost host = ContentHost.Open([GameAssets.Assembly]);
    readonly AudioManager manager;

    public AudioManagerTests()
    {
        // The scene holds no objects, so music heard after a reload must come from the manager
        // that survived it.
        host.World.Scenes.Reader = new CodeSceneReader().Add("Level", () => []);
        manager = AudioManager.Instance(host.World);
    }

    /// <summary>
    /// The filter runs when the result is enumerated, so each new call also sees the records added
    /// since the last one.
    /// </summary>
    IEnumerable<AudioRecord> Records(AudioRecordKind kind) => host.AudioBackend.Records.Where(r => r.Kind == kind);

    /// <summary>Lets the track now rendering finish, then one frame hand it to the music source.</summary>
    void FinishLoading()
    {
        // This blocks for real time, not game time. The limit makes a rendering that never ends
        // fail the test instead of hanging it.
        Assert.True(manager.CurrentMusic!.Rendering.Wait(TimeSpan.FromSeconds(30)));
        host.RunFrame();
    }

    [Theory]
    [InlineData(UiSound.NEXT, "ui_next")]
    [InlineData(UiSound.BACK, "ui_back")]
    [InlineData(UiSound.CLICK, "ui_click")]
    [InlineData(UiSound.ERROR, "ui_error")]
    [InlineData(UiSound.SHOP, "ui_shop")]
    [InlineData(UiSound.VALID_MOVE, "ui_valid_move")]
    [InlineData(UiSound.INVALID_MOVE, "ui_invalid_move")]
    public void EveryInterfaceSoundPlaysOnceAtFullVolume(UiSound key, string clip)
    {
        manager.PlaySound(key);

        AudioRecord play = Assert.Single(Records(AudioRecordKind.Play));
        Assert.Equal(clip, play.Clip);
        Assert.True(play.OneShot);
        Assert.Equal(1f, play.Linear);
    }

    [Fact]
    public void TheServiceIsMadeOnceAndAnUnknownInterfaceSoundIsReported()
    {
        Assert.Same(manager, AudioManager.Instance(host.World));
        Assert.Empty(manager.SoundsData);
        using LogCapture log = Log.Capture();

        // An enum value without a name prints as its number, which is why the warning reads "Sound
        // 42".
        manager.PlaySound((UiSound)42);

        Assert.Empty(Records(AudioRecordKind.Play));
        Assert.Equal(["[AUDIO MANAGER] Sound 42 not found"], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void MenuMusicLoopsUntilAGameTrackHasLoadedAndReplacesIt()
    {
        manager.PlayMenuMusic(AudioManager.MENU_MUSIC_ID);
        Assert.Equal(AudioManagerState.Menu, manager.State);
        AudioRecord menu = Assert.Single(Records(AudioRecordKind.Play));
        Assert.Equal(("music/menu", AudioMixer.Music, true), (menu.Clip, menu.Group, menu.Loop));

        manager.PlayRandomMusic();
        Assert.Equal(AudioManagerState.GameMusicLoading, manager.State);
        // The music source keeps playing while the game track loads, so there is no silent gap.
        Assert.True(manager.GameMusicSource.IsPlaying);

        FinishLoading();

        Assert.Equal(AudioManagerState.GameMusic, manager.State);
        AudioRecord game = Records(AudioRecordKind.Play).Last();
        Assert.StartsWith("music/game_", game.Clip);
        Assert.False(game.Loop);
        // Matching on the voice ties the stop to the menu track's own play record.
        Assert.Contains(Records(AudioRecordKind.Stop), r => r.Voice == menu.Voice);
    }

    [Fact]
    public void GameMusicGoesOnAcrossAReloadAndAnEndedTrackIsFollowedByTheOther()
    {
        manager.PlayRandomMusic();
        FinishLoading();
        MusicClipLoad first = manager.CurrentMusic!;
        // Kept in a local because the load gives up its clip when the track ends, while the length
        // and name are still needed.
        SoundClip track = first.Clip!;
        // Counted before the reload, so that a track restarted by it would show up as one more
        // play.
        int plays = Records(AudioRecordKind.Play).Count();

        host.LoadScene("Level");
        host.RunFrame();

        Assert.False(manager.IsDestroyed);
        Assert.Equal(AudioManagerState.GameMusic, manager.State);
        Assert.Equal(plays, Records(AudioRecordKind.Play).Count());
        Assert.True(manager.GameMusicSource.IsPlaying);

        // The full length plus a second is enough for whatever is left of the track, and leaving
        // GameMusic marks its end.
        Assert.True(host.RunUntil(() => manager.State != AudioManagerState.GameMusic, track.Length + 1));
        Assert.Equal(AudioManagerState.GameMusicLoading, manager.State);
        Assert.False(first.IsValid);
        Assert.Null(first.Clip);
        FinishLoading();
        Assert.Equal(AudioManagerState.GameMusic, manager.State);
        Assert.NotEqual(track.Name, Records(AudioRecordKind.Play).Last().Clip);
    }

    [Fact]
    public void AnUnknownMenuTrackLeavesTheGameTrackPlayingButEndsTheRandomRun()
    {
        manager.PlayRandomMusic();
        FinishLoading();
        SoundClip track = manager.CurrentMusic!.Clip!;
        using LogCapture log = Log.Capture();

        manager.PlayMenuMusic("credits");

        Assert.Equal(["[AUDIO MANAGER] Music credits not found"], log.Messages(LogLevel.Warning));
        // The state changes even though the track was not found. The game track plays to its end,
        // but nothing follows it, as the unchanged play count shows.
        Assert.Equal(AudioManagerState.Menu, manager.State);
        Assert.True(manager.GameMusicSource.IsPlaying);
        int plays = Records(AudioRecordKind.Play).Count();
        host.RunSeconds(track.Length + 1);
        Assert.False(manager.GameMusicSource.IsPlaying);
        Assert.Equal(plays, Records(AudioRecordKind.Play).Count());
    }

    [Fact]
    public void RandomTracksNeverRepeatBackToBack()
    {
        // Three entries leave two candidates after each pick, so the order is not a forced
        // alternation as it would be with two.
        manager.GameMusicAdressables = [.. new[] { "ui_click", "ui_next", "ui_back" }.Select(clip => new GameMusicLazy { key = clip, reference = clip })];
        var picks = new List<int>();

        for (int i = 0; i < 30; i++)
        {
            manager.PlayRandomMusic();
            picks.Add(manager.lastRandomMusic);
        }

        Assert.All(picks.Zip(picks.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // If the two candidates are equally likely, the chance that 30 picks miss one entry is
        // about 1 in 2^28.
        Assert.Equal(3, picks.Distinct().Count());
    }

    [Fact]
    public void AnUnknownGameTrackIsReportedAndLeavesTheStateLoading()
    {
        using LogCapture log = Log.Capture();

        manager.PlayMusic("game_9");

        Assert.Equal(["[AUDIO MANAGER] Music game_9 not found"], log.Messages(LogLevel.Warning));
        // The state moves to loading before the look-up has succeeded and stays there, with no
        // task behind it.
        Assert.Equal(AudioManagerState.GameMusicLoading, manager.State);
        Assert.Null(manager.CurrentMusicTask);
    }
}
