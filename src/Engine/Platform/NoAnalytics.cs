namespace Tamberlow.Engine.Platform;

/// <summary>Analytics that start at once and keep nothing (headless runs).</summary>
public sealed class NoAnalytics : IAnalyticsService
{
    public static readonly NoAnalytics Instance = new();

    NoAnalytics() { }

    public Task StartAsync() => Task.CompletedTask;

    public void Send(string eventName, IReadOnlyList<AnalyticsParameter> parameters) { }
}
