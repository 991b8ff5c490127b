/*
 * Measures a whole engine frame once the world has settled. Setup fills one headless world and
 * runs ten frames, so start-up work stays out of the figures; each measured call then advances
 * that same world by one more frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Physics;

namespace Tamberlow.Engine.Bench;

/// <summary>One steady-state frame: 1,000 components with per-frame and per-step hooks, 200 trigger boxes.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    HeadlessHost host = null!;

    sealed class Busy : Component
    {
        public int Updates, Steps;
        protected override void OnUpdate() => Updates++;
        protected override void OnFixedStep() => Steps++;
    }

    [GlobalSetup]
    public void Setup()
    {
        // A frame of exactly one physics step.
        host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f });
        for (int i = 0; i < 1000; i++) host.World.CreateObject("busy" + i).Add<Busy>();
        for (int i = 0; i < 200; i++)
        {
            SceneObject obj = host.World.CreateObject("trigger" + i);
            // Lays the boxes one unit apart in 10 rows of 20; box 199 stands at (19, 0, 9).
            obj.Transform.Position = new Vector3(i % 20, 0, i / 20);
            obj.Add<BoxCollider>().IsTrigger = true;
        }
        host.RunFrames(10);
    }

    [Benchmark]
    public void Frame() => host.RunFrame();
}
