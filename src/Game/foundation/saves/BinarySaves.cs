using Tamberlow.Engine.Storage;

namespace Tamberlow.Game.Foundation.Saves;

/// <summary>The shapes of the two binary save files and how their records map onto them.</summary>
internal static class BinarySaves
{
    // Names of our own, fixed: renaming a C# type must not make the saved files unreadable.
    const string LIBRARY = "Tamberlow.Game";

    static readonly NrbfClassShape TipsShape = new(LIBRARY, "GameTipData", new NrbfMember("tips", NrbfMemberKind.StringList));

    static readonly NrbfClassShape AdsShape = new(LIBRARY, "AdsData",
        new NrbfMember("day", NrbfMemberKind.String), new NrbfMember("firstDay", NrbfMemberKind.Boolean),
        new NrbfMember("adsShown", NrbfMemberKind.Int32), new NrbfMember("games", NrbfMemberKind.Int32));

    /// <summary>The seen tips of the file; null when it is missing or not a tips file.</summary>
    public static GameTipData? ReadTips(DeviceStorage storage, string name) =>
        NrbfFile.Read(storage, name, TipsShape) is { } saved
            ? new GameTipData { tips = [.. saved.GetStringList("tips").OfType<string>()] }
            : null;

    public static bool WriteTips(DeviceStorage storage, string name, GameTipData data) =>
        NrbfFile.Write(storage, name, new NrbfObject(TipsShape).SetStringList("tips", data.tips ?? []));

    /// <summary>The pacing counters of the file; null when it is missing or not an ads file.</summary>
    public static AdsData? ReadAds(DeviceStorage storage, string name) =>
        NrbfFile.Read(storage, name, AdsShape) is { } saved
            ? new AdsData
            {
                day = saved.GetString("day"),
                firstDay = saved.GetBoolean("firstDay"),
                adsShown = saved.GetInt32("adsShown"),
                games = saved.GetInt32("games"),
            }
            : null;

    public static bool WriteAds(DeviceStorage storage, string name, AdsData data) =>
        NrbfFile.Write(storage, name, new NrbfObject(AdsShape)
            .SetString("day", data.day).SetBoolean("firstDay", data.firstDay)
            .SetInt32("adsShown", data.adsShown).SetInt32("games", data.games));
}
