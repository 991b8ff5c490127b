/*
 * Measures three ray queries on one fixed scene: the first hit, a complete miss and the collection
 * of all hits. Setup builds the colliders and both rays once, and the benchmarks then only query
 * that world. FirstHit is the baseline the other two are compared with.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Physics;

namespace Tamberlow.Engine.Bench;

/// <summary>Ray casts against 500 boxes, spheres and capsules laid out on a 25 x 20 grid.</summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    const int Columns = 25, Rows = 20;

    readonly HeadlessHost host = new();
    /// <summary>
    /// Kept between calls so that AllHits does not create a new list each time.
    /// </summary>
    readonly List<RayHit> hits = [];
    Ray acrossTheGrid, overTheGrid;

    [GlobalSetup]
    public void Setup()
    {
        World world = host.World;
        for (int x = 0; x < Columns; x++)
            for (int z = 0; z < Rows; z++)
            {
                SceneObject obj = world.CreateObject($"Block {x},{z}");
                obj.Transform.Position = new Vector3(x * 2f, 0f, z * 2f);
                // The yaw varies from 0 to 89 so that neighbours are turned differently: block 3,2
                // gets 21 + 26 = 47.
                obj.Transform.Euler = new Vector3(0f, (x * 7 + z * 13) % 90, 0f);
                Collider collider = ((x + z) % 3) switch
                {
                    0 => obj.Add<BoxCollider>(),
                    1 => obj.Add<SphereCollider>(),
                    _ => obj.Add<CapsuleCollider>(),
                };
                // Shape follows the sum modulo 3 and trigger its parity, so each shape comes both
                // ways: sum 0 is a trigger box, sum 3 a solid one.
                collider.IsTrigger = (x + z) % 2 == 0;
            }
        // Low across the whole grid, through the bounds of dozens of colliders; and high over all of them.
        acrossTheGrid = new Ray(new Vector3(-5f, 0.9f, -3f), new Vector3(Columns * 2f + 5f, 0f, Rows * 2f + 3f));
        overTheGrid = new Ray(new Vector3(-5f, 10f, -3f), new Vector3(1f, 0f, 1f));
        host.RunFrames(2);
    }

    [Benchmark(Baseline = true)]
    public bool FirstHit() => host.World.Physics.CastRay(acrossTheGrid, 500f, LayerBits.Everything, out _);

    [Benchmark]
    public bool Miss() => host.World.Physics.CastRay(overTheGrid, 500f, LayerBits.Everything, out _);

    [Benchmark]
    public int AllHits() => host.World.Physics.CastRayAll(acrossTheGrid, 500f, LayerBits.Everything, hits);
}
