/*
 * Runs a ParticleEmitter in a headless world at 0.05 seconds a frame. The constructor prepares an
 * inactive template and an emitter that is not yet emitting; the tests then switch Emitting and
 * run frames.
 */
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = 0.05f });
    readonly ParticleEmitter emitter;

    public ParticleEmitterTests()
    {
        SceneObject puff = host.World.CreateObject("Puff");
        puff.Add<MeshDrawer>();
        puff.SetActive(false);
        SceneObject dust = host.World.CreateObject("Dust");
        // Dust stays inactive until its settings are in place, so the emitter first runs fully
        // configured.
        dust.SetActive(false);
        emitter = dust.Add<ParticleEmitter>();
        emitter.Particle = puff;
        emitter.Rate = 10f;
        emitter.Lifetime = 0.5f;
        dust.SetActive(true);
    }

    [Fact]
    public void ParticlesComeAtTheRateWhileEmittingShrinkAndAreAllGoneALifetimeAfterItStops()
    {
        host.RunFrames(4);
        Assert.Equal(0, emitter.LiveCount);

        emitter.Emitting = true;
        host.RunSeconds(1f);
        // 10 particles a second living 0.5 seconds make 5 alive at once; one either way allows for
        // frame timing.
        Assert.InRange(emitter.LiveCount, 4, 6);
        Transform[] puffs = emitter.Object.FindAllInTree<MeshDrawer>().Select(d => d.Transform).ToArray();
        Assert.All(puffs, p => Assert.InRange(p.LocalScale.X, emitter.EndSize, emitter.StartSize));

        emitter.Emitting = false;
        // One lifetime of 0.5 seconds plus one frame.
        host.RunSeconds(0.55f);
        Assert.Equal(0, emitter.LiveCount);
    }

    [Fact]
    public void ARunningEmitterAllocatesNothing()
    {
        emitter.Emitting = true;
        // This first second brings the emitter to its steady number of particles, so the measured
        // second covers only steady running.
        host.RunSeconds(1f);
        Assert.Equal(0, SteadyState.AllocatedBytes(() => host.RunSeconds(1f)));
    }
}
