/*
 * Exercises a walking human that stops to shoot when the dog is in its line. Shooter builds it
 * with a pool for its darts and one for the hit effect, and puts the dog in line from the start,
 * so the first shot comes almost at once. Tests catch that shot by waiting for the ATTACK state,
 * and later ones through Shots, which reads the attack cooldown. AssertEvery then checks the
 * spacing, counting from the first shot.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Animation;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class HumanEnemyShootTests
{
    const float Frame = 0.03f;
    static readonly string[] Row = ["##########", "##########"];

    /// <summary>
    /// A shooter at (0, 0) facing +z, walking toward (9, 0) with a projectile entry "shot" and a hit entry "hit";
    /// the dog stands in its line at (6, 0). With <paramref name="shippedAnimator"/> off, its animator has no
    /// controller, so its attack never gets past 90 %.
    /// </summary>
    static (LevelFixture level, HumanEnemyShoot shooter) Shooter(Action<HumanEnemyShoot> setup, SceneObject shot,
        string config = LevelFixture.DefaultConfig, bool shippedAnimator = true)
    {
        HumanEnemyShoot shooter = Walkers.Make<HumanEnemyShoot>(0, 0, 0, h =>
        {
            // At this speed the shooter covers less than a unit in the few seconds a test runs, so
            // it stays well away from the dog.
            h.Speed = 0.2f;
            h.CanRun = false;
            // The points lead along +x while the shooter starts out facing +z, so facing the dog
            // depends on turning to the next point.
            h.Points = [new(0, 0, 0), new(9, 0, 0)];
            h.Animator = h.Object.Add<Animator>();
            if (shippedAnimator) h.Animator.Controller = AnimationLibrary.For(ContentHost.Content).Controller("human_shooter.controller");
            var hit = new SceneObject("hit");
            hit.Add<PoolObject>();
            // Each key appears twice: the pool says what to make and how many, and the spawn entry
            // of the same key says where it appears.
            h.LoadingData = new CharacterData
            {
                PoolObjects = [new Pool { key = "shot", prefab = shot, amount = 2 }, new Pool { key = "hit", prefab = hit, amount = 1 }],
                SpawnObjectsConfig = [new PoolSpawnData { key = "shot", position = new Vector3(0, 0.5f, 0.5f) }, new PoolSpawnData { key = "hit" }],
            };
            h.SpawnProjectileString = "shot";
            h.SpawnProjectileHitEffectString = "hit";
            setup(h);
        });
        return (LevelFixture.Build(Row, (6, 0), config, () => [shooter.Object]), shooter);
    }

    /// <summary>
    /// Only shots fired after the call are found, so a test that has already waited for the first
    /// one passes its time to AssertEvery separately.
    /// </summary>
    static List<float> Shots(LevelFixture level, HumanEnemyShoot shooter, float seconds) =>
        StandingEnemies.ShotTimes(level, () => shooter.NextAttackCooldown, seconds);

    /// <summary>Shots after the first, each the cooldown after the one before, to the physics step.</summary>
    static void AssertEvery(float cooldown, float first, List<float> times, int count)
    {
        Assert.Equal(count, times.Count);
        float previous = first;
        foreach (float time in times)
        {
            // The range is wider above than below, because a shot waits for the first step after
            // its cooldown has run out.
            Assert.InRange(time - previous, cooldown - 0.01f, cooldown + 0.05f);
            previous = time;
        }
    }

    /// <summary>
    /// The cooldown is read from the key attack_cooldow, spelled exactly like this; 1.2 differs
    /// from the default of 2, so the test can tell that it was read.
    /// </summary>
    const string Gunner = """
        { "player": { "speed": 3 }, "enemies": { "gunner": { "speed": 0.2, "run": false, "attack_cooldow": 1.2 } } }
        """;

    [Fact]
    public void ItFiresAtOnceOnSightFacingItsNextPointThenOnTheConfiguredCooldown()
    {
        (LevelFixture level, HumanEnemyShoot shooter) = Shooter(h => h.CharacterTypeConfig = "enemies.gunner", StandingEnemies.Harmless(), Gunner);
        Assert.Equal(1.2f, shooter.AttackCooldown);
        float first = Walkers.ClockWhen(level.Host, () => shooter.state == STATE_NAME.ATTACK);
        Assert.Equal(0.02f, first, Frame);
        // A yaw of 90 faces +x, toward the next point; the shooter began at 0.
        Assert.Equal(90f, Rotations.ToEuler(shooter.Transform.Rotation).Y, 0.1f);
        Assert.Equal(1f, Assert.Single(level.Host.World.All<Projetile>(), p => p.Object.ActiveSelf).Transform.Forward.X, 0.01f);

        // After a first shot near 0.02 s the others fall near 1.22, 2.42 and 3.62 s, and a fifth
        // would be after the window.
        AssertEvery(1.2f, first, Shots(level, shooter, 3.8f), 3);
        Assert.Equal(3, level.Player.Hp);
    }

    [Fact]
    public void WithoutConfigurationItFiresEveryTwoSecondsAndAnAttackWhoseClipNeverEndsStopsAtItsTimeOut()
    {
        (LevelFixture level, HumanEnemyShoot shooter) = Shooter(_ => { }, StandingEnemies.Harmless(), shippedAnimator: false);
        Assert.Equal(HumanEnemyShoot.DefaultAttackCooldown, shooter.AttackCooldown);
        float first = Walkers.ClockWhen(level.Host, () => shooter.state == STATE_NAME.ATTACK);
        float walks = Walkers.ClockWhen(level.Host, () => shooter.state == STATE_NAME.MOVE);
        // With no controller the attack animation cannot report its end, so only the time-out
        // brings the shooter back to MOVE.
        Assert.Equal(HumanEnemyShoot.AttackTimeout, walks - first, 0.05f);

        // Spacing is measured from the start of the first attack, not its end, so the time-out
        // adds nothing to the 2 s.
        AssertEvery(2f, first, Shots(level, shooter, 4.5f), 2);
    }

    [Fact]
    public void ADogThatComesBackIntoSightIsShotAtOnceWhateverTheCooldown()
    {
        (LevelFixture level, HumanEnemyShoot shooter) = Shooter(h => h.AttackCooldown = 10, StandingEnemies.Harmless());
        level.Host.RunSeconds(0.5f);
        level.Player.Transform.Position = new Vector3(6, 0, 1);
        level.Host.RunSeconds(0.5f);
        // The dog has to be lost from sight first, since it is the new sighting that triggers the
        // shot.
        Assert.False(shooter.PlayerIsVisible);
        float back = GameManager.time;
        level.Player.Transform.Position = new Vector3(6, 0, 0);
        // About 9 s of the 10 s cooldown are still left, so a shot now shows that the sighting
        // overrides it.
        Assert.Equal(back, Shots(level, shooter, 0.5f).Single(), Frame);
    }

    [Fact]
    public void ItsDartKillsTheDogAndShowsTheHitEffectOnIt()
    {
        (LevelFixture level, HumanEnemyShoot shooter) = Shooter(h => h.AttackCooldown = 10, StandingEnemies.Shot(speed: 6));
        Assert.True(level.Host.RunUntil(() => level.Player.Hp < 3, 2f), "the dart never reached the dog");
        // The effect is matched by the start of its name, and inactive objects are left out so
        // that one waiting in the pool does not count.
        PoolObject hit = Assert.Single(level.Host.World.All<PoolObject>(includeInactive: false), e => e.Object.Name.StartsWith("hit"));
        Assert.Equal(6f, hit.Transform.Position.X, 0.01f);
    }
}
