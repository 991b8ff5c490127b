/*
 * Checks when a game may show an interstitial and what the saved counters hold afterwards. Each
 * test seeds or omits a pacing record, lets Open build a headless world with a fake ad network,
 * and then calls the manager in game order: load at level start, update at the result screen, show
 * when the leaderboard arrives. Results are read from the manager, from the saved file and from
 * the fake network's records. The storage has to exist before Open, because Open saves the seed
 * through DataManager.
 */
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Net;
using Tamberlow.Engine.Platform;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Services;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Services;

/// <summary>The ad pacing of whole games, level start to result screen, on a world of its own.</summary>
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// Taken from the headless host's default clock, not the machine's, so a record seeded with
    /// this day counts as today for the manager.
    /// </summary>
    static readonly DateOnly Today = DateOnly.FromDateTime(new HeadlessOptions().Now);
    static readonly string TodayText = Today.ToString(AdsData.DAY_FORMAT);

    readonly FailingDisk disk = new();
    readonly TempStorage storage;
    readonly FakeAdNetwork network = new() { ServeAtOnce = true };
    readonly FixedNetworkStatus reachable = new(true);
    HeadlessHost host = null!;
    AdsManager manager = null!;

    /// <summary>
    /// Built here because a field initialiser cannot read another instance field, and the storage
    /// needs the disk whose faults a test switches on.
    /// </summary>
    public AdsManagerTests() => storage = new TempStorage(disk);

    public void Dispose() => storage.Dispose();

    void Open(PlatformKind kind = PlatformKind.Android, AdsData? stored = null)
    {
        // The seed is saved before the manager exists, so the manager finds it; the assert stops a
        // test from running on counters that were never written.
        if (stored is { } saved) Assert.True(DataManager.SaveAdsData(saved));
        GameAssets.Register();
        host = new HeadlessHost(new HeadlessOptions
        {
            Content = ContentHost.Content,
            ComponentAssemblies = DesktopApp.ComponentAssemblies,
            Network = reachable,
            Platform = new PlatformServices { Kind = kind, Ads = network },
        });
        manager = AdsManager.Create(host.World);
        host.RunFrame();
    }

    /// <summary>One game: the level starts, its result screen opens, its leaderboard arrives. True when an ad was shown.</summary>
    bool PlayGame()
    {
        manager.LoadGenericAd();
        manager.UpdateAdsData();
        return manager.ShowGenericAd();
    }

    /// <summary>
    /// The date passed is deliberately 30 days off, so the equality checks against the manager's
    /// record hold only if the day comes from the saved file and not from the argument.
    /// </summary>
    static AdsData OnDisk() => DataManager.GetAdsData(Today.AddDays(30));

    static (int adsShown, int games) Counts(AdsData data) => (data.adsShown, data.games);

    /// <summary>
    /// The eleventh game starts with games at 10, shows its ad and leaves games at 1, so the next
    /// ad is due ten games later, at 21 and then 31.
    /// </summary>
    [Fact]
    public void AFreshInstallShowsAnAdAfterTheEleventhTwentyFirstAndThirtyFirstGameAndNoFourthThatDay()
    {
        Open();
        Assert.Equal(1, network.Initialized);
        var withAd = new List<int>();
        for (int game = 1; game <= 41; game++)
            if (PlayGame()) withAd.Add(game);

        Assert.Equal([11, 21, 31], withAd);
        Assert.Equal(3, network.Served.Sum(ad => ad.Shows));
        // Game 31 leaves games at 1, and games 32 to 41 add ten more: 11. The counter passes 10
        // without an ad because three were already shown that day.
        Assert.Equal((3, 11), Counts(manager.adsPlayerData));
        Assert.Equal(manager.adsPlayerData, OnDisk());
    }

    [Fact]
    public void TheFirstGameOfANewDayAsksForNoAdAndCountsFromOne()
    {
        Open(stored: new AdsData { day = "2025-12-31", adsShown = 3, games = 14 });

        Assert.False(manager.LoadGenericAd());
        Assert.Equal((TodayText, false, 0, 1), (manager.adsPlayerData.day, manager.adsPlayerData.firstDay, manager.adsPlayerData.adsShown, manager.adsPlayerData.games));
        Assert.Equal(manager.adsPlayerData, OnDisk());
        manager.UpdateAdsData();
        Assert.Equal((0, 2), Counts(OnDisk()));
        Assert.Empty(network.Requests);
    }

    /// <summary>
    /// With 10 games stored an ad is due, so the update leaves the count alone; the game would be
    /// counted when the ad is shown, which never happens here.
    /// </summary>
    [Fact]
    public void AGameWhoseLeaderboardNeverCameIsNotCountedAndItsAdIsAskedForAgainAtTheNextStart()
    {
        Open(stored: new AdsData { day = TodayText, games = 10 });

        Assert.True(manager.LoadGenericAd());
        manager.UpdateAdsData();
        Assert.Equal((0, 10), Counts(OnDisk()));

        Assert.True(manager.LoadGenericAd());
        Assert.Equal(2, network.Requests.Count);
        Assert.True(network.Served[0].Destroyed);
    }

    [Theory]
    [InlineData("failed")]
    [InlineData("loading")]
    [InlineData("offline")]
    public void AnAdThatCannotBeShownIsReportedAsFailedAndCountsNothing(string why)
    {
        Open(stored: new AdsData { day = TodayText, games = 12 });
        // Only the offline case gets its ad served; in the other two the request stays queued, and
        // "failed" then answers it with an error.
        network.ServeAtOnce = why == "offline";
        manager.LoadGenericAd();
        if (why == "failed") network.Fail("no fill");
        if (why == "offline") reachable.IsReachable = false;
        manager.UpdateAdsData();

        var heard = new List<string>();
        using LogCapture log = Log.Capture();
        Assert.False(manager.ShowGenericAd(heard.Add));

        // Without a network the show gives up silently; with a network but no ad it reports
        // "error" once and logs a warning. The capture starts after the load, so a failed load's
        // own warning is not in it.
        Assert.Equal(why == "offline" ? [] : ["error"], heard);
        Assert.Equal(why == "offline" ? [] : ["Interstitial ad is not ready yet."], log.Messages(LogLevel.Warning));
        Assert.Equal((0, 12), Counts(OnDisk()));
        Assert.True(manager.willShowAd);
    }

    [Fact]
    public void OnTheDesktopNoAdIsLoadedShownOrCountedAndNoPacingFileIsWritten()
    {
        Open(PlatformKind.Desktop);
        for (int game = 1; game <= 12; game++) Assert.False(PlayGame());

        Assert.Empty(network.Requests);
        Assert.False(File.Exists(storage.File("ads.dat")));
    }

    [Fact]
    public void APacingFileThatCannotBeWrittenIsLoggedAndTheCountGoesOn()
    {
        Open(stored: new AdsData { day = TodayText, games = 3 });
        // The fault is set after Open, whose own save of the seed has to succeed.
        disk.Fault = DiskFault.ReadOnly;
        using LogCapture log = Log.Capture();

        manager.LoadGenericAd();
        manager.UpdateAdsData();

        Assert.Equal(4, manager.adsPlayerData.games);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("The ad pacing counters could not be saved"));
    }

    [Fact]
    public void TheMenuMakesAManagerOnlyWhereNoneIsAlive()
    {
        Open();
        Assert.Same(manager, AdsManager.Init(host.World));
        host.World.DestroyImmediate(manager.Object);
        Assert.Null(AdsManager.Instance(host.World));
        Assert.NotSame(manager, AdsManager.Init(host.World));
    }
}
