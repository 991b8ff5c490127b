/*
 * Checks SpawnEnemiesMoveV2, which runs several lanes, each with its own pattern, pool and timing.
 * On loading, a lane reads its settings, fills itself with walkers by stepping through its
 * pattern, and then goes on reading the same pattern once per timer beat. SpawnIndex carries the
 * position from the filling into the timed spawns, so the expected times depend on both. Other
 * tests cover the return to the pool, the choice of settings, refused lanes and blocked lane ends.
 */
using System.Numerics;
using Tamberlow.Game.Enemies.Spawners;
using Tamberlow.Game.LevelPlay;
using Xunit;
using static Tamberlow.Game.Tests.Enemies.SpawnerLanes;

namespace Tamberlow.Game.Tests.Enemies;

public class SpawnEnemiesMoveV2Tests
{
    static readonly string[] Road = ["######", "######", "######"];

    [Fact]
    public void PreFillTakesTheFirstPatternReadsAndTheTimerSpawnsOnTheBeatsThePatternAllows()
    {
        SpawnEnemiesMoveData lane = Lane(new Vector3(-1, 0, 0), new Vector3(6, 0, 0), [S, N, N]);
        LevelFixture level = LevelFixture.Load(Road, (0, 2), """{ "lanes": { "spawnTime": 0.5 } }""",
            () => [V2("lanes", lane).Object]);

        // Reads 1, 2, 0, 1, 2, 0 over the six cell points short of the end: walkers at points 2 and 5.
        Assert.Equal([1f, 4f], Out(level).Select(w => w.Transform.Position.X).Order());
        // Six reads were used up by the filling; the timer continues from here and does not
        // restart the pattern.
        Assert.Equal(6, lane.SpawnIndex);

        var spawns = new List<float>();
        lane.OnSpawn += () => spawns.Add(GameManager.time);
        level.Host.RunUntil(() => spawns.Count == 3, 6f);
        // Reads 7, 8 and 9 fall on pattern entries 1, 2 and 0, so the third beat is the first to
        // spawn: 3 x 0.5 = 1.5 s, and again every third beat.
        Assert.Equal([1.5f, 3f, 4.5f], spawns.Select(t => MathF.Round(t * 10) / 10));
    }

    [Fact]
    public void AWalkerAtTheLaneEndVanishesBackIntoTheLanesPool()
    {
        SpawnEnemiesMoveData lane = Lane(new Vector3(0, 0, 0), new Vector3(5, 0, 0), [N, S], amount: 4);
        // A spawn time of 10 s keeps the timer out of the test, leaving only the walkers of the
        // filling.
        LevelFixture level = LevelFixture.Load(Road, (0, 2), """{ "lanes": { "spawnTime": 10 } }""",
            () => [V2("lanes", lane).Object]);
        var spawner = level.Host.World.ActiveScene.Find("Spawner")!.Find<SpawnEnemiesMoveV2>()!;
        int despawned = 0;
        spawner.AddDespawnListener(0, () => despawned++);
        // Taken after the filling, when two walkers have already left the pool, so their return
        // must raise it by exactly two.
        int waiting = lane.PoolObjects!.Count;
        var walkers = Out(level);
        Assert.Equal([0f, 2f], walkers.Select(w => w.Transform.Position.X).Order());

        Assert.True(level.Host.RunUntil(() => despawned == 2, 5f), "the walkers never reached the lane's end");
        Assert.All(walkers, w => Assert.False(w.Object.ActiveSelf));
        Assert.Equal(waiting + 2, lane.PoolObjects.Count);
        // The walker from x = 0 arrives last: 5 units at 2 a second take 2.5 s.
        Assert.InRange(GameManager.time, 2.4f, 2.6f);
    }

