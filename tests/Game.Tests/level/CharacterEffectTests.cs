using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public class CharacterEffectTests
{
    readonly HeadlessHost host = new();
    readonly Character character;
    readonly Animator animator;

    public CharacterEffectTests()
    {
        var registry = new PoolManager(host.World);
        var puff = new SceneObject("puff");
        puff.Add<PoolObject>();
        registry.RegisterPool(new Pool { key = "fx__puff", prefab = puff, amount = 2 });

        SceneObject owner = host.World.CreateObject("human");
        owner.Transform.Position = new Vector3(2, 0, 3);
        character = owner.Add<Character>();
        character.Enabled = false; // no level: the effect needs only its parts
        character.LoadingData = new CharacterData
        {
            SpawnObjectsConfig = [new PoolSpawnData { key = "fx__puff", spawnKey = "puff", position = new Vector3(0, 1, 0) }],
        };
        character.LoadingData.Load(owner);

        SceneObject model = host.World.CreateObject("model", owner.Transform);
        animator = model.Add<Animator>();
        character.Animator = animator;
        animator.Controller = new AnimationController("human",
            [new ControllerParameter("pull", ControllerParameterType.Trigger)],
            [new ControllerLayer("base", [new ControllerState("walk"), new ControllerState("pulled")],
                [new ControllerTransition("walk", "pulled", [new ControllerCondition("pull", ConditionMode.True)])])]);
        host.RunFrame();
    }

    SceneObject[] Shown() => [.. host.World.ActiveScene.Roots.Where(r => r.Name == "puff" && r.ActiveSelf)];

    [Fact]
    public void AnEmptyEffectDoesNothing()
    {
        SoundController sounds = character.Object.Add<SoundController>();
        character.SoundController = sounds;
        sounds.RegisterSound(new Sound { name = "", audioClip = new SoundClip("x", new short[10]) });

        new CharacterEffect().Perform(character);
        host.RunFrame();

        Assert.Empty(Shown());
        Assert.Empty(host.AudioBackend.Records);
        Assert.Equal("walk", animator.GetCurrentState().Name);
    }

    [Fact]
    public void WithoutASoundPlayerTheSoundIsSkippedButTheSpawnAndTriggerStillHappen()
    {
        new CharacterEffect { sound = "yelp", spawnObject = "puff", animationTrigger = "pull" }.Perform(character);
        host.RunFrame();

        SceneObject puff = Assert.Single(Shown());
        Assert.Equal(new Vector3(2, 1, 3), puff.Transform.Position);
        Assert.Equal("pulled", animator.GetCurrentState().Name);
        Assert.Empty(host.AudioBackend.Records);
    }

    [Fact]
    public void TheSoundPlaysThroughTheCharactersPlayerAndTheSecondFormSpawnsAtTheHitObject()
    {
        SoundController sounds = character.Object.Add<SoundController>();
        character.SoundController = sounds;
        sounds.RegisterSound(new Sound { name = "yelp", audioClip = new SoundClip("yelp", new short[10]) });
        SceneObject hit = host.World.CreateObject("dog");
        hit.Transform.Position = new Vector3(7, 0, 1);

        new CharacterEffect { sound = "yelp", spawnObject = "puff" }.Perform(character, hit.Transform);

        Assert.Equal("yelp", Assert.Single(host.AudioBackend.Records).Clip);
        Assert.Equal(new Vector3(7, 1, 1), Assert.Single(Shown()).Transform.Position);
    }

    [Fact]
    public void AnUnknownSpawnNameSpawnsNothing()
    {
        new CharacterEffect { spawnObject = "smoke" }.Perform(character);
        Assert.Empty(Shown());
    }
}
