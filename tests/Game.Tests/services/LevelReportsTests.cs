/*
 * Plays a shipped level to its end and checks what it reports to the analytics service and to the
 * ad pacing. Open saves the pacing record first, then starts the level on a fake phone, with a
 * start-up step that creates the ads manager and normally the analytics before the level begins.
 * Tests win, lose or kill the player and then compare the recorded events, the ad requests and the
 * saved counters.
 */
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Platform;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Services;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tests.Interface;
using Xunit;

namespace Tamberlow.Game.Tests.Services;

/// <summary>What a shipped level reports: its analytics events, and its game for the ad pacing on a phone.</summary>
public sealed class LevelReportsTests : IDisposable
{
    const string Scene = "Level_02";
    static readonly string Today = new HeadlessOptions().Now.ToString(AdsData.DAY_FORMAT);

    readonly FakeAdNetwork network = new() { ServeAtOnce = true };
    /// <summary>
    /// Not readonly, since a test may put in analytics that are not ready yet; that has to happen
    /// before Open, which hands this field to the platform.
    /// </summary>
    RecordingAnalytics analytics = RecordingAnalytics.Started();
    ShippedLevel level = null!;

    public void Dispose() => level?.Dispose();

    /// <summary>The level on a phone, after a start-up that made the ads manager and, unless not asked, started the analytics.</summary>
    void Open(AdsData? stored = null, bool analyticsFirst = true)
    {
        var saves = new TempStorage();
        if (stored is { } data) DataManager.SaveAdsData(data);
        DataManager.GameState.username = "Rex";
        var phone = new PlatformServices { Kind = PlatformKind.Android, Ads = network, Analytics = analytics };
        level = new ShippedLevel(Scene, phone, saves, host =>
        {
            AdsManager.Create(host.World);
            // Leaving here means that neither the analytics component nor the extra frame comes
            // before the level, so its start event finds nothing ready.
            if (!analyticsFirst) return;
            GameAnalytics.Instance(host.World);
            host.RunFrame();
        });
    }

    GameManager Manager => level.Manager;

    /// <summary>
    /// Joins each name and value into text for easy comparison, which hides the value's type; where
    /// the type matters it is checked separately.
    /// </summary>
    static object?[] Parameters((string name, AnalyticsParameter[] parameters) e) => [.. e.parameters.Select(p => (object?)(p.Name + "=" + p.Value))];

    // ----- analytics -----

    [Fact]
    public void AWonLevelReportsItsStartEachDeathAndItsWinWithTheScoresTimeAndStars()
    {
        Open();
        Player dog = Manager.Player;
        dog.Kill();
        // The win has to wait until the dog is back with its collider on and idle, at most five
        // seconds.
        Assert.True(level.Host.RunUntil(() => dog.Collider!.Enabled && dog.state == STATE_NAME.IDLE, 5f), "the dog never came back");
        Score score = level.Win();

        Assert.Equal(["level_start", "level_death", "level_win"], analytics.Names);
        // The level number counts from zero, so Level_02 reports 1.
        Assert.Equal(["level=1", "levelName=Level_02"], Parameters(analytics.Events[0]));
        Assert.Equal(["level=1", "levelName=Level_02"], Parameters(analytics.Events[1]));
        Assert.Equal(["level=1", "levelName=Level_02", $"levelTimeMs={score.time}", $"stars={score.stars}"], Parameters(analytics.Events[2]));
        // The time has to be sent as a long and the stars as an int, which the joined text cannot
        // show.
        Assert.IsType<long>(analytics.Events[2].parameters[2].Value);
        Assert.IsType<int>(analytics.Events[2].parameters[3].Value);
    }

    [Fact]
    public void ALostLevelReportsTheStopwatchTimeAfterItsDeaths()
    {
        Open();
        level.Host.TapCell(0, 2);
        level.Host.RunSeconds(1);
        level.Lose();

        string[] names = analytics.Names;
        Assert.Equal("level_lose", names[^1]);
        // Looks at the names between the first and the last. There may be none, so the test does
        // not depend on how many deaths the run brings.
        Assert.All(names[1..^1], name => Assert.Equal("level_death", name));
        Assert.Equal(["level=1", "levelName=Level_02", $"levelTimeMs={Manager.GameController.GetLevelTime()}"], Parameters(analytics.Events[^1]));
        // One second was played, so the stopwatch may differ from 1000 ms by 100 at most.
        Assert.InRange(Manager.GameController.GetLevelTime(), 900, 1100);
    }

    [Fact]
    public void ALevelStartedBeforeTheAnalyticsAreReadySendsNoStartButItsLaterDeath()
    {
        analytics = new RecordingAnalytics();
        Open(analyticsFirst: false);
        level.Host.RunFrames(3);
        // The start event was already dropped when the service becomes ready, and it is not sent
        // later.
        analytics.Start.SetResult();
        level.Host.RunFrames(2);
        Manager.Player.Kill();

        Assert.Equal(["level_death"], analytics.Names);
    }

    // ----- ad pacing -----

    [Theory]
    [InlineData(true, 10, 1, 1, 1)]
    [InlineData(false, 10, 1, 1, 1)]
    [InlineData(false, 3, 0, 0, 4)]
    [InlineData(true, 9, 0, 0, 10)]
    public void TheResultScreenCountsTheGameAndShowsThePreloadedAdOnceItsLeaderboardHasArrived(
        bool win, int games, int ads, int adsShownAfter, int gamesAfter)
    {
        // With 10 games stored an ad is due: it is requested at the level's start, and showing it
        // sets games back to 1. With 3 or 9 stored there is no request and the game is simply
        // added, giving 4 or 10.
        Open(new AdsData { day = Today, games = games });
        Assert.Equal(ads, network.Requests.Count);

        if (win) level.Win();
        else level.Lose();
        level.Host.RunSeconds(1);
        // One second after the end the leaderboard is still hidden, so even a loaded ad must not
        // have been shown yet.
        Assert.Equal(0, network.Served.Sum(ad => ad.Shows));
        Assert.False(Manager.GameWinUi!.LeaderList.Object.ActiveInTree);

        level.Host.RunSeconds(1);
        Assert.True(Manager.GameWinUi!.LeaderList.Object.ActiveInTree);
        Assert.Equal(ads, network.Served.Sum(ad => ad.Shows));
        AdsData saved = DataManager.GetAdsData(DateOnly.MinValue);
        Assert.Equal((adsShownAfter, gamesAfter), (saved.adsShown, saved.games));
    }
}
