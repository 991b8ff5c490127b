namespace Tamberlow.Game.LevelPlay;

/// <summary>What stands on a cell besides its floor.</summary>
public enum MapTag
{
    NONE = -1,
    CAGE = 100,
    BONE = 200,
    PUSH_ANIMAL = 300,
    WATER_BLOCK = 400,
    ENEMY = 900,
}
