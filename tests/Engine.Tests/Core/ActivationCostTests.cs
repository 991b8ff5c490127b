/*
 * Checks that switching a pooled object tree off and on allocates nothing once warm, and leaves
 * its parts registered exactly once. The test builds an effect beside a touching neighbour, warms
 * it up, measures many switches, and then counts the mesh drawers, colliders and updates.
 */
using System.Numerics;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Core;

public class ActivationCostTests
{
    sealed class Ticker : Component
    {
        public int Ticks;
        protected override void OnUpdate() => Ticks++;
    }

    /// <summary>A pooled effect: a trigger box, a mesh, an updating component, and a child with a sphere of its own.</summary>
    static SceneObject Effect(World world)
    {
        SceneObject effect = world.CreateObject("Puff");
        effect.Add<BoxCollider>().IsTrigger = true;
        effect.Add<MeshDrawer>();
        effect.Add<Ticker>();
        SceneObject spark = world.CreateObject("Spark", effect.Transform);
        spark.Add<SphereCollider>();
        spark.Add<Ticker>();
        return effect;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchingAWarmTreeOffAndOnAllocatesNothing(bool frameBetween)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f });
        // A neighbour it touches, so every switch ends and begins a contact.
        SceneObject bone = host.World.CreateObject("Bone");
        bone.Transform.Position = new Vector3(0.3f, 0f, 0f);
        bone.Add<SphereCollider>().IsTrigger = true;
        SceneObject effect = Effect(host.World);
        host.RunFrames(2);

        // With frameBetween the engine handles each switch in a frame of its own; without it, off
        // and on follow each other directly.
        void Cycle(int times)
        {
            for (int i = 0; i < times; i++)
            {
                effect.SetActive(false);
                if (frameBetween) host.RunFrame();
                effect.SetActive(true);
                if (frameBetween) host.RunFrame();
            }
        }

        // Unmeasured cycles come first, so that one-time growth of buffers is not counted.
        Cycle(50);
        long allocated = SteadyState.AllocatedBytes(() => Cycle(200));
        host.RunFrame();

        Assert.Equal(0, allocated);
        Assert.Single(host.World.Rendering.MeshDrawers);
        var found = new List<Collider>();
        // The effect's box, the spark's sphere and the bone's sphere make 3; a collider lost or
        // listed twice would change the count.
        Assert.Equal(3, host.World.Physics.QuerySphere(Vector3.Zero, 2f, LayerBits.Everything, found));
        int ticks = effect.Find<Ticker>()!.Ticks;
        host.RunFrame();
        // One frame must add one tick, which shows the component is not updated twice.
        Assert.Equal(ticks + 1, effect.Find<Ticker>()!.Ticks);
    }
}
