using System.Numerics;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>The loop of free cells around a block of walls, as walked by the walkers that circle it.</summary>
public static class WallLoop
{
    /// <summary>The free cells around the block of walls holding <paramref name="wall"/>, in walking order.</summary>
    public static List<Vector3> Around(Map map, Vector3 wall, Character walker)
    {
        int cell = map.GetCoordIndex(wall);
        if (!map.TryGetValue(cell, out int value) || value != Map.BLOCKED)
            throw new InvalidOperationException($"{walker}: its Wall {wall} is not inside a block of walls.");
        return PathFinder.FindWallPath(map, cell);
    }

    /// <summary>The first loop index whose cell is <paramref name="cell"/>; -1 when the loop does not pass it.</summary>
    public static int IndexOfCell(Map map, List<Vector3> loop, int cell) => loop.FindIndex(p => map.GetCoordIndex(p) == cell);
}
