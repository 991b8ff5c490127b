using Tamberlow.Engine.Raylib;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class X11DisplayHoldTests
{
    /// <summary>A display that does not answer is an error naming it, where Raylib would go on into OpenGL without a window.</summary>
    [DisplayFact]
    public void TheHoldReachesTheDisplayAndNamesOneThatNeverAnswers()
    {
        using (X11DisplayHold.Open(Environment.GetEnvironmentVariable("DISPLAY")!)) { }

        var e = Assert.Throws<InvalidOperationException>(() => X11DisplayHold.Open(":65432", attempts: 1));
        Assert.Equal("Cannot open a window: the X display \":65432\" does not answer.", e.Message);
    }
}
