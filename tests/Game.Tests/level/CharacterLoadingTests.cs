using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public class CharacterLoadingTests
{
    static Sound Named(string name) => new() { name = name, audioClip = new SoundClip(name, new short[10]) };

    static List<string> Plays(HeadlessHost host) =>
        [.. host.AudioBackend.Records.Where(r => r.Kind == AudioRecordKind.Play).Select(r => r.Clip)];

    /// <summary>A cat whose data pools puffs, sounds "meow" and names the spawn entry "puff" with that sound.</summary>
    static Character Cat(LevelFixture level)
    {
        var puff = new SceneObject("puff");
        puff.Add<PoolObject>();
        SceneObject cat = level.Host.World.CreateObject("cat");
        var character = cat.Add<Character>();
        character.Enabled = false;
        character.LoadingData = new CharacterData
        {
            PoolObjects = [new Pool { key = "fx__puff", prefab = puff, amount = 2 }],
            Sounds = [Named("meow")],
            SpawnObjectsConfig = [new PoolSpawnData { key = "fx__puff", spawnKey = "puff", spawnSound = "meow" }],
        };
        return character;
    }

    [Fact]
    public void TheLevelManagerMakesThePoolAndCooldownRegistries()
    {
        LevelFixture level = LevelFixture.Build(["#"], (0, 0));
        Assert.Same(level.Manager.PoolManager, PoolManager.Instance);
        Assert.Same(level.Manager.SoundCooldownManager, SoundCooldownManager.Instance);
    }

    [Fact]
    public void ACharacterLoadsItsDataOnce()
    {
        LevelFixture level = LevelFixture.Build(["#"], (0, 0));
        Character cat = Cat(level);

        cat.Load(level.Manager);
        cat.Load(level.Manager);

        Assert.Equal(2, PoolManager.Current.GetPool("fx__puff")!.Count);
    }

    [Fact]
    public void ASpawnPlaysItsSoundOnTheOwnPlayerOrElseTheLevelsSharedOne()
    {
        LevelFixture level = LevelFixture.Build(["#"], (0, 0));
        SoundController shared = level.Manager.Object.Add<SoundController>();
        level.Manager.SoundController = shared;
        Character cat = Cat(level);
        cat.Load(level.Manager);

        cat.SpawnObject("", null);
        cat.SpawnObject("puff", null);
        Assert.Equal(["meow"], Plays(level.Host));
        Assert.Equal(1, PoolManager.Current.GetPool("fx__puff")!.Count);

        cat.SoundController = cat.Object.Add<SoundController>();
        cat.SoundController.RegisterSound(new Sound { name = "meow", audioClip = new SoundClip("own meow", new short[10]) });
        cat.SpawnObject("puff", null);
        Assert.Equal(["meow", "own meow"], Plays(level.Host));
    }

    [Fact]
    public void TheDogsBarkPlaysOneOfItsTwoBarks()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene("Level_02");
        Player dog = GameManager.Instance.Player;

        dog.Object.FindAllInTree<AnimationEvents>()[^1].DispatchStringEvent("bark");

        Assert.Contains(Assert.Single(Plays(host), clip => clip.StartsWith("player_bark")), new[] { "player_bark1", "player_bark2" });
    }

    [Fact]
    public void ADoubleTapMakesTheDogBarkThroughTheGameGroupAtTheSavedVolume()
    {
        using var storage = new TempStorage();
        Settings settings = Settings.Instance;
        settings.gameVolume = 50;
        settings.Save(true);
        HeadlessHost host = ContentHost.OpenScene("StartUp");
        host.LoadScene("Level_02");
        host.RunFrame();
        Player dog = GameManager.Instance.Player;
        int x = (int)dog.Transform.Position.X, z = (int)dog.Transform.Position.Z;

        host.TapCell(x, z);
        host.RunFrames(6);
        host.TapCell(x, z);

        Assert.True(host.RunUntil(() => Plays(host).Any(clip => clip.StartsWith("player_bark")), 3f), "the dog never barked");
        Assert.Equal("Game", host.AudioBackend.Records.First(r => r.Clip.StartsWith("player_bark")).Group);
        Assert.Equal(-6.02f, host.World.Audio.Mixer.GetGroupVolume("Game"), 2);
    }
}
