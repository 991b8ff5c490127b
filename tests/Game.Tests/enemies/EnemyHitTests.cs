/*
 * Sends the different walkers into a dog or a bystander and checks who is hurt and what a kill
 * sets off. The Walker helper builds a walker by type name, set up so that its own way of moving
 * leads through (3, 1). The later tests use only the waypoint walker, first with a victim on the
 * wrong layer, then with sounds and pooled effects attached. The host runs until the hit shows up
 * in the dog's hit points, and only then are state, sound and effect checked.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class EnemyHitTests
{
    /// <summary>A 5 × 5 field with a wall at (2, 2); every walker comes along row z = 1 to the dog at (3, 1).</summary>
    static readonly string[] Field = ["#####", "#####", "##.##", "#####", "#####"];

    /// <summary>
    /// The loopers start at (1, 1) and get the wall cell (2, 2) to circle, which takes them along
    /// row z = 1 to the dog. The others start at (0, 1) and come straight along that row. Any name
    /// that is not listed falls through to EnemyLoopWall.
    /// </summary>
    static Character Walker(string kind) => kind switch
    {
        nameof(CatEnemy) => Walkers.Make<CatEnemy>(0, 1, 90, c => { c.Speed = 2; c.PointA = new Vector3(0, 0, 1); c.PointB = new Vector3(4, 0, 1); }),
        nameof(EnemyPoints) => Walkers.Make<EnemyPoints>(0, 1, 90, c => { c.Speed = 2; c.Points = [new Vector3(0, 0, 1), new Vector3(4, 0, 1)]; }),
        nameof(FlyEnemy) => Walkers.Make<FlyEnemy>(0, 1, 90, c => { c.Speed = 2; c.Object.Find<SphereCollider>()!.Radius = 0.4f; }),
        nameof(EnemyWalkToWall) => Walkers.Make<EnemyWalkToWall>(0, 1, 90, c => c.Speed = 2),
        nameof(CatLoopEnemy) => Walkers.Make<CatLoopEnemy>(1, 1, 90, c => { c.Speed = 2; c.Wall = new Vector3(2, 0, 2); }),
        _ => Walkers.Make<EnemyLoopWall>(1, 1, 90, c => { c.Speed = 1; c.FollowSpeed = 2; c.Wall = new Vector3(2, 0, 2); }),
    };

    [Theory]
    [InlineData(nameof(CatEnemy))]
    [InlineData(nameof(EnemyPoints))]
    [InlineData(nameof(FlyEnemy))]
    [InlineData(nameof(EnemyWalkToWall))]
    [InlineData(nameof(CatLoopEnemy))]
    [InlineData(nameof(EnemyLoopWall))]
    public void EveryWalkerCostsTheDogAHitPointOnContactAndWalksOn(string kind)
    {
        Character walker = Walker(kind);
        LevelFixture level = LevelFixture.Build(Field, (3, 1), content: () => [walker.Object]);

        Assert.True(level.Host.RunUntil(() => level.Player.Hp < 3, 5f), $"the {kind} never touched the dog");
        // The dog goes into its DEATH state on a hit even though it has 2 hit points left.
        Assert.Equal((2, STATE_NAME.DEATH), (level.Player.Hp, level.Player.state));
        // The position is taken right after the hit, so a walker that stopped at its victim would
        // still be there 0.1 s later.
        Vector3 at = walker.Transform.Position;
        level.Host.RunSeconds(0.1f);
        Assert.NotEqual(at, walker.Transform.Position);
    }

    [Fact]
    public void OnlyCharactersOnTheHitLayersAreVictims()
    {
        EnemyPoints walker = Walkers.Make<EnemyPoints>(0, 1, 90, c => { c.Speed = 2; c.Points = [new Vector3(0, 0, 1), new Vector3(4, 0, 1)]; });
        Character bystander = Walkers.Make<Character>(2, 1);
        // The bystander stands in the walker's path, and only its layer keeps it from being hit.
        // The dog waits at (0, 4), away from the row.
        bystander.Object.Layer = GameLayers.Default;
        LevelFixture level = LevelFixture.Build(Field, (0, 4), content: () => [walker.Object, bystander.Object]);
        var deaths = 0;
        bystander.OnCharacterDeath += _ => deaths++;

        // The direction turns to -1 at the far point x = 4, so by then the walker has passed the
        // bystander at x = 2; without this wait the zero could mean that they never met.
        Assert.True(level.Host.RunUntil(() => walker.pathDirection == -1, 5f));
        Assert.Equal(0, deaths);
    }

    /// <summary>The waypoint walker's data: a pool of paw swipes under "enemy__swipe", its hiss, and the entry "swipe".</summary>
    static EnemyPoints SwipingWalker(string killEffect)
    {
        var swipe = new SceneObject("swipe");
        swipe.Add<PoolObject>();
        EnemyPoints walker = Walkers.Make<EnemyPoints>(0, 1, 90, c =>
        {
            c.Speed = 2;
            c.Points = [new Vector3(0, 0, 1), new Vector3(4, 0, 1)];
            c.OnKillSound = "hiss";
            c.OnKillEffect = killEffect;
            c.SoundController = c.Object.Add<SoundController>();
            // Two keys are linked here: the kill effect is looked up by spawnKey "swipe", and that
            // entry's key "enemy__swipe" names the pool to draw from. Changing one pool key
            // without the other breaks the link.
            c.LoadingData = new CharacterData
            {
                PoolObjects = [new Pool { key = "enemy__swipe", prefab = swipe, amount = 2 }],
                Sounds = [new Sound { name = "hiss", audioClip = new SoundClip("hiss", new short[10]) }],
                SpawnObjectsConfig = [new PoolSpawnData { key = "enemy__swipe", spawnKey = "swipe", position = new Vector3(0, 0.5f, 0) }],
            };
        });
        return walker;
    }

    [Theory]
    [InlineData("swipe", true)]
    [InlineData("", false)]
    [InlineData("no such entry", false)]
    public void AWaypointKillHissesAndShowsItsEffectOnTheVictim(string killEffect, bool shown)
    {
        EnemyPoints walker = SwipingWalker(killEffect);
        LevelFixture level = LevelFixture.Build(Field, (3, 1), content: () => [walker.Object]);
        Assert.True(level.Host.RunUntil(() => level.Player.Hp < 3, 5f));

        // The hiss is expected in all three cases, so an empty or unknown effect name must not
        // stop the sound.
        Assert.Contains(level.Host.AudioBackend.Records, r => r.Kind == AudioRecordKind.Play && r.Clip == "hiss");
        // Pooled swipes that are not in use are inactive, so an active one means the effect was
        // shown. It must lie at the dog's x = 3.
        PoolObject? active = level.Host.World.All<PoolObject>().Find(s => s.Object.ActiveSelf);
        Assert.Equal(shown, active is not null);
        if (active is not null) Assert.Equal(3f, active.Transform.Position.X, 0.01f);
    }
}
