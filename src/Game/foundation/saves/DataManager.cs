using Tamberlow.Engine;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Storage;

namespace Tamberlow.Game.Foundation.Saves;

/// <summary>
/// The gateway to everything kept between runs: level results, game state, owned items and settings as JSON
/// entries of the preferences store, the share counter as an int entry, and the seen tips and ad counters as
/// binary files in the data folder. Writes reach the store at once and the disk on <see cref="Save"/>. Stored
/// records are read member by member: a member that cannot be read keeps its default, with one warning naming
/// it. A save that fails never stops the game: it is logged and tried again at the next save.
/// </summary>
public static class DataManager
{
    public const string LEVELS_DATA_KEY = "levels_data";
    public const string GAME_STATE = "game_state";
    public const string SHOP_DATA = "shop_data";
    public const string SETTINGS_DATA = "settings_data";
    public const string PLAYER_OPEN_MENU = "player_open_menu";
    public const string TIPS_FILE = "/tips.dat";
    public const string ADS_FILE = "/ads.dat";

    /// <summary>The share counter's value once the pop-up has been offered.</summary>
    public const int SHARE_DONE = 100;

    static readonly StorageCache<GameStateData> _game_state = new(ReadGameState);

    static DeviceStorage Storage => DeviceStorage.Current;

    static PreferencesStore Store => Storage.Preferences;

    /// <summary>The stored level results, read afresh; none when the entry is missing or unreadable.</summary>
    public static LevelsData GetLevels() => ReadRecord(LEVELS_DATA_KEY, new LevelsData()).Init();

    /// <summary>Marks the result done and stores it in place of the level's old one. No flush.</summary>
    public static void SaveLevel(Score level, LevelsData? levelsData = null)
    {
        levelsData ??= GetLevels();
        level.done = true;
        levelsData.SetScore(level);
        SaveLevelsData(levelsData);
    }

    public static void SaveLevelsData(LevelsData levelsData) => Store.SetString(LEVELS_DATA_KEY, levelsData.ToJson());

    /// <summary>The game state of this run, loaded on first use; setting it replaces the cached one.</summary>
    public static GameStateData GameState
    {
        get => _game_state.Value;
        set => _game_state.Value = value;
    }

    /// <summary>Reads the stored game state (the fresh start when there is none) and caches it.</summary>
    public static GameStateData LoadGameState()
    {
        GameStateData state = ReadGameState();
        _game_state.Value = state;
        return state;
    }

    public static void SaveGameState(GameStateData gameState) => Store.SetString(GAME_STATE, RecordJson.Write(gameState));

    /// <summary>The owned items, read afresh; skin "001" only when nothing is stored.</summary>
    public static ShopPlayerData GetShopData() => new(ReadRecord(SHOP_DATA, ShopPlayerDataStorage.Fresh()));

    public static void SaveShopData(ShopPlayerDataStorage data) => Store.SetString(SHOP_DATA, RecordJson.Write(data));

    /// <summary>
    /// Stores a purchase whole: the game state (balance and outfit) and the owned items in one flush, which
    /// replaces the file atomically, so a crash keeps both as they were before or both as they are now.
    /// </summary>
    public static void SavePurchase(GameStateData state, ShopPlayerData owned)
    {
        SaveGameState(state);
        SaveShopData(owned.ToStorageData());
        Save();
    }

    /// <summary>
    /// The stored settings, brought within their ranges; <see cref="Settings.Create"/> for what is missing or
    /// unreadable (not written back).
    /// </summary>
    public static Settings GetSettings() => ReadRecord(SETTINGS_DATA, Settings.Create()).Clamped();

    public static void SaveSettings(Settings settings) => Store.SetString(SETTINGS_DATA, RecordJson.Write(settings));

    /// <summary>
    /// Flushes the preferences store to disk, with the save files whose last write failed. False when something
    /// is not on disk (the storage logged why, and tries again at the next save) or nothing is saved this run.
    /// </summary>
    public static bool Save() => Storage.Save();

    /// <summary>Whether this run's progress is on disk, and if not, why.</summary>
    public static SaveStatus GetSaveStatus() => Storage switch
    {
        { Access: StorageAccess.InUse } => SaveStatus.OffInUse,
        { Access: StorageAccess.Unusable } => SaveStatus.OffUnusable,
        { SaveFailed: true } => SaveStatus.Failed,
        _ => SaveStatus.Saved,
    };

    public static string GetLang() => Settings.Instance.language;

    /// <summary>The seen tips; a fresh record, not written, when the file is missing or not a tips file.</summary>
    public static GameTipData LoadTips() => BinarySaves.ReadTips(Storage, TIPS_FILE) ?? new GameTipData();

    /// <summary>Writes the seen tips; false when they did not reach the disk (they are written at the next save).</summary>
    public static bool SaveTips(GameTipData tips) => BinarySaves.WriteTips(Storage, TIPS_FILE, tips);

    /// <summary>The ad counters; when the file is missing or not an ads file, a fresh record for today, written at once.</summary>
    public static AdsData GetAdsData(DateOnly today)
    {
        if (BinarySaves.ReadAds(Storage, ADS_FILE) is { } saved) return saved;
        AdsData fresh = AdsData.Create(today);
        SaveAdsData(fresh);
        return fresh;
    }

    /// <summary>Writes the ad counters; false when they did not reach the disk (they are written at the next save).</summary>
    public static bool SaveAdsData(AdsData data) => BinarySaves.WriteAds(Storage, ADS_FILE, data);

    /// <summary>
    /// Counts openings of the menu: true exactly once, on the third call ever; the counter then rests at
    /// <see cref="SHARE_DONE"/>. Each change is flushed.
    /// </summary>
    public static bool GetShareWithYourFriends()
    {
        int opened = Store.GetInt(PLAYER_OPEN_MENU, 1);
        if (opened > 3) return false;
        bool offer = opened == 3;
        Store.SetInt(PLAYER_OPEN_MENU, offer ? SHARE_DONE : opened + 1);
        Save();
        return offer;
    }

    /// <summary>The share invitation is done: it is not offered again. Flushed at once.</summary>
    public static void SetShareWithYourFriendsDone()
    {
        Store.SetInt(PLAYER_OPEN_MENU, SHARE_DONE);
        Save();
    }

    static GameStateData ReadGameState() => ReadRecord(GAME_STATE, new GameStateData()).Repaired();

    /// <summary>
    /// The record stored under <paramref name="key"/>, read member by member into <paramref name="record"/>,
    /// which keeps its values for the members that are missing or cannot be read, with one warning for each that
    /// cannot. Text that is not a JSON object leaves <paramref name="record"/> as it is, with one warning.
    /// </summary>
    static T ReadRecord<T>(string key, T record) where T : class
    {
        string text = Store.GetString(key);
        if (text.Length == 0) return record;
        try
        {
            RecordJson.ReadMembers(text, record, dropped =>
                Log.Warning($"Saved \"{key}\": skipped {dropped.Message}."));
        }
        catch (JsonException e)
        {
            Log.Warning($"Saved \"{key}\" cannot be read ({e.Message}); using the defaults.");
        }
        return record;
    }
}
