using Tamberlow.Engine;
using Tamberlow.Engine.Platform;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Services;

/// <summary>
/// Ad pacing, kept across scenes: at each level start it asks the daily rule whether this level's result screen
/// shows an interstitial and preloads one if so; the result screen counts the game and, once its leaderboard has
/// arrived, shows the ad. Ads are shown on Android only: elsewhere nothing is loaded, shown, counted or saved.
/// </summary>
public sealed class AdsManager : Component
{
    const string ObjectName = "AdsManager__DONT_DESTROY";

    /// <summary>When false the manager does nothing.</summary>
    public bool ADS_ENABLED = true;
    /// <summary>Whether the platform shows ads (Android); set at creation.</summary>
    public bool AdsSupported;
    /// <summary>The counters, read once at creation; every change is made here and saved whole.</summary>
    public AdsData adsPlayerData;
    /// <summary>An interstitial was asked for at this level's start.</summary>
    public bool willShowAd;

    static AdsManager? _instance;

    bool Active => AdsSupported && ADS_ENABLED;

    /// <summary>The manager of <paramref name="world"/>; null when none was made there (a level opened on its own).</summary>
    public static AdsManager? Instance(World world) =>
        _instance is { IsDestroyed: false } live && live.Object.World == world ? live : null;

    /// <summary>Makes the manager and the ad network's wrapper, both kept across scenes.</summary>
    public static AdsManager Create(World world)
    {
        SceneObject holder = world.CreateObject(ObjectName);
        AdsManager manager = holder.Add<AdsManager>();
        GoogleAdsManager.Instance(world);
        world.Keep(holder);
        return manager;
    }

    /// <summary>The manager of <paramref name="world"/>, made when there is none.</summary>
    public static AdsManager Init(World world) => Instance(world) ?? Create(world);

    protected override void OnCreate()
    {
        _instance = this;
        AdsSupported = World.Platform.Kind == PlatformKind.Android;
        // A platform without ads keeps no counters, so it never writes the pacing file.
        if (AdsSupported) adsPlayerData = AdsData.Load(World.Today);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>At a level start: whether this level's result screen shows an ad; if so the interstitial starts loading.</summary>
    public bool LoadGenericAd()
    {
        willShowAd = false;
        if (Active && adsPlayerData.ShouldShowAd(World.Today))
        {
            willShowAd = true;
            GoogleAdsManager.Instance(World).LoadInterstitialAd();
        }
        return willShowAd;
    }

    /// <summary>As the result screen opens: the game counts, unless an ad is pending for it.</summary>
    public void UpdateAdsData()
    {
        if (!Active || willShowAd) return;
        adsPlayerData.DonShowAd();
        adsPlayerData.Save();
    }

    /// <summary>
    /// Once the result screen's leaderboard has arrived: shows the pending interstitial when the network is
    /// reachable, and counts it. True when the ad was shown; <paramref name="callback"/> hears "ok" then, or
    /// "error" when an ad was due but could not be shown.
    /// </summary>
    public bool ShowGenericAd(Action<string>? callback = null)
    {
        Log.Info($"SHOW ADS willShowAd: {willShowAd} {Active}");
        if (!Active || Utils.InternetNotAvailable(World) || !willShowAd) return false;
        Log.Info("SHOW ADS willShowAdSSSSS: ");
        bool shown = GoogleAdsManager.Instance(World).ShowAd();
        callback?.Invoke(shown ? "ok" : "error");
        if (!shown) return false;
        adsPlayerData.ShowAd();
        adsPlayerData.Save();
        return true;
    }
}
