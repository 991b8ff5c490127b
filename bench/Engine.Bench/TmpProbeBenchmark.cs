/*
 * Separates the cost of reading collider data from that of a ray cast. Setup puts 500 mixed
 * colliders in one world and keeps them in a list; Layers and Versions walk that list, while Miss
 * casts above the grid.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Physics;

namespace Tamberlow.Engine.Bench;

[MemoryDiagnoser]
public class TmpProbeBenchmark
{
    readonly HeadlessHost host = new();
    readonly List<Collider> all = [];
    [GlobalSetup]
    public void Setup()
    {
        for (int x = 0; x < 25; x++)
        for (int z = 0; z < 20; z++)
        {
            SceneObject obj = host.World.CreateObject("b");
            obj.Transform.Position = new Vector3(x * 2f, 0f, z * 2f);
            all.Add(((x + z) % 3) switch { 0 => obj.AddComponent<BoxCollider>(), 1 => obj.AddComponent<SphereCollider>(), _ => obj.AddComponent<CapsuleCollider>() });
        }
        host.RunFrames(2);
    }
    /// <summary>
    /// The sum is returned so that the reads cannot be optimised away.
    /// </summary>
    [Benchmark] public int Layers() { int s = 0; foreach (var c in all) s += c.Object.Layer; return s; }
    [Benchmark] public int Versions() { int s = 0; foreach (var c in all) s += c.Transform.Version; return s; }
    [Benchmark] public bool Miss() => host.World.Physics.Raycast(new Ray(new Vector3(-5f, 10f, -3f), new Vector3(1f, 0f, 1f)), 500f, LayerMask.Everything, out _);
}
