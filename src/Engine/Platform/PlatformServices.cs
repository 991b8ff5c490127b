namespace Tamberlow.Engine.Platform;

/// <summary>
/// What the device offers beyond the window: its kind, the ad network, analytics, the share sheet, the browser and
/// toasts. A facility the device lacks is a stand-in that says so, or null where the caller does without.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    public PlatformKind Kind { get; init; } = PlatformKind.Desktop;
    public IAdNetwork Ads { get; init; } = NoAdNetwork.Instance;
    public IAnalyticsService Analytics { get; init; } = NoAnalytics.Instance;
    public IShareSheet ShareSheet { get; init; } = new ClipboardShareSheet(new MemoryClipboard());

    /// <summary>Null where there is no browser to open.</summary>
    public IUrlOpener? Browser { get; init; }

    /// <summary>Null where the platform shows no toasts.</summary>
    public IToast? Toast { get; init; }

    /// <summary>
    /// The desktop: no ads, events written as JSON lines in the data folder, shares copied to
    /// <paramref name="clipboard"/>, addresses opened by the system's opener, no toasts.
    /// </summary>
    public static PlatformServices Desktop(IClipboard clipboard, Func<DateTime> now) => new()
    {
        Analytics = JsonLinesAnalytics.InDataFolder(now),
        ShareSheet = new ClipboardShareSheet(clipboard),
        Browser = SystemUrlOpener.Instance,
    };

    /// <summary>Gives the analytics a moment to write what they were sent.</summary>
    public void Dispose()
    {
        if (Analytics is JsonLinesAnalytics lines) lines.Flushed().Wait(TimeSpan.FromSeconds(2));
    }
}
