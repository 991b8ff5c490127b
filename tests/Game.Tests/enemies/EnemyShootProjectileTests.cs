/*
 * Exercises a stationary turret that shoots along its facing row, and the projectile it fires.
 * Turret builds the enemy first and then the level around it, with the dog one row off the line so
 * that no test begins in sight. Tests then move the dog, or loosen the sight rule, and advance the
 * host. Shot times come from the turret's cooldown field through Shots, while flight, hits and
 * pool size are read from the projectiles in the world. Times are on the game clock,
 * GameManager.time.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class EnemyShootProjectileTests
{
    /// <summary>
    /// The last string is row z = 0, so the turret fires along the second one and the dog starts on
    /// the first.
    /// </summary>
    static readonly string[] Row = ["########", "########"];
    /// <summary>Times come to the nearest frame.</summary>
    const float Frame = 0.03f;

    /// <summary>A turret at (0, 0) facing along row z = 0; the dog starts beside the row at (3, 1).</summary>
    static (LevelFixture level, EnemyShootProjectile turret) Turret(Action<EnemyShootProjectile> setup, SceneObject shot,
        string config = LevelFixture.DefaultConfig, string[]? rows = null, Func<IEnumerable<SceneObject>>? more = null)
    {
        // The turret has to exist before the level, because Build takes it in as content. Its pool
        // is assigned before setup runs, so a test's setup can still replace it.
        EnemyShootProjectile turret = Walkers.Make<EnemyShootProjectile>(0, 0, 90, t =>
        {
            t.LoadingData = StandingEnemies.Pooling(EnemyShootProjectile.ProjectilePoolKey, shot);
            setup(t);
        });
        LevelFixture level = LevelFixture.Build(rows ?? Row, (3, 1), config, () => [turret.Object, .. more?.Invoke() ?? []]);
        return (level, turret);
    }

    /// <summary>
    /// Shots are noticed through NextShootCooldown rather than by counting projectiles, so a reused
    /// projectile still counts as a new shot.
    /// </summary>
    static List<float> Shots(LevelFixture level, EnemyShootProjectile turret, float seconds) =>
        StandingEnemies.ShotTimes(level, () => turret.NextShootCooldown, seconds);

    /// <summary>
    /// Projectiles resting in the pool are in this list too; a test that wants only shots in flight
    /// filters on ActiveSelf.
    /// </summary>
    static List<Projetile> Projectiles(LevelFixture level) => level.Host.World.All<Projetile>();

    [Fact]
    public void ATurretThatWaitsForTheDogFiresAsItEntersTheLineThenOnItsCooldownAndAtOnceOnReEntry()
    {
        (LevelFixture level, EnemyShootProjectile turret) = Turret(t => t.ShootCooldown = 1.5f, StandingEnemies.Harmless());
        Assert.Empty(Shots(level, turret, 1));
        float entered = MathF.Round(GameManager.time, 2);
        level.Player.Transform.Position = new Vector3(5, 0, 0);
        // Four seconds hold the shots at 0, 1.5 and 3 s after entry; the next would come at 4.5 s.
        List<float> inLine = Shots(level, turret, 4);
        Assert.Equal(entered, inLine[0], Frame);
        Assert.Equal([0f, 1.5f, 3f], inLine.Select(t => MathF.Round(t - inLine[0], 1)));

        level.Player.Transform.Position = new Vector3(5, 0, 1);
        // Two seconds out of the line outlast the 1.5 s cooldown, yet nothing is fired until the
        // dog is back.
        Assert.Empty(Shots(level, turret, 2));
        float back = MathF.Round(GameManager.time, 2);
        level.Player.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(back, Shots(level, turret, 0.5f).Single(), Frame);
    }

    /// <summary>
    /// Both types fire without seeing the dog. Only the loop type has a start delay and a cooldown;
    /// the other leaves them out, which is what lets a test reach the default cooldown.
    /// </summary>
    const string Loop = """
        { "player": { "speed": 3 },
          "enemies": { "animal_control_shoot_loop": { "shoot_start_delay": 2, "shoot_cooldown": 1, "shoot_if_player_visible": false },
                       "animal_control_shoot": { "shoot_if_player_visible": false } } }
        """;

    [Fact]
    public void ATurretOnItsCooldownFiresFirstAfterItsStartDelayThenEveryCooldownSeenOrNot()
    {
        (LevelFixture level, EnemyShootProjectile turret) = Turret(t => t.Type = CharacterType.animal_control_shoot_loop, StandingEnemies.Harmless(), Loop);
        Assert.Equal([2f, 3f, 4f, 5f], Shots(level, turret, 5.5f).Select(t => MathF.Round(t, 1)));
    }

    [Fact]
    public void WithoutAConfiguredCooldownItFiresEveryOneAndAHalfSecondsAndItsPoolStaysSmall()
    {
        (LevelFixture level, EnemyShootProjectile turret) = Turret(t => t.Type = CharacterType.animal_control_shoot, StandingEnemies.Shot(), Loop);
        List<float> shots = Shots(level, turret, 60);
        Assert.Equal(EnemyShootProjectile.DefaultShootCooldown, turret.ShootCooldown);
        // 60 s at 1.5 s a shot makes 40, with one either way for the frames at the ends.
        Assert.InRange(shots.Count, 39, 41);
        // A shot flies for about 5 s, so shots fired 1.5 s apart leave up to four in the air at
        // once. Without reuse the list would hold about 40.
        Assert.InRange(Projectiles(level).Count, 4, 8);
    }

    [Fact]
    public void AWallHidesTheDogFromTheTurretAndStopsItsShots()
    {
        (LevelFixture level, EnemyShootProjectile turret) = Turret(t => { }, StandingEnemies.Shot(), rows: ["########", "####.###"]);
        // The gap at x = 4 in row z = 0 is a wall between the turret and the dog at x = 6.
        level.Player.Transform.Position = new Vector3(6, 0, 0);
        Assert.Empty(Shots(level, turret, 1));

        // Dropping the need to see the dog makes the turret fire on the next frame, which shows
        // that only the wall was holding it back.
        turret.ShootOnlyPlayer = false;
        level.Host.RunFrame();
        Projetile shot = Assert.Single(Projectiles(level), p => p.Object.ActiveSelf);
        Assert.True(level.Host.RunUntil(() => !shot.Object.ActiveSelf, 1f), "the shot flew on through the wall");
        // The wall's cell begins at x = 3.5, so the shot has to end just short of that.
        Assert.InRange(shot.Transform.Position.X, 3.1f, 3.5f);
        Assert.Equal(3, level.Player.Hp);
    }

    [Fact]
    public void AShotKillsEveryDogItPassesThroughAndEndsItsLifeAboutTwentyUnitsOn()
    {
        Character second = StandingEnemies.Victim(5, 0);
        int secondDeaths = 0;
        // The second victim's deaths are counted by its own event, since level.Player covers only
        // the dog.
        second.OnCharacterDeath += _ => secondDeaths++;
        (LevelFixture level, EnemyShootProjectile turret) = Turret(t => t.ShootCooldown = 10, StandingEnemies.Shot(), more: () => [second.Object]);
        level.Player.Transform.Position = new Vector3(3, 0, 0);
        level.Host.RunFrame();
        Projetile shot = Assert.Single(Projectiles(level), p => p.Object.ActiveSelf);
        var hits = new List<Character>();
        // The listener is added after the shot leaves the turret but before it has covered the
        // three units to the dog, so it hears both hits.
        shot.OnCharacterHit += hits.Add;

        Assert.True(level.Host.RunUntil(() => !shot.Object.ActiveSelf, 6f));
        // Twenty units in five seconds is 4 units a second. The cooldown of 10 s keeps a second
        // shot out of this window.
        Assert.Equal(5f, GameManager.time, 0.05f);
        Assert.Equal(20f, shot.Transform.Position.X, 0.1f);
        // The order is that of the flight: the dog at x = 3, then the victim at x = 5.
        Assert.Equal([level.Player, second], hits);
        Assert.Equal((2, 1), (level.Player.Hp, secondDeaths));
    }

    [Fact]
    public void AShotGivenBackToItsPoolForgetsWhoListenedToIt()
    {
        Character victim = StandingEnemies.Victim(5, 0);
        LevelFixture level = LevelFixture.Build(Row, (3, 1), content: () => [victim.Object]);
        SceneObject made = level.Host.World.Clone(StandingEnemies.Shot());
        var shot = made.Find<Projetile>()!;
        // No turret launches this shot, so the test itself sets which layer it can hit.
        shot.HitObjects = Tamberlow.Game.Foundation.Utils.PLAYER_LAYER;
        int heard = 0, deaths = 0;
        shot.OnCharacterHit += _ => heard++;
        victim.OnCharacterDeath += _ => deaths++;
        // Switching the shot off must drop its listeners. It is moved onto the victim only while
        // off, so the hit happens in its second life.
        made.SetActive(false);
        made.Transform.Position = new Vector3(5, 0, 0);
        made.SetActive(true);
        level.Host.RunFrames(2);
        // One death and nothing heard: the shot still kills after reuse, but the old listener is
        // gone.
        Assert.Equal((1, 0), (deaths, heard));
    }

    [Fact]
    public void APauseHoldsTheTurretAndItsShots()
    {
        (LevelFixture level, EnemyShootProjectile turret) = Turret(t => t.Type = CharacterType.animal_control_shoot, StandingEnemies.Shot(), Loop);
        level.Host.RunFrame();
        Projetile shot = Assert.Single(Projectiles(level), p => p.Object.ActiveSelf);
        Vector3 at = shot.Transform.Position;
        float next = turret.NextShootCooldown;
        // The pause lasts twice the 1.5 s cooldown, so a turret whose clock kept running would
        // have fired again.
        StandingEnemies.RunPaused(level, 3);
        Assert.Equal((at, next), (shot.Transform.Position, turret.NextShootCooldown));
        Assert.Single(Projectiles(level), p => p.Object.ActiveSelf);
    }
}
