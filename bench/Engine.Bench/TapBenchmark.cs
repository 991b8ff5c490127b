using BenchmarkDotNet.Attributes;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Engine.Bench;

/// <summary>
/// One tap's whole road on a headless level: the press, the interface and floor ray casts, the route search and
/// the route handed to the dog, in a frame of one physics step. The dog is put back on its start cell first.
/// </summary>
[MemoryDiagnoser]
public class TapBenchmark
{
    TapLevel level = null!;

    [GlobalSetup]
    public void Setup() => level = TapLevel.Open(TapLevel.Picture, dog: (0, 0));

    [Benchmark(Baseline = true)]
    public void FrameWithoutTap()
    {
        Reset();
        level.Frame();
    }

    [Benchmark]
    public void FrameWithTap()
    {
        Reset();
        level.TapFrame(11, 8);
    }

    void Reset()
    {
        Player player = level.Player;
        player.Path = null;
        player.Transform.Position = player.CheckPoint;
    }
}
