/*
 * Times ray casts through a crowded world and over an empty stretch of it. Setup places the
 * colliders and prepares the two rays; FirstHit and AllHits share the low ray, so their difference
 * is the cost of gathering every hit, while Miss uses the high one.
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
    readonly List<RaycastHit> hits = [];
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
            // Turns each block about the vertical axis by a repeatable amount below 90; block 10,5
            // gets (70 + 65) % 90 = 45.
            obj.Transform.EulerAngles = new Vector3(0f, (x * 7 + z * 13) % 90, 0f);
            Collider collider = ((x + z) % 3) switch
            {
                0 => obj.AddComponent<BoxCollider>(),
                1 => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            collider.IsTrigger = (x + z) % 2 == 0;
        }
        // Low across the whole grid, through the bounds of dozens of colliders; and high over all of them.
        acrossTheGrid = new Ray(new Vector3(-5f, 0.9f, -3f), new Vector3(Columns * 2f + 5f, 0f, Rows * 2f + 3f));
        // The direction has no vertical part, so the ray stays at height 10 and meets nothing.
        overTheGrid = new Ray(new Vector3(-5f, 10f, -3f), new Vector3(1f, 0f, 1f));
        host.RunFrames(2);
    }

    /// <summary>
    /// The 500 limit is far beyond the grid's diagonal of about 61, so distance does not cut the
    /// cast short.
    /// </summary>
    [Benchmark(Baseline = true)]
    public bool FirstHit() => host.World.Physics.Raycast(acrossTheGrid, 500f, LayerMask.Everything, out _);

    [Benchmark]
    public bool Miss() => host.World.Physics.Raycast(overTheGrid, 500f, LayerMask.Everything, out _);

    [Benchmark]
    public int AllHits() => host.World.Physics.RaycastAll(acrossTheGrid, 500f, LayerMask.Everything, hits);
}
