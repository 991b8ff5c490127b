/*
 * Checks two on-screen overlays by running headless frames and reading the text they show: a log
 * whose lines expire, and a frame rate counter. The Log helper builds a host of a given height
 * with the log overlay in it, since that height sets the font size.
 */
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Tools.Overlays;
using Xunit;

namespace Tamberlow.Game.Tests.Tools;

public class OverlayTests
{
    static (HeadlessHost, GameDebugger) Log(int screenHeight)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 600, ScreenHeight = screenHeight });
        GameDebugger log = host.World.CreateObject("log").Add<GameDebugger>();
        return (host, log);
    }

    static string Shown(GameDebugger log) => log.Object.FindInTree<UiText>()!.Text;

    [Fact]
    public void LinesShowNewestFirstAndThoseThatExpireTogetherGoOneAFrameOldestFirst()
    {
        GameDebugger.Log("nothing", "shows"); // no overlay yet
        (HeadlessHost host, GameDebugger log) = Log(1000);
        GameDebugger.Log("one");
        GameDebugger.Log("two", "words");
        GameDebugger.Log("three");
        host.RunFrame();
        Assert.Equal("three\ntwo words\none\n", Shown(log));

        host.RunSeconds(9.9f);
        // One frame and 9.9 seconds have passed, so the lines are still there; they start to go at
        // 10 seconds.
        Assert.Equal(3, log.Logs.Count);
        Assert.True(host.RunUntil(() => log.Logs.Count < 3, 0.2f));
        Assert.InRange(log.currentTime, 10f, 10.02f);
        Assert.Equal("three\ntwo words\n", Shown(log));
        host.RunFrame();
        Assert.Equal("three\n", Shown(log));
        host.RunFrame();
        Assert.Empty(log.Logs);
    }

    [Theory]
    [InlineData(1000, 18)] // 17.5 goes to the even 18
    [InlineData(1040, 18)]
    [InlineData(800, 14)]
    [InlineData(960, 17)]
    public void TheLogsFontGrowsWithTheScreensHeight(int height, int size)
    {
        (_, GameDebugger log) = Log(height);
        // The size is 14 × height / 800, rounded: 1040 gives 18.2 and so 18, 960 gives 16.8 and so
        // 17.
        Assert.Equal(size, log.GetScaledFontSize(14));
    }

    [Fact]
    public void TheFrameRateOverlayShowsTheAverageOfEachTenthOfASecondWithTwoDecimals()
    {
        // A tenth of a second holds five frames of 1/50 s, and 5 / 0.1 is 50.
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f / 50f });
        Fps fps = host.World.CreateObject("fps").Add<Fps>();
        host.RunSeconds(0.5f);
        Assert.Equal("50.00FPS", fps.Object.FindInTree<UiText>()!.Text);
    }
}
