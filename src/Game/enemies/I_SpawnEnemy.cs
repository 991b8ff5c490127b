using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Enemies;

/// <summary>A walker that a spawner drives: it hands over a route and hears when the walker turns at its end.</summary>
public interface I_SpawnEnemy
{
    SceneObject Object { get; }

    Transform Transform { get; }

    /// <summary>Starts the walker on <paramref name="points"/> toward point 1; a speed of -1 keeps the walker's own.</summary>
    void SetSpawnerData(Vector3[] points, float speed, I_SpawnEnemyEvent onReachLastPoint);

    void RemoveSpawnEvents(I_SpawnEnemyEvent onReachLastPoint);
}
