/*
 * Prints how many bytes the current thread allocates in several steady situations: a nearly empty
 * world, the dog in idle, the dog walking, direct event dispatch and parameter changes. It asserts
 * nothing, so the numbers are read from the test output. Each measurement takes the thread's
 * counter before and after the work.
 */
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Hosting;
using Xunit;
using Xunit.Abstractions;

namespace Tamberlow.Engine.Tests.Animation;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var bare = new HeadlessHost(new HeadlessOptions { FrameTime = DogRig.Frame });
        bare.World.CreateObject("x");
        // Warm-up frames, so that first-run costs stay out of the measured 180.
        bare.RunFrames(10);
        long b = GC.GetAllocatedBytesForCurrentThread();
        bare.RunFrames(180);
        output.WriteLine($"bare {GC.GetAllocatedBytesForCurrentThread() - b}");

        var rig = new DogRig();
        rig.Host.RunFrames(10);
        b = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(180);
        output.WriteLine($"idle {GC.GetAllocatedBytesForCurrentThread() - b}");

        rig.Animator.SetBool("walk", true);
        rig.Events.Calls.Capacity = 1000;
        rig.Host.RunFrames(10);
        // Four equal runs of 22.5 s show whether a figure is a one-off or comes back each time.
        for (int k = 0; k < 4; k++)
        {
        b = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(180);
        output.WriteLine($"walk {GC.GetAllocatedBytesForCurrentThread() - b}");
        }
        var ev = new AnimationEvent(0f, "Step");
        // One dispatch outside the measurement pays for the first look-up of the receiver.
        EventReceivers.Dispatch(rig.Dog, ev);
        b = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) EventReceivers.Dispatch(rig.Dog, ev);
        output.WriteLine($"dispatch {GC.GetAllocatedBytesForCurrentThread() - b}");
        b = GC.GetAllocatedBytesForCurrentThread();
        // The value flips on each call and no frame runs in between, so only the setter is
        // measured.
        for (int i = 0; i < 20; i++) rig.Animator.SetBool("walk", i % 2 == 0);
        output.WriteLine($"setbool {GC.GetAllocatedBytesForCurrentThread() - b}");
    }
}
