/*
 * Walks an EnemyPoints enemy along short routes in a headless level and checks its turns, pauses,
 * start delay, facing and configured values. Each test hands Walk a setup action; Walk builds the
 * walker, gives its object to the level as content and returns both. The test then runs the host
 * and reads the walker's state, its events or the game clock, so handlers are attached after Walk
 * returns and before the host is run.
 */
using System.Numerics;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class WaypointWalkerTests
{
    /// <summary>
    /// Two rows of six cells, so x goes from 0 to 5 and z from 0 to 1; the longest route below ends
    /// on the last column.
    /// </summary>
    static readonly string[] Field = ["######", "######"];

    /// <summary>A waypoint walker on row z = 0, the dog out of its way at (0, 1).</summary>
    static (LevelFixture level, EnemyPoints walker) Walk(Action<EnemyPoints> setup, string config = LevelFixture.DefaultConfig)
    {
        // Make runs the setup before it returns, so speed, delays and points are already set when
        // Build takes the object in. Yaw 90 faces +x.
        EnemyPoints walker = Walkers.Make<EnemyPoints>(1, 0, 90, setup);
        LevelFixture level = LevelFixture.Build(Field, (0, 1), config, () => [walker.Object]);
        return (level, walker);
    }

    [Fact]
    public void ABackAndForthRoutePausesAndReportsAtBothEnds()
    {
        (LevelFixture level, EnemyPoints walker) = Walk(w =>
        {
            w.Speed = 2;
            w.DelayBetweenPoints = 0.5f;
            w.Points = [new Vector3(1, 0, 0), new Vector3(5, 0, 0)];
        });
        var turns = new List<(float time, float x)>();
        walker.OnReachLastPoint += c => turns.Add((GameManager.time, c.Transform.Position.X));

        Assert.True(level.Host.RunUntil(() => turns.Count == 3, 10f));
        // Rounded because the walker may report its arrival a fraction off the exact point.
        Assert.Equal([5f, 1f, 5f], turns.Select(t => MathF.Round(t.x)));
        // 4 units at 2 a second, then the half-second pause at the end.
        Assert.Equal(2.5f, turns[1].time - turns[0].time, 0.1f);
        Assert.Equal(2.5f, turns[2].time - turns[1].time, 0.1f);

        // The third turn has only just been reported at x = 5, so the half-second pause is
        // beginning: 0.4 seconds later the walker must still stand there, and at 0.6 seconds it
        // must be on its way back.
        float x = walker.Transform.Position.X;
        level.Host.RunSeconds(0.4f);
        Assert.Equal(x, walker.Transform.Position.X);
        level.Host.RunSeconds(0.2f);
        Assert.True(walker.Transform.Position.X < x, "the walker never left the end");
    }

    [Fact]
    public void ALoopingRouteGoesRoundWithoutPausingOrReporting()
    {
        (LevelFixture level, EnemyPoints walker) = Walk(w =>
        {
            w.Speed = 2;
            w.Loop = true;
            // The route must ignore this delay; a single stop of one second would push the time
            // measured below far outside its tolerance of 0.1.
            w.DelayBetweenPoints = 1;
            w.Points = [new Vector3(1, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 0, 1)];
        });
        var turns = 0;
        walker.OnReachLastPoint += _ => turns++;

        float start = GameManager.time;
        // The way back from (3,1) to (1,0) is a diagonal whose middle, (2, 0.5), is on no cell
        // centre, so it adds no landing.
        List<(int, int)> passed = Walkers.Landings(level.Host, walker.Transform, 6, 10f).Cells();

        Assert.Equal([(1, 0), (2, 0), (3, 0), (3, 1), (1, 0), (2, 0)], passed);
        // Once round the 2 + 1 + √5 units and one more unit, without a stop.
        Assert.Equal((3f + MathF.Sqrt(5)) / 2f + 0.5f, GameManager.time - start, 0.1f);
        Assert.Equal(0, turns);
        Assert.Equal(-1f, walker.NextPointCooldown);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0f)]
    public void AStartDelayIsTheClockTimeBeforeWhichTheWalkerStands(float delay)
    {
        (LevelFixture level, EnemyPoints walker) = Walk(w =>
        {
            w.Speed = 1;
            w.StartDelay = delay;
            w.Points = [new Vector3(1, 0, 0), new Vector3(1, 0, 1)];
        });
        // The only other point lies straight along +z, so the first z above 0 is the first step
        // taken.
        float moved = Walkers.ClockWhen(level.Host, () => walker.Transform.Position.Z > 0);
        Assert.InRange(moved, delay, delay + 0.05f);
    }

    [Fact]
    public void AWaitingWalkerTurnsTowardItsTargetWhileItStands()
    {
        (LevelFixture level, EnemyPoints walker) = Walk(w =>
        {
            w.Speed = 1;
            w.StartDelay = 2;
            w.Points = [new Vector3(1, 0, 0), new Vector3(1, 0, 1)];
        });
        level.Host.RunSeconds(1f);
        Assert.Equal(new Vector3(1, 0, 0), walker.Transform.Position);
        // The walker was made facing +x and its target lies toward +z, so UP can only come from
        // turning during the delay.
        Assert.Equal(CHARACTER_DIRECTION.UP, CharacterUtils.GetTransformDirection(walker.Transform));
    }

    [Fact]
    public void ShownAgainTheWalkerRewindsToPointOne()
    {
        (LevelFixture level, EnemyPoints walker) = Walk(w =>
        {
            w.Speed = 2;
            w.Points = [new Vector3(1, 0, 0), new Vector3(3, 0, 0)];
        });
        // Waits until the walker has turned at the second point and is heading back, so that the
        // rewind has something to undo.
        Assert.True(level.Host.RunUntil(() => walker.pathDirection == -1, 5f));
        walker.Object.SetActive(false);
        walker.Object.SetActive(true);
        Assert.Equal((1, 1), (walker.CurrentPoint, walker.pathDirection));
    }

    [Fact]
    public void TheKindsSectionGivesSpeedAndDelayOverTheSceneAndTheStartDelayOnlyWhenUnset()
    {
        // The section and the setup disagree on purpose: speed 1.25 replaces 5, but the start
        // delay stays 1 although the section says 4. The setup leaves DelayBetweenPoints alone.
        const string config = """
            { "player": { "speed": 3 },
              "enemies": { "cat_line": { "speed": 1.25, "delay_between_points": 0.75, "start_delay": 4 } } }
            """;
        (_, EnemyPoints walker) = Walk(w =>
        {
            w.Type = CharacterType.cat_line;
            w.Speed = 5;
            w.StartDelay = 1;
            w.Points = [new Vector3(1, 0, 0), new Vector3(3, 0, 0)];
        }, config);
        Assert.Equal((1.25f, 0.75f, 1f), (walker.Speed, walker.DelayBetweenPoints, walker.StartDelay));
    }
}
