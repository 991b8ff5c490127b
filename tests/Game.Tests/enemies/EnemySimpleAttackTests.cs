/*
 * Exercises a stationary attacker that strikes the cells ahead of it on a fixed rhythm. Attacker
 * builds it at (3, 2) with short known timings and gives it one sound for a hit and another for a
 * miss, so a strike can be heard whatever it catches. Strikes steps the level and turns new sounds
 * into times and facings, which the tests compare with the rhythm worked out from those timings.
 * Deaths are checked separately, through the dog's hit points or a victim's event.
 */
using System.Numerics;
using Tamberlow.Engine.Audio;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation.Audio;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class EnemySimpleAttackTests
{
    static readonly string[] Field = ["#######", "#######", "#######", "#######", "#######", "#######", "#######"];

    /// <summary>Times come to the nearest frame.</summary>
    const float Frame = 0.03f;

    /// <summary>An attacker at (3, 2) with a start delay of 1, a blow landing 0.5 s into its animation and a rest of 1 s.</summary>
    static (LevelFixture level, EnemySimpleAttack attacker) Attacker(float yaw, (int x, int z) dog, Action<EnemySimpleAttack>? setup = null,
        string config = LevelFixture.DefaultConfig, Func<IEnumerable<Tamberlow.Engine.SceneObject>>? more = null)
    {
        // These values are set before setup runs, so a test can override them, for instance with a
        // start delay of -1 to let the configuration decide.
        EnemySimpleAttack attacker = Walkers.Make<EnemySimpleAttack>(3, 2, yaw, a =>
        {
            a.StartDelay = 1;
            a.AttackTime = 0.5f;
            a.AttackCooldown = 1;
            a.SoundController = a.Object.Add<SoundController>();
            a.SoundController.Sounds = [StandingEnemies.Sound("hit"), StandingEnemies.Sound("miss")];
            a.OnAttackHitEffect = "hit";
            a.OnAttackFailEffect = "miss";
            setup?.Invoke(a);
        });
        LevelFixture level = LevelFixture.Build(Field, dog, config, () => [attacker.Object, .. more?.Invoke() ?? []]);
        return (level, attacker);
    }

    /// <summary>The game-clock times of the attacker's strikes in the next <paramref name="seconds"/>, each with its facing then.</summary>
    static List<(float time, CHARACTER_DIRECTION facing)> Strikes(LevelFixture level, EnemySimpleAttack attacker, float seconds)
    {
        var strikes = new List<(float, CHARACTER_DIRECTION)>();
        // Counting starts from the sounds already played, so strikes before this call are left out
        // and successive calls can cover successive stretches of time.
        int heard = Heard(level);
        // The condition returns false on purpose: it serves as a probe run while the level
        // advances, and the run lasts the full number of seconds.
        level.Host.RunUntil(() =>
        {
            if (Heard(level) > heard) strikes.Add((MathF.Round(GameManager.time, 2), CharacterUtils.GetTransformDirection(attacker.Transform)));
            heard = Heard(level);
            return false;
        }, seconds);
        return strikes;
    }

    /// <summary>
    /// The pattern takes in both clips, so hits and misses count alike; only Play records are
    /// counted.
    /// </summary>
    static int Heard(LevelFixture level) =>
        level.Host.AudioBackend.Records.Count(r => r.Kind == AudioRecordKind.Play && r.Clip is "hit" or "miss");

    [Fact]
    public void ASphereStrikeKillsTheDogOneCellAheadWhenTheBlowLandsAndMissesTwoCellsAhead()
    {
        (LevelFixture level, EnemySimpleAttack attacker) = Attacker(90, (5, 2));
        Assert.IsType<EnemySimpleAttack.EnemySimpleAttackSphere>(attacker.AttackCollider);
        // The attacker's own cell is blocked on the map.
        Assert.Equal(Map.BLOCKED, level.Map.GetValue(level.Map.GetCoordIndex(3, 2)));
        // The first blow lands at 1 + 0.5 = 1.5 s. A cycle is then 0.5 s to the blow, a second
        // after it and 1 s of rest, 2.5 s in all, giving 4 and 6.5.
        Assert.All(Strikes(level, attacker, 7).Select(s => s.time).Zip([1.5f, 4f, 6.5f]), pair => Assert.Equal(pair.Second, pair.First, Frame));
        Assert.Equal(3, level.Player.Hp);
        Assert.DoesNotContain(level.Host.AudioBackend.Records, r => r.Clip == "hit");

        level.Player.Transform.Position = new Vector3(4, 0, 2);
        // The clock stands at 7 s and the next blow is due at 6.5 + 2.5 = 9 s, inside the 2.6 s
        // watched.
        Assert.Equal(9f, Strikes(level, attacker, 2.6f).Single().time, Frame);
        Assert.Equal(2, level.Player.Hp);
        Assert.Contains(level.Host.AudioBackend.Records, r => r.Clip == "hit");
    }

    /// <summary>
    /// A range of 3 selects the box strike and a range of 1 the sphere, which takes its radius from
    /// attack_radius.
    /// </summary>
    const string Box = """{ "player": { "speed": 3 }, "box": { "attack_range": 3 }, "one": { "attack_range": 1, "attack_radius": 0.6 } }""";

    /// <summary>
    /// Small probes along the facing line of an attacker of a slim body: a box of three cells reaches from 0.15 to
    /// 2.85 units ahead.
    /// </summary>
    [Theory]
    [InlineData(2.1f, false)]
    [InlineData(2.3f, true)]
    [InlineData(3f, true)]
    [InlineData(4f, true)]
    [InlineData(4.8f, true)]
    [InlineData(4.95f, false)]
    public void ABoxStrikeThreeCellsLongCoversTwoCellsAndTheStartOfTheThird(float z, bool caught)
    {
        // A radius of 0.02 makes the probe almost a point. The box spans z = 2.15 to 4.85, so a
        // probe at 2.1 ends at 2.12 and is missed, one at 4.8 is inside, and one at 4.95 begins at
        // 4.93 and is missed.
        Character probe = StandingEnemies.Victim(3, z, radius: 0.02f);
        int deaths = 0;
        probe.OnCharacterDeath += _ => deaths++;
        (LevelFixture level, EnemySimpleAttack attacker) = Attacker(0, (0, 0), a =>
        {
            a.CharacterTypeConfig = "box";
            // Touching the attacker's body kills as well. This radius ends the body at z = 2.05,
            // short of the nearest probe, whose edge is at 2.08, so a death can only come from the
            // strike.
            a.Object.Find<Tamberlow.Engine.Physics.SphereCollider>()!.Radius = 0.05f;
        }, Box, () => [probe.Object]);
        Assert.Equal(3, Assert.IsType<EnemySimpleAttack.EnemySimpleAttackCube>(attacker.AttackCollider).AttackRange);
        // Long enough for the blow at 1.5 s and too short for the next at 4 s.
        level.Host.RunSeconds(1.6f);
        Assert.Equal(caught ? 1 : 0, deaths);
        // The hit position is 2.5 units ahead of the attacker at z = 2, the middle of the third
        // cell, wherever in the box the probe stood.
        if (caught) Assert.Equal(new Vector3(3, 0, 4.5f), attacker.AttackCollider.Attack(attacker).HitPosition);
    }

    [Fact]
    public void ARangeOfOneGivesTheSphereWithTheConfiguredRadius()
    {
        (LevelFixture _, EnemySimpleAttack attacker) = Attacker(0, (0, 0), a => a.CharacterTypeConfig = "one", Box);
        Assert.Equal(0.6f, Assert.IsType<EnemySimpleAttack.EnemySimpleAttackSphere>(attacker.AttackCollider).HitRadius);
    }

    [Fact]
    public void AMultiDirectionAttackerStrikesWhereItFacesThenTurnsToEachPositionInListOrder()
    {
        (LevelFixture level, EnemySimpleAttack attacker) = Attacker(270, (0, 0),
            a => a.AttackDirections = [CHARACTER_DIRECTION.UP, CHARACTER_DIRECTION.LEFT, CHARACTER_DIRECTION.DOWN]);
        // The flag was not set by this test; listing directions turns it on.
        Assert.True(attacker.HasMultipleAttacks);
        // Each position is the neighbouring cell of (3, 2) in the listed direction: UP is +z, LEFT
        // is -x and DOWN is -z.
        Assert.Equal([new Vector3(3, 0, 3), new Vector3(2, 0, 2), new Vector3(3, 0, 1)], attacker.AttackPositions);
        var strikes = Strikes(level, attacker, 12);
        // It starts facing LEFT, the second entry, so the next turn is to DOWN, the third, and
        // then the list wraps round to UP.
        Assert.Equal([CHARACTER_DIRECTION.LEFT, CHARACTER_DIRECTION.DOWN, CHARACTER_DIRECTION.UP, CHARACTER_DIRECTION.LEFT],
            strikes.Take(4).Select(s => s.facing));
        // Each cycle: the blow at 0.5 s, a second, a third of a second's turn, then the rest.
        Assert.Equal(2.85f, strikes[1].time - strikes[0].time, 0.05f);
    }

    [Fact]
    public void AMultiDirectionAttackerWithNowhereToStrikeStandsStill()
    {
        (LevelFixture level, EnemySimpleAttack attacker) = Attacker(90, (4, 2), a => a.HasMultipleAttacks = true);
        // The flag alone gives no positions, and then it does not strike even at a dog in the cell
        // it faces.
        Assert.Empty(attacker.AttackPositions);
        Assert.Empty(Strikes(level, attacker, 4));
        Assert.Equal(3, level.Player.Hp);
    }

    [Fact]
    public void AStrikeThatCatchesTheDogByTwoVolumesKillsItOnce()
    {
        (LevelFixture level, EnemySimpleAttack _) = Attacker(90, (4, 2));
        StandingEnemies.AddSecondVolume(level.Player);
        // Only the blow at 1.5 s falls in this time, so a loss of two hit points would mean one
        // strike counted both volumes.
        level.Host.RunSeconds(1.6f);
        Assert.Equal(2, level.Player.Hp);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 1f)]
    public void TheSecondGroupTakesItsOwnStartDelay(bool type2, float first)
    {
        const string Delays = """{ "player": { "speed": 3 }, "enemies": { "cat_slash": { "start_delay": 1, "start_delay_2": 2 } } }""";
        (LevelFixture level, EnemySimpleAttack attacker) = Attacker(90, (0, 0), a =>
        {
            a.Type = CharacterType.cat_slash;
            // A start delay of -1 leaves the value to the configuration, where Type2 selects
            // start_delay_2 instead of start_delay.
            a.StartDelay = -1;
            a.Type2 = type2;
        }, Delays);
        Assert.Equal(first + 0.5f, Strikes(level, attacker, 3).First().time, Frame);
    }

    [Fact]
    public void APauseHoldsTheStrikeAndItsBodyKillsAtAnyTime()
    {
        (LevelFixture level, EnemySimpleAttack attacker) = Attacker(90, (0, 0));
        StandingEnemies.RunPaused(level, 3);
        // The blow still comes at 1.5 on the game clock, since the three paused seconds do not
        // count on it.
        Assert.Equal(1.5f, Strikes(level, attacker, 2).Single().time, Frame);

        // The clock is at 2 s and the next blow is due at 4 s, so a death within 0.2 s must come
        // from touching the body.
        level.Player.Transform.Position = new Vector3(3.4f, 0, 2);
        Assert.True(level.Host.RunUntil(() => level.Player.Hp == 2, 0.2f));
    }
}
