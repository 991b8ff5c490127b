using System.Numerics;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// Routes over the grid: breadth-first shortest routes for the dogs, and the straight, flight and
/// wall-loop paths of the enemies. Deterministic: ties follow a fixed neighbour order.
/// </summary>
public static class PathFinder
{
    static readonly (int dx, int dz)[] FixedOrder = [(1, 0), (-1, 0), (0, -1), (0, 1)];

    static readonly (int dx, int dz)[] TowardLargerX = [(1, 0), (-1, 0), (0, 1), (0, -1)];
    static readonly (int dx, int dz)[] TowardSmallerX = [(-1, 0), (1, 0), (0, 1), (0, -1)];

    /// <summary>The shortest route of free cells from start to target, both included; empty when there is none.</summary>
    public static List<int> Find(Map map, int startPoint, int targetPoint)
    {
        var route = new List<int>();
        Find(map, startPoint, targetPoint, route);
        return route;
    }

    /// <summary>
    /// Clears <paramref name="route"/> and fills it with the shortest route of free cells from start to target, both
    /// included; leaves it empty when there is none. Searches in the map's own work space and allocates nothing
    /// once the list has grown to the route's length.
    /// </summary>
    public static void Find(Map map, int startPoint, int targetPoint, List<int> route)
    {
        route.Clear();
        int length = map.grid.Length;
        if (startPoint < 0 || startPoint >= length || targetPoint < 0 || targetPoint >= length || startPoint == targetPoint)
            return;

        RouteSearch search = map.Routes;
        search.Begin(map.grid, startPoint, targetPoint);
        search.TryTake(out _);

        // Only the start cell leans toward the target's column; every later cell uses the fixed order.
        (int x, int z) = map.GetCoord(startPoint);
        foreach ((int dx, int dz) step in PriorityDirections(x, map.GetCoord(targetPoint).x))
            if (SmartNeighbour(map, x, z, step) is var n and >= 0) search.Visit(n, startPoint);

        int sx = map.size_x, sy = map.size_y;
        while (search.TryTake(out int p))
        {
            if (p == targetPoint)
            {
                RetracePath(search.Parents, startPoint, targetPoint, route);
                return;
            }
            (x, z) = (p % sx, p / sx);
            if (x + 1 < sx) search.Visit(p + 1, p);
            if (x > 0) search.Visit(p - 1, p);
            if (z > 0) search.Visit(p - sx, p);
            if (z + 1 < sy) search.Visit(p + sx, p);
        }
    }

    /// <summary>Four steps: toward the target's column first, then away from it, then +z, then -z.</summary>
    public static (int dx, int dz)[] GetPriorityDirections((int x, int y) startPos, (int x, int y) endPos) =>
        [.. PriorityDirections(startPos.x, endPos.x)];

    static (int dx, int dz)[] PriorityDirections(int startX, int targetX) => startX < targetX ? TowardLargerX : TowardSmallerX;

    public static List<int> GetNodeNeighbors(Map map, int point)
    {
        var result = new List<int>(4);
        AddNeighbours(map, point, FixedOrder, smart: false, result);
        return result;
    }

    public static List<int> GetSmartNodeNeighbors(Map map, int point, (int dx, int dz)[] directions)
    {
        var result = new List<int>(4);
        AddNeighbours(map, point, directions, smart: true, result);
        return result;
    }

    static void AddNeighbours(Map map, int point, (int dx, int dz)[] steps, bool smart, List<int> result)
    {
        (int x, int z) = map.GetCoord(point);
        foreach ((int dx, int dz) step in steps)
        {
            if (smart)
            {
                if (SmartNeighbour(map, x, z, step) is var n and >= 0) result.Add(n);
            }
            else if (map.InBounds(x + step.dx, z + step.dz)) result.Add(map.GetCoordIndex(x + step.dx, z + step.dz));
        }
    }

    /// <summary>The cell one step from (x, z), or -1 when the step leaves the grid; a failed x step falls through to the z step of the same entry.</summary>
    static int SmartNeighbour(Map map, int x, int z, (int dx, int dz) step)
    {
        if (step.dx == -1 && x > 0) return map.GetCoordIndex(x - 1, z);
        if (step.dx == 1 && x + 1 < map.size_x) return map.GetCoordIndex(x + 1, z);
        if (step.dz == 1 && z + 1 < map.size_y) return map.GetCoordIndex(x, z + 1);
        if (step.dz == -1 && z >= 1) return map.GetCoordIndex(x, z - 1);
        return -1;
    }

