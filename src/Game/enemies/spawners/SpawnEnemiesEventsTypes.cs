namespace Tamberlow.Game.Enemies.Spawners;

/// <summary>The spawner moment an event row answers.</summary>
public enum SpawnEnemiesEventsTypes
{
    SPAWN = 0,
    DESPAWN = 1,
}
