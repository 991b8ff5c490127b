using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Enemies.Spawners;
using Tamberlow.Game.Foundation.Pools;

namespace Tamberlow.Game.Tests.Enemies;

/// <summary>Walker spawners built in code for <see cref="LevelFixture"/>'s content.</summary>
public static class SpawnerLanes
{
    public const BlockSpawnType S = BlockSpawnType.SPAWN;
    public const BlockSpawnType N = BlockSpawnType.NO_SPAWN;

    /// <summary>A detached walker template of 2 units a second, for pools to copy.</summary>
    public static Pool WalkerPool(string key, int amount = 6, float speed = 2) =>
        new() { key = key, prefab = Walkers.Make<EnemyWalkToWall>(0, 0, 0, w => w.Speed = speed).Object, amount = amount };

    public static SpawnEnemiesMoveData Lane(Vector3 start, Vector3 end, BlockSpawnType[] pattern, string configPath = "", int amount = 6) =>
        new() { StartSpawnPosition = start, EndSpawnPosition = end, SpawnPattern = pattern, configPath = configPath, PoolPrefab = WalkerPool("lane", amount) };

    public static SpawnEnemiesMoveV2 V2(string configPath, params SpawnEnemiesMoveData[] lanes)
    {
        var spawner = new SceneObject("Spawner").Add<SpawnEnemiesMoveV2>();
        spawner.congfigPath = configPath;
        spawner.Spawners = lanes;
        return spawner;
    }

    /// <summary>The shown copies of a lane's pool: the walkers out on it.</summary>
    public static List<EnemyWalkToWall> Out(LevelFixture level) => level.Host.World.All<EnemyWalkToWall>(includeInactive: false);
}