    /// <summary>Walks the parent table back from the target; the start comes first.</summary>
    public static List<int> RetracePath(Map map, int[] paths, int start, int target)
    {
        var route = new List<int>();
        RetracePath(paths, start, target, route);
        return route;
    }

    static void RetracePath(int[] paths, int start, int target, List<int> route)
    {
        for (int cell = target; cell != start; cell = paths[cell]) route.Add(cell);
        route.Add(start);
        route.Reverse();
    }

    /// <summary>The in-grid cells of the 8 around the point, row z-1, then z, then z+1, each from x-1 to x+1.</summary>
    public static List<int> GetAllNeighbors(Map map, int point)
    {
        (int x, int z) = map.GetCoord(point);
        var result = new List<int>(8);
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if ((dx != 0 || dz != 0) && map.InBounds(x + dx, z + dz)) result.Add(map.GetCoordIndex(x + dx, z + dz));
        return result;
    }

    /// <summary>The cells of the block of walls holding <paramref name="wall"/>, flooded breadth first.</summary>
    public static List<int> GetWallsNeighbors(Map map, int wall)
    {
        var walls = new List<int> { wall };
        var seen = new HashSet<int> { wall };
        for (int i = 0; i < walls.Count; i++)
            foreach (int n in GetNodeNeighbors(map, walls[i]))
                if (map.grid[n] == Map.BLOCKED && seen.Add(n)) walls.Add(n);
        return walls;
    }

    /// <summary>World points of a chain of free cells hugging the block of walls that holds <paramref name="wallIndex"/>.</summary>
    public static List<Vector3> FindWallPath(Map map, int wallIndex)
    {
        var walls = new HashSet<int>(GetWallsNeighbors(map, wallIndex));
        int start = GetNodeNeighbors(map, wallIndex).Find(n => map.grid[n] == Map.FREE);
        var result = new List<Vector3> { map.GetWorldCoord(start) };
        var queue = new Queue<int>();
        var visited = new HashSet<int>();
        queue.Enqueue(start);
        while (queue.TryDequeue(out int p))
        {
            visited.Add(p);
            foreach (int n in GetNodeNeighbors(map, p))
            {
                if (map.grid[n] == Map.BLOCKED || visited.Contains(n) || !GetAllNeighbors(map, n).Any(walls.Contains)) continue;
                result.Add(map.GetWorldCoord(n));
                queue.Enqueue(n);
                break;
            }
        }
        return result;
    }

    /// <summary>The start and the straight run of free cells after it.</summary>
    public static List<Vector3> FindLinePath(Map map, int startPoint, Vector3 direction)
    {
        var result = new List<Vector3>();
        FindLinePath(map, startPoint, direction, result);
        return result;
    }

    /// <summary>Clears <paramref name="result"/> and fills it with the start and the straight run of free cells after it.</summary>
    public static void FindLinePath(Map map, int startPoint, Vector3 direction, List<Vector3> result)
    {
        result.Clear();
        result.Add(map.GetWorldCoord(startPoint));
        (int x, int z) = map.GetCoord(startPoint);
        (int dx, int dz) = Step(direction);
        for (x += dx, z += dz; map.TryGetValue(x, z, out int value) && value == Map.FREE; x += dx, z += dz)
            result.Add(new Vector3(x, 0, z));
    }

    /// <summary>The start and the cell one step past the last free cell on the line, flying over the rest.</summary>
    public static List<Vector3> FindLineFlyPath(Map map, int startPoint, Vector3 direction)
    {
        (int x, int z) = map.GetCoord(startPoint);
        (int dx, int dz) = Step(direction);
        (int lx, int lz) = (x, z);
        for (int cx = x + dx, cz = z + dz; map.InBounds(cx, cz); cx += dx, cz += dz)
            if (map.grid[map.GetCoordIndex(cx, cz)] == Map.FREE) (lx, lz) = (cx, cz);
        return [map.GetWorldCoord(startPoint), new Vector3(lx + dx, 0, lz + dz)];
    }

    /// <summary>The first blocked or off-grid cell on the line from the start (never the start).</summary>
    public static Vector3 FindWallOrNoMap(Map map, int startPoint, Vector3 direction)
    {
        (int x, int z) = map.GetCoord(startPoint);
        (int dx, int dz) = Step(direction);
        do { x += dx; z += dz; }
        while (map.TryGetValue(x, z, out int value) && value != Map.BLOCKED);
        return new Vector3(x, 0, z);
    }

    static (int dx, int dz) Step(Vector3 direction) => ((int)direction.X, (int)direction.Z);
}
