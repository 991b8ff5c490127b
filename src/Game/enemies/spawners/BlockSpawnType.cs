namespace Tamberlow.Game.Enemies.Spawners;

/// <summary>One step of a lane's spawn pattern: whether the beat sends something down the lane.</summary>
public enum BlockSpawnType
{
    SPAWN = 0,
    NO_SPAWN = 1,
}
