/*
 * Checks which sounds are played and when a cooldown refuses them. SoundCooldownManager decides by
 * game time whether a sound may play, and SoundController looks up registered sounds by name,
 * picks one from a list and plays it. The tests read the outcome from the headless audio backend's
 * records or from the log's warnings. GameManager.time is static, so tests that depend on an exact
 * time set it first.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class SoundTests
{
    /// <summary>
    /// The clip takes the sound's own name, which lets a test tell from a play record which sound
    /// was heard.
    /// </summary>
    static Sound Named(string name, float cooldown = 0, float volume = 0.5f) =>
        new() { name = name, cooldown = cooldown, volume = volume, audioClip = new SoundClip(name, new short[4410]) };

    /// <summary>
    /// Keeps play records alone, in the order they were made, so a count of this list is a count of
    /// sounds started.
    /// </summary>
    static List<string> Plays(HeadlessHost host) =>
        [.. host.AudioBackend.Records.Where(r => r.Kind == AudioRecordKind.Play).Select(r => r.Clip)];

    /// <summary>
    /// The sound plays at time 10 with a cooldown of 1, so 10.99 is still refused and exactly 11.0
    /// is allowed.
    /// </summary>
    [Theory]
    [InlineData(10.5f, false)]
    [InlineData(10.99f, false)]
    [InlineData(11.0f, true)]
    public void ASoundWithACooldownIsRefusedUntilTheCooldownIsOver(float later, bool allowed)
    {
        var cooldowns = new SoundCooldownManager();
        Sound bark = Named("bark", cooldown: 1);
        GameManager.time = 10;
        Assert.True(cooldowns.PlaySound(bark));

        GameManager.time = later;
        Assert.Equal(allowed, cooldowns.PlaySound(bark));
    }

    [Fact]
    public void SoundsWithoutACooldownOrANameAlwaysPass()
    {
        var cooldowns = new SoundCooldownManager();
        GameManager.time = 3;
        // Each sound is tried twice at the same moment; a remembered cooldown would refuse the
        // second try.
        foreach (Sound? sound in new[] { Named("step"), Named("", cooldown: 5), null })
        {
            Assert.True(cooldowns.PlaySound(sound));
            Assert.True(cooldowns.PlaySound(sound));
        }
        Assert.Empty(cooldowns.GetCurrentSounds());
    }

    [Fact]
    public void ExpiredCooldownsArePurgedEveryFiveSecondsOfGameTimeOnly()
    {
        LevelFixture level = LevelFixture.Build(["#"], (0, 0));
        var cooldowns = new SoundCooldownManager(level.Manager);
        // Building the manager with a game manager also makes it the current Instance.
        Assert.Same(cooldowns, SoundCooldownManager.Instance);
        cooldowns.PlaySound(Named("bark", cooldown: 1));
        cooldowns.PlaySound(Named("howl", cooldown: 60));

        // Six seconds would be long enough for a purge, but with the time scale at 0 no game time
        // passes, so both entries stay.
        level.Host.World.Time.TimeScale = 0;
        level.Host.RunSeconds(6);
        Assert.Equal(["bark", "howl"], cooldowns.GetCurrentSounds());

        level.Host.World.Time.TimeScale = 1;
        // Just past the five-second purge: bark's one second is over and it goes, while howl's
        // sixty seconds keep it listed.
        level.Host.RunSeconds(5.1f);
        Assert.Equal(["howl"], cooldowns.GetCurrentSounds());
        Assert.True(cooldowns.PlaySound(Named("bark", cooldown: 1)));
    }

    [Fact]
    public void ANamedSoundPlaysOnceAtItsVolumeAndAVolumeOfZeroPlaysAtHalf()
    {
        var host = new HeadlessHost();
        SoundController player = host.World.CreateObject("dog").Add<SoundController>();
        player.RegisterSound(Named("bark", volume: 0.8f));
        player.RegisterSound(Named("whine", volume: 0));

        player.PlaySound("bark");
        player.PlaySound("whine");

        AudioRecord[] plays = [.. host.AudioBackend.Records.Where(r => r.Kind == AudioRecordKind.Play)];
        Assert.Equal(["bark", "whine"], plays.Select(p => p.Clip));
        Assert.All(plays, p => Assert.True(p.OneShot));
        Assert.All(plays, p => Assert.Equal(AudioMixer.Game, p.Group));
        Assert.Equal(0.8f, plays[0].Linear, 4);
        // The whine was registered with volume 0, which is played at 0.5 and not as silence.
        Assert.Equal(0.5f, plays[1].Linear, 4);
    }

    [Fact]
    public void ALaterSoundOfTheSameNameWinsAndUnknownNamesAreReported()
    {
        var host = new HeadlessHost();
        SoundController player = host.World.CreateObject("dog").Add<SoundController>();
        player.RegisterSound(Named("bark"));
        Sound louder = Named("bark");
        player.RegisterSound(louder);
        player.RegisterSound(Named("howl"));
        using LogCapture log = Log.Capture();

        Assert.Same(louder, player.GetSound("bark"));
        // A comma at the very start does not make a list: ",bark" is looked up whole and not
        // found. The empty name plays nothing and adds no warning, so the log holds exactly one,
        // which lists each registered name, the replaced bark included.
        player.PlaySound(",bark");
        player.PlaySound("");

        Assert.Empty(Plays(host));
        Assert.Equal(["XXXXXXX   ----> SOUND NOT FOUND \",bark\" - bark, bark, howl, "], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ACommaListPlaysOneOfItsSoundsAndReportsAPieceWithoutOne()
    {
        var host = new HeadlessHost();
        SoundController player = host.World.CreateObject("dog").Add<SoundController>();
        player.RegisterSound(Named("player_bark1"));
        player.RegisterSound(Named("player_bark2"));
        for (int i = 0; i < 200; i++) player.PlaySound("player_bark1,player_bark2");
        List<string> plays = Plays(host);
        Assert.Equal(200, plays.Count);
        // An even choice gives about 100 of 200. The range leaves some four standard deviations
        // (about 7 each) on either side, so a chance failure is very rare.
        Assert.InRange(plays.Count(p => p == "player_bark1"), 70, 130);

        using LogCapture log = Log.Capture();
        // Pieces are not trimmed, so " player_bark2" with its space matches no sound. Twenty tries
        // make it nearly certain that this piece is picked at least once.
        for (int i = 0; i < 20; i++) player.PlaySound("player_bark1, player_bark2");
        Assert.Contains("XXXXXXX   ----> RANDOM SOUND NOT FOUND \" player_bark2\"", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void EveryPieceOfACommaListSharesTheFirstSoundsCooldown()
    {
        LevelFixture level = LevelFixture.Build(["#"], (0, 0));
        _ = new SoundCooldownManager(level.Manager);
        SoundController player = level.Player.Object.Add<SoundController>();
        player.RegisterSound(Named("hiss1", cooldown: 2));
        player.RegisterSound(Named("hiss2"));
        player.RegisterSound(Named("hiss3"));

        player.PlaySound("hiss1,hiss2,hiss3");
        // These hundred frames must stay within hiss1's two seconds. Both lists start with hiss1,
        // so they are refused even though hiss2 and hiss3 have no cooldown of their own.
        for (int i = 0; i < 10; i++)
        {
            level.Host.RunFrames(10);
            player.PlaySound("hiss1,hiss2,hiss3");
            player.PlaySound("hiss1,hiss3");
        }
        Assert.Single(Plays(level.Host));

        // With hiss2 in front there is no cooldown to test, so the list plays while hiss1 is still
        // cooling down.
        player.PlaySound("hiss2,hiss1");
        Assert.Equal(2, Plays(level.Host).Count);

        // Carries the time past two seconds since the first play; the hiss2 list in between must
        // not have restarted hiss1's cooldown.
        level.Host.RunSeconds(0.4f);
        player.PlaySound("hiss1,hiss2,hiss3");
        Assert.Equal(3, Plays(level.Host).Count);
    }

    [Fact]
    public void AnArrayOfSoundsPlaysOneOfThemWithoutACooldownTest()
    {
        var host = new HeadlessHost();
        SoundController player = host.World.CreateObject("dog").Add<SoundController>();
        GameManager.time = 0;
        Sound[] steps = [Named("step1", cooldown: 10), Named("step2", cooldown: 10)];

        // Time stands at 0 and both sounds have a ten-second cooldown, so six plays show that none
        // was tested. Which step is heard varies, hence the subset check below.
        for (int i = 0; i < 6; i++) player.PlaySound(steps);

        Assert.Equal(6, Plays(host).Count);
        Assert.Subset(new HashSet<string> { "step1", "step2" }, Plays(host).ToHashSet());
    }
}
