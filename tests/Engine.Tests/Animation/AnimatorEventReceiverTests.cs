using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Hosting;
using Xunit;

namespace Tamberlow.Engine.Tests.Animation;

/// <summary>Counts the clip event it receives; no other test uses this type, so its receiver is looked up here first.</summary>
public sealed class DoorCounter : Component
{
    public int Opened;

    public void OpenDoor() => Opened++;
}

public class AnimatorEventReceiverTests
{
    [Fact]
    public void AClipsReceiversAreLookedUpWhenTheControllerStartsNotAtTheFirstEvent()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = DogRig.Frame });
        SceneObject car = host.World.CreateObject("Car");
        DoorCounter doors = car.Add<DoorCounter>();
        var visit = new MotionClip("visit", 1f, loop: false, events: [new AnimationEvent(0.5f, "OpenDoor")]);
        car.Add<Animator>().Controller = new AnimationController("car", [], [new ControllerLayer("base", [new ControllerState("visit", visit)], [])]);
        host.RunFrame();

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++) host.RunFrame();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(1, doors.Opened);
        // The look-up by reflection costs kilobytes; what is left is the runtime's own first call.
        Assert.True(allocated < 1024, $"the frames of the first event allocated {allocated} bytes");
    }
}