    [Fact]
    public void LanesTakeTheSharedSpawnTimeOrTheirOwnSectionsAndWithoutEitherSpawnEvery065Seconds()
    {
        // A lane one unit long has no points to fill, so this one and the bare one start without
        // walkers.
        SpawnEnemiesMoveData plain = Lane(new Vector3(0, 0, 0), new Vector3(1, 0, 0), [S]);
        SpawnEnemiesMoveData own = Lane(new Vector3(0, 0, 1), new Vector3(5, 0, 1), [S], "lanes.fast");
        SpawnEnemiesMoveData bare = Lane(new Vector3(0, 0, 2), new Vector3(1, 0, 2), [S]);
        LevelFixture level = LevelFixture.Build(Road, (5, 2),
            """{ "lanes": { "spawnTime": 2, "fast": { "spawnTime": 0.25, "speed": 3 } } }""",
            () => [V2("lanes", plain, own).Object, V2("", bare).Object]);

        // A speed of -1 means that the lane's section named none, so its walkers keep the
        // template's speed.
        Assert.Equal((2f, -1f), (plain.spawnCooldown, plain.CharacterSpeed));
        Assert.Equal((0.25f, 3f), (own.spawnCooldown, own.CharacterSpeed));
        Assert.Equal((0.65f, -1f), (bare.spawnCooldown, bare.CharacterSpeed));
        // All four come from the lane with its own section: its five units give four points to
        // fill, and its pattern spawns at each.
        Assert.Equal([3f, 3f, 3f, 3f], Out(level).Select(w => w.Speed));

        var beats = new List<float>();
        bare.OnSpawn += () => beats.Add(GameManager.time);
        level.Host.RunUntil(() => beats.Count == 3, 3f);
        // Rounds to the nearest 0.05 s, since tenths could not express 0.65.
        Assert.Equal([0.65f, 1.3f, 1.95f], beats.Select(t => MathF.Round(t * 20) / 20));
    }

    /// <summary>
    /// The first case has a valid time, so only the empty pattern can be at fault; the other two
    /// have a pattern but a time that is not positive.
    /// </summary>
    [Theory]
    [InlineData("""{ "lanes": { "spawnTime": 1 } }""", false, "spawn pattern is empty")]
    [InlineData("""{ "lanes": { "spawnTime": 0 } }""", true, "\"spawnTime\" of 0")]
    [InlineData("""{ "lanes": { "spawnTime": -1 } }""", true, "\"spawnTime\" of -1")]
    public void ALaneThatCouldNotKeepTimeIsRefusedWhenTheLevelLoads(string config, bool withPattern, string problem)
    {
        SpawnEnemiesMoveData lane = Lane(new Vector3(0, 0, 0), new Vector3(4, 0, 0), withPattern ? [S] : []);
        var error = Assert.Throws<InvalidOperationException>(() =>
            LevelFixture.Load(Road, (0, 2), config, () => [V2("lanes", lane).Object]));
        Assert.Contains("lane 0", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void OnlyTheLaneEndsInsideTheGridAreLocked()
    {
        // The columns run from 0 to 5, so both ends of this lane, and of the backwards one, lie
        // outside and must lock nothing.
        SpawnEnemiesMoveData offGrid = Lane(new Vector3(-1, 0, 1), new Vector3(6, 0, 1), [N]);
        SpawnEnemiesMoveData backwards = Lane(new Vector3(6, 0, 0), new Vector3(-1, 0, 0), [N]);
        SpawnEnemiesMoveData inside = Lane(new Vector3(1, 0, 2), new Vector3(4, 0, 2), [N]);
        LevelFixture level = LevelFixture.Build(Road, (0, 2), content: () => [V2("", offGrid, backwards, inside).Object]);

        // Scans the whole grid, so a blocked cell anywhere else would also fail the test.
        var locked = Enumerable.Range(0, level.Map.grid.Length).Where(i => level.Map.grid[i] == Map.BLOCKED).Select(level.Map.GetCoord);
        Assert.Equal([(1, 2), (4, 2)], locked);
    }
}
