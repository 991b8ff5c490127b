namespace Tamberlow.Game.LevelPlay;

/// <summary>Facings on the grid: UP is +z, DOWN -z, RIGHT +x, LEFT -x.</summary>
public enum CHARACTER_DIRECTION
{
    LEFT = 0,
    UP = 1,
    DOWN = 2,
    RIGHT = 3,
}
