/*
 * Exercises the wrapper around the ad network, both for preloaded interstitials and for rewarded
 * requests that end through a callback. The fake network holds each request until the test serves
 * or fails it, so a test decides what happens between load and show. Rewarded requests are
 * followed over frames, which is why those tests let the host run for a while before looking at
 * the result. The callback's results collect in one list, where a second ending would show.
 */
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Platform;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Services;
using Xunit;
using static Tamberlow.Game.Services.GoogleAdsManager;

namespace Tamberlow.Game.Tests.Services;

/// <summary>The ad network's wrapper on a fake network: interstitials and the rewarded flow.</summary>
public sealed class GoogleAdsManagerTests
{
    readonly FakeAdNetwork network = new();
    readonly HeadlessHost host;
    readonly GoogleAdsManager ads;
    readonly List<AdResult> ended = [];

    public GoogleAdsManagerTests()
    {
        GameAssets.Register();
        host = new HeadlessHost(new HeadlessOptions
        {
            Content = ContentHost.Content,
            ComponentAssemblies = DesktopApp.ComponentAssemblies,
            Platform = new PlatformServices { Kind = PlatformKind.Android, Ads = network },
            SceneReader = ContentHost.ScenesAtOnce(),
        });
        ads = GoogleAdsManager.Instance(host.World);
        host.RunFrame();
    }

    [Fact]
    public void AnInterstitialIsShownOnceLoadedAndAFailedLoadHoldsNothing()
    {
        ads.LoadInterstitialAd();
        Assert.Equal(["tamberlow-interstitial-main"], network.Requests);
        Assert.False(ads.ShowAd());

        FakeAd ad = network.Serve();
        Assert.True(ads.ShowAd());
        Assert.Equal(1, ad.Shows);

        using LogCapture log = Log.Capture();
        // A new load destroys the ad held so far at once, before the network has answered. If the
        // answer is a failure, nothing is left to show.
        ads.LoadInterstitialAd();
        Assert.True(ad.Destroyed);
        network.Fail("no fill");
        Assert.Null(ads.interstitialAd);
        Assert.False(ads.ShowAd());
        // The capture began after the first refused show, so the single "not ready" warning comes
        // from the last one.
        Assert.Equal(["interstitial ad failed to load an ad with error : no fill", "Interstitial ad is not ready yet."],
            log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void AChangeOfSceneDestroysThePreloadedInterstitial()
    {
        ads.LoadInterstitialAd();
        FakeAd ad = network.Serve();
        host.LoadScene("Level_01");
        host.RunFrame();

        Assert.True(ad.Destroyed);
        Assert.Null(ads.interstitialAd);
        // The component outlives the scene change; just its preloaded ad is dropped.
        Assert.Same(ads, GoogleAdsManager.Instance(host.World));
    }

    /// <summary>
    /// Closing the ad without a reward still counts as OK; NOK is kept for ads that could not be
    /// loaded or shown.
    /// </summary>
    public static TheoryData<string, AdStatus> RewardedEndings => new()
    {
        { "reward", AdStatus.OK },
        { "close", AdStatus.OK },
        { "show fails", AdStatus.NOK },
        { "cannot show", AdStatus.NOK },
        { "load fails", AdStatus.NOK },
    };

    [Theory]
    [MemberData(nameof(RewardedEndings))]
    public void ARewardedRequestEndsOnceWithTheStatusOfItsEnding(string ending, AdStatus status)
    {
        AdResult request = ads.ShowRewardedAd(ended.Add);
        Assert.Equal(AdStatus.LOADING, request.status);
        if (ending == "load fails")
        {
            network.Fail("timeout");
            host.RunSeconds(0.2f);
        }
        else
        {
            FakeAd ad = network.Serve();
            // Set before the host runs, because the wrapper shows the loaded ad during those
            // frames.
            ad.CanShow = ending != "cannot show";
            host.RunSeconds(0.2f);
            Assert.Equal(ending == "cannot show" ? 0 : 1, ad.Shows);
            if (ending == "reward") ad.Reward();
            if (ending == "close") ad.Close();
            if (ending == "show fails") ad.FailToShow("no activity");
            // This extra close follows every ending of a served ad, so the check for exactly one
            // result also proves that late events are ignored.
            ad.Close();
        }

        Assert.Equal([request], ended);
        Assert.Equal(status, request.status);
        Assert.Empty(ads.Tasks);
    }

    [Fact]
    public void ARewardedAdThatNeverLoadsEndsStillLoadingAfterFiveSeconds()
    {
        AdResult request = ads.ShowRewardedAd(ended.Add);
        // Brackets the five-second limit: nothing at 4.8 seconds, ended by 5.2. The status stays
        // LOADING, which lets a caller tell a timeout from a failure.
        host.RunSeconds(4.8f);
        Assert.Empty(ended);
        host.RunSeconds(0.4f);

        Assert.Equal([request], ended);
        Assert.Equal(AdStatus.LOADING, request.status);
    }

    [Fact]
    public void AChangeOfSceneDropsPendingRewardedRequestsWithoutAWord()
    {
        ads.ShowRewardedAd(ended.Add);
        host.LoadScene("Level_01");
        // Six seconds is past the five-second limit, so a request that had survived the scene
        // change would have reported by now.
        host.RunSeconds(6);

        Assert.Empty(ended);
        Assert.Empty(ads.Tasks);
    }
}
