/*
 * Checks the single-line spawner SpawnEnemiesMove in its two modes: waves on a timer, and waves
 * that wait for the previous one to arrive. Line builds the spawner, and Run loads it with a JSON
 * configuration and records the game time of each spawn and despawn. The listeners are added after
 * loading but before the test runs any frames, so even a spawn at 0 s is caught.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Enemies.Spawners;
using Tamberlow.Game.LevelPlay;
using Xunit;
using static Tamberlow.Game.Tests.Enemies.SpawnerLanes;

namespace Tamberlow.Game.Tests.Enemies;

public class SpawnEnemiesMoveTests
{
    static readonly string[] Road = ["######", "######"];

    /// <summary>
    /// A speed of -1 means that the scene sets none; the walkers then keep the pool template's 2
    /// units a second unless the configuration gives another.
    /// </summary>
    static SpawnEnemiesMove Line(float speed = -1)
    {
        var spawner = new SceneObject("Line").Add<SpawnEnemiesMove>();
        spawner.EnemyPrefab = WalkerPool("line", amount: 5);
        spawner.Points = [new Vector3(0, 0, 0), new Vector3(4, 0, 0)];
        spawner.CharacterSpeed = speed;
        return spawner;
    }

    static (LevelFixture level, List<float> spawns, List<float> despawns) Run(string config, SpawnEnemiesMove spawner, int row = 0)
    {
        LevelFixture level = LevelFixture.Load(Road, (0, 1), config, () => [spawner.Object]);
        var spawns = new List<float>();
        var despawns = new List<float>();
        spawner.AddSpawnListener(row, () => spawns.Add(GameManager.time));
        spawner.AddDespawnListener(row, () => despawns.Add(GameManager.time));
        return (level, spawns, despawns);
    }

    [Fact]
    public void ATimedLineWaitsTheStartDelayAndTheSpawnDelayBeforeEveryWave()
    {
        var (level, spawns, _) = Run("""{ "spawn": { "start_delay": 2, "spawn_delay": 3 } }""", Line());
        level.Host.RunUntil(() => spawns.Count == 3, 14f);
        // The first wave waits only the start delay, 2 s. Each later one waits 3 + 2 = 5 s, giving
        // 7 and 12.
        Assert.Equal([2f, 7f, 12f], spawns.Select(t => MathF.Round(t, 1)));
    }

    [Fact]
    public void InReachModeTheNextWaveWaitsForTheLastWalkerOfTheWaveToArrive()
    {
        var config = """{ "spawn": { "spawn_on_reach_point": true, "spawn_amount": 3, "spawn_between_delay": 0.5, "spawn_delay": 1 } }""";
        SpawnEnemiesMove spawner = Line();
        var (level, spawns, despawns) = Run(config, spawner);
        level.Host.RunUntil(() => spawns.Count == 4, 10f);

        // Walkers leave at 0, 0.5 and 1 s and take 2 s; the next wave, counted out whole, comes a second after the third arrives.
        Assert.Equal([0f, 0.5f, 1f, 4f], spawns.Select(t => MathF.Round(t * 10) / 10));
        Assert.Equal([2f, 2.5f, 3f], despawns.Select(t => MathF.Round(t * 10) / 10));
        // The run stops at the fourth spawn, when the first three walkers are gone. The count is
        // already 3 because the new wave is counted in full, though only one of its walkers has
        // left.
        Assert.Equal(3, spawner.CharactersAlive);
    }

    [Fact]
    public void ASceneSpeedWinsOverTheConfigurationAndEveryRowHearsTheSingleLine()
    {
        SpawnEnemiesMove spawner = Line(speed: 4);
        // The spawner has one line, yet a listener on row 7 must hear it.
        var (level, spawns, _) = Run("""{ "spawn": { "speed": 1, "spawn_delay": 5 } }""", spawner, row: 7);
        Assert.True(level.Host.RunUntil(() => spawns.Count == 1, 1f));
        Assert.All(SpawnerLanes.Out(level), w => Assert.Equal(4f, w.Speed));
        // The line's end point at (4, 0) is closed to the dog.
        Assert.Equal(Map.BLOCKED, level.Map.grid[level.Map.GetCoordIndex(4, 0)]);
    }

    [Fact]
    public void ATimedLineThatWouldSpawnEveryFrameIsRefused()
    {
        var error = Assert.Throws<InvalidOperationException>(() =>
            LevelFixture.Load(Road, (0, 1), """{ "spawn": { "spawn_delay": 0 } }""", () => [Line().Object]));
        Assert.Contains("every frame", error.Message);
    }
}
