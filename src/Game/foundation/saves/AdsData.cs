using System.Globalization;
using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Saves;

/// <summary>
/// The ad pacing counters of one day, saved in "/ads.dat", and their daily rule: an ad after every tenth game, at
/// most three a day. A value: a copy counts apart from the record it was copied from.
/// </summary>
public struct AdsData
{
    public const string DAY_FORMAT = "yyyy-MM-dd";
    const int ADS_PER_GAMES = 10;
    const int ADS_PER_DAY = 3;

    /// <summary>The local date of the counters.</summary>
    public string? day;
    /// <summary>True in a record made by <see cref="Create"/>, false after a <see cref="Reset"/>.</summary>
    public bool firstDay;
    /// <summary>Interstitial ads shown on <see cref="day"/>.</summary>
    public int adsShown;
    /// <summary>Games counted since the last ad or the day's reset.</summary>
    public int games;

    /// <summary>Today, the first day, no ads shown and no games played.</summary>
    public static AdsData Create(DateOnly today) => new() { day = DayOf(today), firstDay = true };

    /// <summary>The stored record; a fresh one, written at once, when there is none.</summary>
    public static AdsData Load(DateOnly today) => DataManager.GetAdsData(today);

    /// <summary>
    /// Whether this game's result screen may show an ad. A record of another day starts today's count instead
    /// (the game now starting is its first) and is saved; then the answer is no.
    /// </summary>
    public bool ShouldShowAd(DateOnly today)
    {
        bool current = day == DayOf(today);
        Log.Info("-----------ADS ---------------------");
        Log.Info($"today: {current} games:{games} ads:{adsShown}");
        if (!current)
        {
            Reset(today);
            Save();
            return false;
        }
        if (adsShown >= ADS_PER_DAY)
        {
            Log.Info("Ads Per day reached");
            return false;
        }
        if (games < ADS_PER_GAMES)
        {
            Log.Info($"games < ADS_PER_GAMES{games} < {ADS_PER_GAMES}");
            return false;
        }
        Log.Info("Will show ads");
        return true;
    }

    /// <summary>A new day: no ads shown, and the game now starting counted.</summary>
    public void Reset(DateOnly today)
    {
        day = DayOf(today);
        firstDay = false;
        adsShown = 0;
        games = 1;
    }

    /// <summary>Writes the record; when it cannot be written that is logged, and the counts stay for this run.</summary>
    public readonly void Save()
    {
        if (!DataManager.SaveAdsData(this))
            Log.Warning($"The ad pacing counters could not be saved to \"{DataManager.ADS_FILE}\"; they are kept for this run.");
    }

    /// <summary>An ad was shown: counted, and the games count from one again.</summary>
    public void ShowAd()
    {
        adsShown++;
        games = 1;
    }

    /// <summary>A game ended without an ad.</summary>
    public void DonShowAd() => games++;

    static string DayOf(DateOnly date) => date.ToString(DAY_FORMAT, CultureInfo.InvariantCulture);
}
