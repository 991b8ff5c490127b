/*
 * Exercises an enemy that waits at one end of a line, dashes when it sees the dog on that line,
 * and then either waits at the far end or comes back. The Dasher helper puts it at x = 0 looking
 * along row z = 0, with the dog starting out of sight in the next row. StepIntoLine moves the dog
 * into view, and the tests then wait for state changes in the order they happen. Points holds the
 * home first and the far end second, both worked out from the map.
 */
using System.Numerics;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class EnemyInLineDashTests
{
    /// <summary>A line of seven cells at z = 0 with the dog's start beside it at (3, 1).</summary>
    static readonly string[] Field = ["#######", "#######"];

    /// <summary>
    /// The last string of the rows is z = 0, the dasher's line. The z argument shifts only the
    /// dasher, not the map.
    /// </summary>
    static (LevelFixture level, EnemyInLineDash dasher) Dasher(Action<EnemyInLineDash> setup, string config = LevelFixture.DefaultConfig,
        string[]? rows = null, float z = 0)
    {
        EnemyInLineDash dasher = Walkers.Make<EnemyInLineDash>(0, z, 90, setup);
        LevelFixture level = LevelFixture.Build(rows ?? Field, (3, 1), config, () => [dasher.Object]);
        return (level, dasher);
    }

    /// <summary>Puts the dog, once it stands again, on a cell of the line.</summary>
    static void StepIntoLine(LevelFixture level, float x)
    {
        // A hit dog is not idle at once, so a second step into the line has to wait until it has
        // recovered; moving it earlier would put a dog that is still down into view.
        Assert.True(level.Host.RunUntil(() => level.Player.state == STATE_NAME.IDLE, 5f), "the dog never got up");
        level.Player.Transform.Position = new Vector3(x, 0, 0);
    }

    [Fact]
    public void ItDashesOnSightKillingOnTheWayWaitsAtTheFarEndFacingHomeAndDashesBackNoSoonerThanItsCooldown()
    {
        (LevelFixture level, EnemyInLineDash dasher) = Dasher(d => { d.Speed = 5; d.DashCooldown = 2; });
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(6, 0, 0)], dasher.Points);
        // The dog stands one row beside the line for this second, so nothing may happen yet.
        level.Host.RunSeconds(1);
        Assert.Equal((STATE_NAME.IDLE, Vector3.Zero), (dasher.State, dasher.Transform.Position));

        StepIntoLine(level, 4);
        // The start of the dash is kept because the cooldown is measured from here, not from the
        // arrival.
        float first = Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.DASH, 0.1f);
        Assert.True(level.Host.RunUntil(() => level.Player.Hp == 2, 1.5f), "the dash never reached the dog");
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.IDLE);
        Assert.Equal(6f, dasher.Transform.Position.X, 0.06f);
        // Direction points home as soon as the dash ends, while the body is given 0.3 s to finish
        // turning.
        Assert.Equal(new Vector3(-1, 0, 0), dasher.Direction);
        level.Host.RunSeconds(0.3f);
        Assert.Equal(CHARACTER_DIRECTION.LEFT, CharacterUtils.GetTransformDirection(dasher.Transform));

        StepIntoLine(level, 2);
        float second = Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.DASH, 3f);
        // The first dash takes 6 / 5 = 1.2 s, so the enemy is back in IDLE well before the 2 s
        // cooldown ends. The dog is already in view by then, and the second dash starts as soon as
        // the cooldown allows.
        Assert.InRange(second - first, 2f, 2.05f);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.IDLE);
        Assert.Equal(0f, dasher.Transform.Position.X, 0.06f);
        Assert.Equal(1, level.Player.Hp);
    }

    /// <summary>
    /// The "standing" section leaves out comeback_speed, and the enemy that uses it ends up with 0;
    /// the cat_line_dash kind walks home at 1.
    /// </summary>
    const string Comebacks = """
        { "player": { "speed": 3 },
          "enemies": { "cat_line_dash": { "speed": 5, "dash_cooldown": 3, "comeback": true, "comeback_speed": 1 } },
          "standing": { "speed": 5, "dash_cooldown": 3, "comeback": true } }
        """;

    [Fact]
    public void AComebackWalksHomeAndASightingHalfASecondInTurnsItIntoADashHome()
    {
        (LevelFixture level, EnemyInLineDash dasher) = Dasher(d => d.Type = CharacterType.cat_line_dash, Comebacks);
        var comebacks = new List<float>();
        dasher.OnStartComeback += () => comebacks.Add(GameManager.time);
        // The test sets only the kind, so these values come from that kind's section.
        Assert.Equal((5f, 3f, true, 1f), (dasher.Speed, dasher.DashCooldown, dasher.Comeback, dasher.ComebackSpeed));

        StepIntoLine(level, 6);
        float back = Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.GO_TO_POS);
        Assert.Equal(new Vector3(-1, 0, 0), dasher.Direction);
        level.Host.RunSeconds(1);
        // One second at comeback speed 1 brings it from x = 6 to 5, and the whole way home takes 6
        // s. There it turns to face the line again.
        Assert.Equal(5f, dasher.Transform.Position.X, 0.1f);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.IDLE, 6f);
        Assert.Equal(back + 6, GameManager.time, 0.1f);
        Assert.Equal(new Vector3(1, 0, 0), dasher.Direction);

        StepIntoLine(level, 6);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.DASH, 0.1f);
        // The dog leaves the line once the dash has begun, so it is not hit and is free to be
        // placed for the next sighting.
        level.Player.Transform.Position = new Vector3(3, 0, 1);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.GO_TO_POS);
        level.Player.Transform.Position = new Vector3(2, 0, 0);
        float dash = Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.DASH, 1f);
        // The dash home starts half a second into the comeback, about 1.2 + 0.5 = 1.7 s after the
        // last dash began. The dash cooldown of 3 s therefore does not hold it back.
        Assert.InRange(dash - comebacks[^1], 0.5f, 0.55f);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.IDLE, 2f);
        Assert.Equal(0f, dasher.Transform.Position.X, 0.06f);
        // The dash that ends at home goes straight to IDLE and starts no third comeback.
        Assert.Equal(2, comebacks.Count);
    }

    [Fact]
    public void WithoutAComebackSpeedItStandsAtTheFarEndUntilItSeesTheDogTowardHome()
    {
        (LevelFixture level, EnemyInLineDash dasher) = Dasher(d => d.CharacterTypeConfig = "standing", Comebacks);
        Assert.Equal(0f, dasher.ComebackSpeed);
        StepIntoLine(level, 6);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.GO_TO_POS);
        // With a comeback speed of 0 the state says it is going home while the position stays at x
        // = 6; only a new sighting gets it moving.
        level.Host.RunSeconds(2);
        Assert.Equal(STATE_NAME.GO_TO_POS, dasher.State);
        Assert.Equal(6f, dasher.Transform.Position.X, 0.001f);

        StepIntoLine(level, 3);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.DASH, 1f);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.IDLE, 2f);
        Assert.Equal(0f, dasher.Transform.Position.X, 0.06f);
    }

    [Fact]
    public void AWallEndsItsLineAndHidesTheDogBeyond()
    {
        (LevelFixture level, EnemyInLineDash dasher) = Dasher(d => d.Speed = 5, rows: ["#######", "##.####"]);
        // The gap at x = 2 cuts the line short, so its far end is x = 1 instead of 6.
        Assert.Equal(new Vector3(1, 0, 0), dasher.Points[1]);
        StepIntoLine(level, 4);
        level.Host.RunSeconds(2);
        Assert.Equal((STATE_NAME.IDLE, 3), (dasher.State, level.Player.Hp));

        // The same dasher reacts at once to a dog on its own side, which shows that the gap, and
        // not a dasher that never looks, kept it still before.
        level.Player.Transform.Position = new Vector3(1, 0, 0);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.DASH, 0.1f);
    }

    [Fact]
    public void AHomeALittleOffTheLineStillGivesAStraightSightHome()
    {
        // The far end lies a ten-thousandth of a unit off the home's z: flooring that error would look diagonally.
        (LevelFixture level, EnemyInLineDash dasher) = Dasher(d => d.Speed = 5, z: -0.0001f);
        StepIntoLine(level, 6);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.DASH, 0.1f);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.IDLE, 2f);
        // The comparison is exact, so even a tiny z part left over from the shifted home would
        // fail it.
        Assert.Equal(new Vector3(-1, 0, 0), dasher.Direction);

        StepIntoLine(level, 3);
        Walkers.ClockWhen(level.Host, () => dasher.State == STATE_NAME.DASH, 0.1f);
    }

    [Fact]
    public void APauseHoldsADashWhereItIs()
    {
        (LevelFixture level, EnemyInLineDash dasher) = Dasher(d => d.Speed = 2);
        StepIntoLine(level, 6);
        // Waits until the dash is well under way but far from its end at x = 6. In 2 s at speed 2
        // it would cover 4 units, so any movement during the pause would show.
        Walkers.ClockWhen(level.Host, () => dasher.Transform.Position.X > 1);
        Vector3 at = dasher.Transform.Position;
        StandingEnemies.RunPaused(level, 2);
        Assert.Equal((STATE_NAME.DASH, at), (dasher.State, dasher.Transform.Position));
    }
}
