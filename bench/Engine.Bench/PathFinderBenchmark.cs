using BenchmarkDotNet.Attributes;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Engine.Bench;

/// <summary>The dog's route search on a 64 × 64 open grid, corner to corner.</summary>
[MemoryDiagnoser]
public class PathFinderBenchmark
{
    const int Size = 64;
    Map map = null!;

    [GlobalSetup]
    public void Setup()
    {
        var grid = new int[Size * Size];
        Array.Fill(grid, Map.FREE);
        map = new Map(grid, Size, Size, new MapBlockInfo[grid.Length]);
    }

    [Benchmark]
    public int CornerToCorner() => PathFinder.Find(map, 0, Size * Size - 1).Count;
}
