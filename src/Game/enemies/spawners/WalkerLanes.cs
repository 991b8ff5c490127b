using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies.Spawners;

/// <summary>What both walker spawners do alike: ready a walker pool, lock a lane's end cells, send a walker down a line.</summary>
public static class WalkerLanes
{
    /// <summary>Every copy the pool makes registers its character data with the level, once.</summary>
    public static void LoadCopiesWithTheLevel(Pool definition) =>
        definition.processors = [copy => copy.Find<Character>()?.Load(GameManager.Instance)];

    /// <summary>Blocks the cell under a lane's end, when that cell lies inside the grid.</summary>
    public static void LockEnd(Map map, Vector3 end)
    {
        if (map.ContainsCellOf(end)) map.LockBlock(end, true);
    }

    /// <summary>
    /// Takes a walker from <paramref name="pool"/>, puts it on the first point facing the second, hands it the
    /// line and shows it; none when the pool's copy is no spawner's walker.
    /// </summary>
    public static I_SpawnEnemy? Send(PoolObjects pool, Vector3[] points, float speed, I_SpawnEnemyEvent onArrival)
    {
        SceneObject copy = pool.Get();
        if (copy.Find<I_SpawnEnemy>() is not { } walker)
        {
            Log.Error($"\"{copy.Name}\" has no walker a spawner can drive.");
            pool.Enqueue(copy);
            return null;
        }
        walker.Transform.Position = points[0];
        walker.Transform.Rotation = Utils.LookAt(points[0], points[1], Utils.LOOK_AT_IMMEDIATLY);
        walker.SetSpawnerData(points, speed, onArrival);
        copy.SetActive(true);
        return walker;
    }
}
