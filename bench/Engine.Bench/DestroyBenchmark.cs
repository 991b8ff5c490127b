using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.Bench;

/// <summary>
/// One frame that destroys every object of a fresh scene: each has a box, a mesh drawer and an updating
/// component; half are roots and half children of one holder; every fourth has a child of its own.
/// The cost should grow with the count, not with its square.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class DestroyBenchmark
{
    HeadlessHost host = null!;

    [Params(1_000, 10_000)]
    public int Count;

    sealed class Ticker : Component
    {
        public int Ticks;
        protected override void OnUpdate() => Ticks++;
    }

    /// <summary>Destroys its targets in its next update.</summary>
    sealed class Demolisher : Component
    {
        public readonly List<SceneObject> Targets = [];

        protected override void OnUpdate()
        {
            foreach (SceneObject target in Targets) World.Destroy(target);
            Targets.Clear();
        }
    }

    [IterationSetup]
    public void Build()
    {
        host = new HeadlessHost();
        World world = host.World;
        Transform holder = world.CreateObject("holder").Transform;
        var demolisher = world.CreateObject("demolisher").Add<Demolisher>();
        for (int i = 0; i < Count; i++)
        {
            SceneObject obj = world.CreateObject("object" + i, i % 2 == 0 ? null : holder);
            obj.Transform.Position = new Vector3(i % 100 * 2, 0, i / 100 * 2);
            obj.Add<BoxCollider>();
            obj.Add<MeshDrawer>();
            obj.Add<Ticker>();
            if (i % 4 == 0) world.CreateObject("child", obj.Transform).Add<Ticker>();
            demolisher.Targets.Add(obj);
        }
        // Starts run and the hook lists settle before the measured frame.
        demolisher.Enabled = false;
        host.RunFrames(2);
        demolisher.Enabled = true;
    }

    [Benchmark]
    public void DestroyAllInOneFrame() => host.RunFrame();
}
