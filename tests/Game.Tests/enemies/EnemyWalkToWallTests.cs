/*
 * Exercises a walker that goes back and forth between the walls of its row, either alone or under
 * a spawner. Alone, it works out its two end points from the map when the level is built. A
 * spawner instead hands it points, a speed and a callback through SetSpawnerData before switching
 * it on. Reaching an end raises OnReachLastPoint, and the tests count and order those events.
 */
using System.Numerics;
using Tamberlow.Game.Enemies;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class EnemyWalkToWallTests
{
    [Fact]
    public void AStandaloneWalkerWalksFromWallToWallFacingTheOneAheadFirst()
    {
        EnemyWalkToWall walker = Walkers.Make<EnemyWalkToWall>(2, 0, 90, w => w.Speed = 2);
        LevelFixture level = LevelFixture.Build(["########", ".######."], (0, 1), content: () => [walker.Object]);
        // Walls at x = 0 and 7 leave 1 to 6 free. The walker faces +x, so it makes for the second
        // point first.
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(6, 0, 0)], walker.Points);

        var ends = new List<float>();
        walker.OnReachLastPoint += w => ends.Add(w.Transform.Position.X);
        Assert.True(level.Host.RunUntil(() => ends.Count == 2, 10f));
        Assert.Equal([6f, 1f], ends.Select(x => MathF.Round(x)));
    }

    [Fact]
    public void BetweenTwoWallsTheWalkerStandsAndEveryArrivalIsATurn()
    {
        EnemyWalkToWall walker = Walkers.Make<EnemyWalkToWall>(2, 0, 90, w =>
        {
            w.Speed = 2;
            w.DelayBetweenPoints = 0.5f;
        });
        LevelFixture level = LevelFixture.Build(["#####", "#.#.#"], (0, 1), content: () => [walker.Object]);
        // With walls at x = 1 and 3 both ends fall on the walker's own cell, so it arrives without
        // moving.
        Assert.Equal([new Vector3(2, 0, 0), new Vector3(2, 0, 0)], walker.Points);

        var turns = 0;
        walker.OnReachLastPoint += _ => turns++;
        level.Host.RunSeconds(2.1f);
        // Each arrival is followed by a 0.5 s pause, so 2.1 s hold four or five of them.
        Assert.InRange(turns, 4, 5);
        Assert.Equal(new Vector3(2, 0, 0), walker.Transform.Position);
    }

    [Fact]
    public void ASpawnersWalkerReportsToItsListenersThenTheSpawnerAndWalksBackWhenKept()
    {
        EnemyWalkToWall walker = Walkers.Make<EnemyWalkToWall>(0, 0, 90, w =>
        {
            w.Speed = 1;
            w.DelayBetweenPoints = 0.5f;
        });
        // The walker is off while the level is built, so it cannot set out before the spawner's
        // data is in place.
        walker.Object.SetActive(false);
        LevelFixture level = LevelFixture.Build(["####", "####"], (0, 1), content: () => [walker.Object]);

        var heard = new List<string>();
        walker.OnReachLastPoint += w => heard.Add($"walker at {MathF.Round(w.Transform.Position.X)}");
        void Spawner(I_SpawnEnemy w)
        {
            heard.Add($"spawner at {MathF.Round(w.Transform.Position.X)}");
            // The spawner unsubscribes inside its own callback, so the walk back is reported only
            // to the other listener.
            w.RemoveSpawnEvents(Spawner);
        }
        walker.SetSpawnerData([new Vector3(0, 0, 0), new Vector3(3, 0, 0)], 2, Spawner);
        walker.Object.SetActive(true);

        Assert.True(level.Host.RunUntil(() => heard.Count == 2, 5f), "the walker never reached point 1");
        Assert.Equal(2f, walker.Speed);
        Assert.Equal(["walker at 3", "spawner at 3"], heard);
        float x = walker.Transform.Position.X;
        // 0.4 s lies within the 0.5 s pause, so the walker must not have moved.
        level.Host.RunSeconds(0.4f);
        Assert.Equal(x, walker.Transform.Position.X);

        Assert.True(level.Host.RunUntil(() => heard.Count == 3, 5f), "the kept walker never walked back");
        Assert.Equal("walker at 0", heard[2]);
        level.Host.RunSeconds(1f);
        // After the walk back, the next arrival needs 0.5 s of pause and 1.5 s of walking, so
        // another second adds nothing.
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void ASpeedOfMinusOneKeepsTheWalkersOwn()
    {
        var walker = new Tamberlow.Engine.SceneObject("w").Add<EnemyWalkToWall>();
        walker.Speed = 1.5f;
        // No level is needed here: the call itself resets the cooldown and direction and aims the
        // walker at point 1, while -1 leaves its speed alone.
        walker.SetSpawnerData([Vector3.Zero, Vector3.UnitX], -1, _ => { });
        Assert.Equal((1.5f, 0f, 1, (short)1), (walker.Speed, walker.NextPointCooldown, walker.CurrentPoint, walker.pathDirection));
    }
}
