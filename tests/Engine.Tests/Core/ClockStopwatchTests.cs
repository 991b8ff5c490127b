/*
 * Checks that ClockStopwatch follows host time, even at time scale 0, and adds up over several
 * runs.
 */
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Timing;
using Xunit;

namespace Tamberlow.Engine.Tests.Core;

public class ClockStopwatchTests
{
    [Fact]
    public void MeasuresHostTimeWhileRunningAndNothingWhileStopped()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f });
        host.World.Time.TimeScale = 0;
        var watch = ClockStopwatch.StartNew(host.World.Time);
        host.RunFrames(5);
        watch.Stop();
        host.RunFrames(100);
        Assert.Equal(500, watch.ElapsedMilliseconds, tolerance: 1);
        watch.Start();
        host.RunFrames(2);
        // Five frames of 100 ms plus two more give 700; the 100 stopped frames add nothing.
        Assert.Equal(700, watch.ElapsedMilliseconds, tolerance: 1);
    }
}
