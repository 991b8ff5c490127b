using System.Globalization;

namespace Tamberlow.Game.Foundation.Saves;

/// <summary>The ad pacing counters of one day; saved in "/ads.dat".</summary>
public struct AdsData
{
    public const string DAY_FORMAT = "yyyy-MM-dd";

    public string? day;
    public bool firstDay;
    public int adsShown;
    public int games;

    /// <summary>Today, the first day, no ads shown and no games played.</summary>
    public static AdsData Create(DateOnly today) =>
        new() { day = today.ToString(DAY_FORMAT, CultureInfo.InvariantCulture), firstDay = true };
}
