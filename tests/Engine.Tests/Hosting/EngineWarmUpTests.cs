/*
 * Runs the engine's warm-up under a log capture, where an entry of any level fails the test.
 */
using Tamberlow.Engine.Hosting;
using Xunit;

namespace Tamberlow.Engine.Tests.Hosting;

public class EngineWarmUpTests
{
    [Fact]
    public void TheWarmUpPlaysItsWorldToTheEndWithoutAWordInTheLog()
    {
        using LogCapture log = Log.Capture();
        EngineWarmUp.Run();
        Assert.Empty(log.Entries);
    }
}
