using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Tests.Enemies;

/// <summary>What the tests of the standing enemies build in code: their pooled objects, extra victims and a second body volume for the dog.</summary>
public static class StandingEnemies
{
    /// <summary>Character data registering one pool.</summary>
    public static CharacterData Pooling(string key, SceneObject prefab, int amount = 4) =>
        new() { PoolObjects = [new Pool { key = key, prefab = prefab, amount = amount }] };

    /// <summary>A gas cell: a trigger sphere filling its cell, armed a moment after each showing, and its particles.</summary>
    public static SceneObject GasCell()
    {
        var cell = new SceneObject("gas") { Layer = GameLayers.Enemy };
        cell.Add<PoolObject>();
        var volume = cell.Add<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.4f;
        var relay = cell.Add<OnTriggerEnterCallback>();
        relay.Colliders = [volume];
        relay.EnableCollidersAfterTime = 0.01f;
        cell.Add<ParticleEmitter>();
        return cell;
    }

    /// <summary>A projectile of the given speed and lifetime; from its height of 0.5 its trigger reaches down into the test dog's body.</summary>
    public static SceneObject Shot(float speed = 4, float timeAlive = 5)
    {
        var shot = new SceneObject("shot") { Layer = GameLayers.Enemy };
        shot.Add<PoolObject>();
        var volume = shot.Add<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.3f;
        var projectile = shot.Add<Projetile>();
        projectile.Speed = speed;
        projectile.TimeAlive = timeAlive;
        return shot;
    }

    /// <summary>A shot that dies a step from the muzzle, so that the dog it aims at stays in line.</summary>
    public static SceneObject Harmless() => Shot(speed: 1, timeAlive: 0.2f);

    /// <summary>
    /// The game-clock times, to the hundredth, of the shots fired in the next <paramref name="seconds"/>: the frames on
    /// which the shooter's next-shot clock <paramref name="cooldown"/> changes, the first frame's included.
    /// </summary>
    public static List<float> ShotTimes(LevelFixture level, Func<float> cooldown, float seconds)
    {
        var times = new List<float>();
        float last = cooldown();
        level.Host.RunUntil(() =>
        {
            if (cooldown() != last) times.Add(MathF.Round(GameManager.time, 2));
            last = cooldown();
            return false;
        }, seconds);
        return times;
    }

    /// <summary>A character on the player layer with a small body: a second dog, or a probe of where a shape reaches.</summary>
    public static Character Victim(float x, float z, float radius = 0.3f)
    {
        Character victim = Walkers.Make<Character>(x, z);
        victim.Object.Layer = GameLayers.Player;
        victim.Object.Find<SphereCollider>()!.Radius = radius;
        return victim;
    }

    /// <summary>A named sound of a few silent samples.</summary>
    public static Sound Sound(string name) => new() { name = name, audioClip = new SoundClip(name, new short[10]) };

    /// <summary>Gives the dog a second volume on the player layer, which its death leaves switched on.</summary>
    public static void AddSecondVolume(Player dog)
    {
        var head = dog.Object.Add<SphereCollider>();
        head.IsTrigger = true;
        head.Radius = 0.2f;
        head.Center = new Vector3(0, 0.1f, 0);
    }

    /// <summary>Runs the level's frames with the game held as the pause overlay holds it (time scale 0).</summary>
    public static void RunPaused(LevelFixture level, float seconds)
    {
        level.Host.World.Time.TimeScale = 0;
        level.Host.RunSeconds(seconds);
        level.Host.World.Time.TimeScale = 1;
    }
}
