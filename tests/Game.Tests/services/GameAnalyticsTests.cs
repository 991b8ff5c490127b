/*
 * Checks how the analytics component behaves when its service starts, fails to start or is joined
 * by a second component. Start builds a headless world around a given service, creates the
 * component and runs a few frames so that the outcome of the service's start can reach it. Tests
 * then report game events and look at the log, the ready state and what the recording service
 * received.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Platform;
using Tamberlow.Game.Services;
using Xunit;

namespace Tamberlow.Game.Tests.Services;

public sealed class GameAnalyticsTests
{
    /// <summary>
    /// Fails inside the call to StartAsync instead of returning a failed task, which takes a
    /// different path through the caller. Send throws too, so an event that was not dropped would
    /// break the test.
    /// </summary>
    sealed class ThrowingAnalytics(Exception failure) : IAnalyticsService
    {
        public Task StartAsync() => throw failure;

        public void Send(string eventName, IReadOnlyList<AnalyticsParameter> parameters) => throw new InvalidOperationException("sent");
    }

    static (HeadlessHost host, GameAnalytics analytics) Start(IAnalyticsService service)
    {
        var host = new HeadlessHost(new HeadlessOptions { Platform = new PlatformServices { Analytics = service } });
        GameAnalytics analytics = GameAnalytics.Instance(host.World);
        host.RunFrames(3);
        return (host, analytics);
    }

    /// <summary>
    /// A consent failure is logged with its bare message behind a prefix; other failures share one
    /// sentence, whether thrown directly or carried by the task.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "consent", "ERROR ANALYTICSconsent could not be checked" },
        { "async", "The analytics could not start (services layer down); no events are reported this run." },
        { "thrown", "The analytics could not start (services layer down); no events are reported this run." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedStartIsLoggedAndDropsEveryEvent(string how, string logged)
    {
        var recording = new RecordingAnalytics();
        Exception failure = how == "consent" ? new AnalyticsConsentException("consent could not be checked") : new IOException("services layer down");
        IAnalyticsService service = how == "thrown" ? new ThrowingAnalytics(failure) : recording;
        // The task is failed before the component asks for it, so the three frames in Start are
        // enough to see the failure.
        if (how != "thrown") recording.Start.SetException(failure);

        using LogCapture log = Log.Capture();
        (_, GameAnalytics analytics) = Start(service);
        analytics.OnLevelStart("0", "Level_01");

        Assert.Equal([logged], log.Messages(LogLevel.Error));
        Assert.False(analytics.IsReady);
        Assert.Empty(recording.Events);
    }

    [Fact]
    public void APurchaseSendsItsEventWithTheItemAlone()
    {
        RecordingAnalytics recording = RecordingAnalytics.Started();
        (_, GameAnalytics analytics) = Start(recording);
        analytics.OnShopItem(AnalysticsGameEvents.BUY_HAT, "hat_03");

        var (name, parameters) = Assert.Single(recording.Events);
        Assert.Equal("buy_hat", name);
        Assert.Equal([new AnalyticsParameter("itemId", "hat_03")], parameters);
    }

    [Fact]
    public void ASecondComponentTakesOverAndTheFirstKeepsItsOwnReadyState()
    {
        var recording = new RecordingAnalytics();
        (HeadlessHost host, GameAnalytics first) = Start(recording);
        // The service becomes ready only now, and the component needs one more frame to notice.
        recording.Start.SetResult();
        host.RunFrame();

        GameAnalytics second = host.World.CreateObject("Analytics again").Add<GameAnalytics>();
        Assert.Same(second, GameAnalytics.Instance(host.World));
        Assert.True(first.IsReady);
        // No frame has run since the second component was added, so it is not ready although the
        // service's start has already completed.
        Assert.False(second.IsReady);
        Assert.False(first.IsDestroyed);
    }
}
