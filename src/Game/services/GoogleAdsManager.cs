using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Services;

/// <summary>
/// The game's side of the ad network, kept across scenes: it loads and shows interstitial ads and runs the
/// rewarded-ad flow. A held ad lives until the next load or the next change of the active scene. Made from the
/// resource template "google_ads_manager" on first use.
/// </summary>
public sealed class GoogleAdsManager : Component
{
    const string TemplatePath = "google_ads_manager";
    /// <summary>Seconds a rewarded ad may take to load, and how often the wait looks.</summary>
    const float RewardedLoadTimeOut = 5f, RewardedLoadStep = 0.1f;

    public enum AdStatus { LOADING = 0, OK = 1, NOK = 2 }

    /// <summary>A rewarded-ad request: its status and the routine that runs it.</summary>
    public sealed class AdResult
    {
        public AdStatus status = AdStatus.LOADING;
        public RoutineHandle? task;
    }

    /// <summary>Called once when a rewarded-ad request ends.</summary>
    public delegate void AdFunc(AdResult result);

    public delegate bool Validation();

    public DeploymentSettings Deployment = null!;
    /// <summary>The loaded interstitial, if any.</summary>
    public IFullScreenAd? interstitialAd;
    /// <summary>The loaded rewarded ad, if any.</summary>
    public IFullScreenAd? rewardedAd;
    /// <summary>The rewarded-ad requests not yet ended.</summary>
    public List<AdResult> Tasks = [];

    static GoogleAdsManager? instance;

    IAdNetwork Network => World.Platform.Ads;

    /// <summary>The wrapper of <paramref name="world"/>, made from its template and kept across scenes on first use.</summary>
    public static GoogleAdsManager Instance(World world) =>
        instance is { IsDestroyed: false } live && live.Object.World == world ? live : Create(world);

    static GoogleAdsManager Create(World world) => ResourceServices.Clone<GoogleAdsManager>(world, TemplatePath);

    protected override void OnCreate()
    {
        instance = this;
        World.Keep(Object);
    }

    protected override void OnStart()
    {
        Network.Initialize();
        World.Scenes.ActiveSceneChanged += ChangedActiveScene;
    }

    protected override void OnDestroy()
    {
        World.Scenes.ActiveSceneChanged -= ChangedActiveScene;
        if (instance == this) instance = null;
    }

    /// <summary>Drops the held interstitial and asks for a new one; there is no retry when it fails.</summary>
    public void LoadInterstitialAd()
    {
        DropInterstitial();
        Log.Info("Loading the interstitial ad.");
        Network.LoadInterstitial(Deployment.INTERSTITIAL_AD_UNIT, OnInterstitialLoaded,
            error => Log.Warning("interstitial ad failed to load an ad with error : " + error));
    }

    void OnInterstitialLoaded(IFullScreenAd ad)
    {
        Log.Info($"Interstitial ad loaded with response : {ad.ResponseInfo} can show AD: {ad.CanShow}");
        // An earlier request that answers late gives way to this one.
        DropInterstitial();
        interstitialAd = ad;
    }

    /// <summary>Shows the held interstitial; false, with a warning, when there is none ready.</summary>
    public bool ShowAd()
    {
        Log.Info("Showing ad..." + (interstitialAd is not null));
        if (interstitialAd is not { CanShow: true } ad)
        {
            Log.Warning("Interstitial ad is not ready yet.");
            return false;
        }
        Log.Info("Showing interstitial ad.");
        ad.Show();
        return true;
    }

    /// <summary>Starts a rewarded-ad request; <paramref name="onCompleteEvent"/> hears its end once, unless a scene change drops it first.</summary>
    public AdResult ShowRewardedAd(AdFunc onCompleteEvent)
    {
        var result = new AdResult();
        Tasks.Add(result);
        result.task = StartRoutine(ShowRewardedAdTask(result, onCompleteEvent));
        return result;
    }

    /// <summary>Routine: loads a rewarded ad, waits for it up to its time-out, then shows it.</summary>
    IEnumerator ShowRewardedAdTask(AdResult result, AdFunc onCompleteEvent)
    {
        bool done = false;
        // Acts once: what the ad reports after the end changes nothing.
        void CompleteTask(AdStatus status)
        {
            Log.Info("================");
            Log.Info("CompleteTask" + done + " " + status);
            if (done) return;
            done = true;
            result.status = status;
            Tasks.Remove(result);
            onCompleteEvent(result);
        }

        DropRewarded();
        Network.LoadRewarded(Deployment.REWARDED_AD_UNIT,
            ad =>
            {
                Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
                rewardedAd = ad;
                if (!done) result.status = AdStatus.OK;
            },
            error =>
            {
                Log.Warning("Rewarded ad failed to load an ad with error : " + error);
                if (!done) result.status = AdStatus.NOK;
            });
        yield return WaitForTask(() => result.status != AdStatus.LOADING, RewardedLoadTimeOut, RewardedLoadStep);
        if (result.status != AdStatus.OK)
        {
            CompleteTask(result.status);
            yield break;
        }

        yield return null;
        if (rewardedAd is not { CanShow: true } shown)
        {
            CompleteTask(AdStatus.NOK);
            yield break;
        }
        shown.Closed += () => CompleteTask(AdStatus.OK);
        shown.ShowFailed += _ => CompleteTask(AdStatus.NOK);
        shown.Show(() => CompleteTask(AdStatus.OK));
    }

    /// <summary>Routine: ends once <paramref name="validation"/> holds, or after <paramref name="timeOut"/> seconds of game time, looking every <paramref name="step"/> seconds.</summary>
    public static IEnumerator WaitForTask(Validation validation, float timeOut, float step)
    {
        float time = 0;
        while (time < timeOut && !validation())
        {
            yield return Wait.Seconds(step);
            time += step;
        }
    }

    /// <summary>A new active scene ends every rewarded request without a word and drops the held ads.</summary>
    public void ChangedActiveScene(Scene current, Scene next)
    {
        foreach (AdResult task in Tasks) StopRoutine(task.task);
        Tasks.Clear();
        DropInterstitial();
        DropRewarded();
    }

    void DropInterstitial()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    void DropRewarded()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }
}
