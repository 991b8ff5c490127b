namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// The work space of the breadth-first route search over one grid: a parent table, a queue and visited marks,
/// sized once for the grid and reused by every search on it. Marks carry the search's number, so a new search
/// starts without clearing them. One search at a time.
/// </summary>
internal sealed class RouteSearch
{
    readonly int[] visitedIn;
    readonly int[] queue;
    int head, tail;
    int searches;
    int target;
    int[] grid = [];

    public RouteSearch(int cells)
    {
        visitedIn = new int[cells];
        queue = new int[cells];
        Parents = new int[cells];
    }

    /// <summary>The searches begun so far (counting again from 1 after <see cref="int.MaxValue"/>); a search's marks carry its number.</summary>
    public int Searches => searches;

    /// <summary>For each cell reached in this search, the cell it was reached from.</summary>
    public int[] Parents { get; }

    /// <summary>Forgets the last search and starts one toward <paramref name="targetCell"/> from <paramref name="start"/>.</summary>
    public void Begin(int[] cells, int start, int targetCell)
    {
        if (++searches == int.MaxValue)
        {
            Array.Clear(visitedIn);
            searches = 1;
        }
        grid = cells;
        target = targetCell;
        head = 0;
        tail = 0;
        queue[tail++] = start;
        visitedIn[start] = searches;
    }

    /// <summary>The oldest queued cell, if any is left.</summary>
    public bool TryTake(out int cell)
    {
        bool any = head < tail;
        cell = any ? queue[head++] : -1;
        return any;
    }

    /// <summary>Queues <paramref name="cell"/>, reached from <paramref name="from"/>, unless it is blocked or already seen.</summary>
    public void Visit(int cell, int from)
    {
        if (grid[cell] == Map.BLOCKED || visitedIn[cell] == searches) return;
        // Seeing the target empties the queue, so it is the next cell taken.
        if (cell == target) head = tail;
        visitedIn[cell] = searches;
        Parents[cell] = from;
        queue[tail++] = cell;
    }
}
