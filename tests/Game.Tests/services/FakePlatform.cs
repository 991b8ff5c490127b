using Tamberlow.Engine.Platform;

namespace Tamberlow.Game.Tests.Services;

/// <summary>An ad served by <see cref="FakeAdNetwork"/>; the test plays the player's part.</summary>
public sealed class FakeAd(string unit) : IFullScreenAd
{
    Action? reward;

    public string Unit { get; } = unit;
    public string ResponseInfo => "fake response for " + Unit;
    public bool CanShow { get; set; } = true;
    public int Shows { get; private set; }
    public bool Destroyed { get; private set; }

    public event Action? Closed;
    public event Action<string>? ShowFailed;

    public void Show(Action? rewarded = null)
    {
        Shows++;
        reward = rewarded;
    }

    public void Destroy() => Destroyed = true;

    public void Reward() => reward?.Invoke();
    public void Close() => Closed?.Invoke();
    public void FailToShow(string error) => ShowFailed?.Invoke(error);
}

/// <summary>
/// An ad network whose requests wait for the test: <see cref="Serve"/> or <see cref="Fail"/> answers the oldest.
/// With <see cref="ServeAtOnce"/> every request is served as it comes.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    readonly Queue<(string unit, Action<IFullScreenAd> loaded, Action<string> failed)> waiting = new();

    public bool ServeAtOnce { get; set; }
    public int Initialized { get; private set; }
    public List<string> Requests { get; } = [];
    public List<FakeAd> Served { get; } = [];
    public int Waiting => waiting.Count;

    public void Initialize() => Initialized++;

    public void LoadInterstitial(string adUnit, Action<IFullScreenAd> loaded, Action<string> failed) => Ask(adUnit, loaded, failed);

    public void LoadRewarded(string adUnit, Action<IFullScreenAd> loaded, Action<string> failed) => Ask(adUnit, loaded, failed);

    void Ask(string unit, Action<IFullScreenAd> loaded, Action<string> failed)
    {
        Requests.Add(unit);
        waiting.Enqueue((unit, loaded, failed));
        if (ServeAtOnce) Serve();
    }

    public FakeAd Serve()
    {
        var (unit, loaded, _) = waiting.Dequeue();
        var ad = new FakeAd(unit);
        Served.Add(ad);
        loaded(ad);
        return ad;
    }

    public void Fail(string error) => waiting.Dequeue().failed(error);
}

/// <summary>Analytics that record what they are sent; their start ends when the test says.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public TaskCompletionSource Start { get; } = new();
    public List<(string name, AnalyticsParameter[] parameters)> Events { get; } = [];

    /// <summary>Analytics that are ready as soon as they are started.</summary>
    public static RecordingAnalytics Started()
    {
        var analytics = new RecordingAnalytics();
        analytics.Start.SetResult();
        return analytics;
    }

    public Task StartAsync() => Start.Task;

    public void Send(string eventName, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((eventName, [.. parameters]));

    public string[] Names => [.. Events.Select(e => e.name)];
}

/// <summary>A system share sheet: it records what it was given and says it opened.</summary>
public sealed class FakeShareSheet : IShareSheet
{
    public List<ShareContent> Shared { get; } = [];

    public ShareOutcome Share(ShareContent content)
    {
        Shared.Add(content);
        return ShareOutcome.SheetOpened;
    }
}

public sealed class FakeBrowser : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address);
}
