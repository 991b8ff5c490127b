using System.Numerics;

namespace Tamberlow.Game.LevelPlay.Scenery;

/// <summary>The cells a straight lane of drifting blocks crosses.</summary>
public static class LaneCells
{
    /// <summary>
    /// The cells strictly between the start's cell and the end's, walking from the start one step of the lane's
    /// direction at a time. A lane runs along a row, a column or the diagonal toward growing x and z, inside the
    /// grid; any other is refused, naming <paramref name="lane"/>, since its walk would never reach the end.
    /// </summary>
    public static List<int> Walk(Map map, Vector3 start, Vector3 end, string lane)
    {
        if (!map.ContainsCellOf(start) || !map.ContainsCellOf(end))
            throw new InvalidOperationException($"{lane}: its start {start} or end {end} lies off the grid of {map.size_x} × {map.size_y} cells.");
        Vector3 offset = end - start;
        Vector3 dir = offset.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(offset);
        int startCell = map.GetCoordIndex(start), endCell = map.GetCoordIndex(end);
        var cells = new List<int>();
        if (startCell == endCell) return cells;
        int limit = map.size_x + map.size_y;
        for (int cell = startCell, steps = 0; ; steps++)
        {
            (int x, int z) = map.GetCoord(cell);
            Vector3 next = new(x + dir.X, dir.Y, z + dir.Z);
            if (steps == limit || !map.ContainsCellOf(next))
                throw new InvalidOperationException($"{lane}: from {start} to {end} runs along no row, column or diagonal toward growing x and z, so its cells cannot be walked.");
            cell = map.GetCoordIndex(next);
            if (cell == endCell) return cells;
            cells.Add(cell);
        }
    }
}
