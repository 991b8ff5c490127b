using BenchmarkDotNet.Attributes;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Engine.Bench;

/// <summary>The dog's route search into a kept list: corner to corner on a 64 × 64 open grid, and across a level-sized grid with walls.</summary>
[MemoryDiagnoser]
public class PathFinderBenchmark
{
    const int Size = 64;
    Map open = null!;
    Map level = null!;
    int levelStart, levelTarget;
    readonly List<int> route = [];

    [GlobalSetup]
    public void Setup()
    {
        var grid = new int[Size * Size];
        Array.Fill(grid, Map.FREE);
        open = new Map(grid, Size, Size, new MapBlockInfo[grid.Length]);
        level = FromPicture(TapLevel.Picture);
        levelStart = level.GetCoordIndex(0, 0);
        levelTarget = level.GetCoordIndex(11, 8);
    }

    /// <summary>'#' free, anything else blocked; the last row is z = 0.</summary>
    static Map FromPicture(string[] rows)
    {
        int sx = rows[0].Length, sz = rows.Length;
        var grid = new int[sx * sz];
        for (int z = 0; z < sz; z++)
            for (int x = 0; x < sx; x++)
                grid[x + sx * z] = rows[sz - 1 - z][x] == '#' ? Map.FREE : Map.BLOCKED;
        return new Map(grid, sx, sz, new MapBlockInfo[grid.Length]);
    }

    [Benchmark]
    public int CornerToCorner()
    {
        PathFinder.Find(open, 0, Size * Size - 1, route);
        return route.Count;
    }

    [Benchmark]
    public int AcrossALevel()
    {
        PathFinder.Find(level, levelStart, levelTarget, route);
        return route.Count;
    }
}
