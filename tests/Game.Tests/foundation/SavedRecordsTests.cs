/*
 * Checks the JSON records in the key store: level results, game state, shop items, settings and
 * the share counter. Each test opens a TempStorage, which becomes the current storage with records
 * cached for it alone, and then works through DataManager or Settings. Two views of the store
 * matter: saves.Store holds what has been set, while StoreOnDisk shows what has been flushed.
 * Stored text is also planted directly under a key, to see how damaged or out-of-range records are
 * read.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Storage;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

public class SavedRecordsTests
{
    /// <summary>
    /// A level order without game content. An unknown scene gets index -1 from Array.IndexOf, which
    /// the open-level cases rely on.
    /// </summary>
    sealed class LevelList(params string[] scenes) : ILevelOrder
    {
        public int LevelCount => scenes.Length;
        public int GetLevelIndex(string scene) => Array.IndexOf(scenes, scene);
    }

    static readonly LevelList FiveLevels = new("Level_01", "Level_02", "Level_03", "Level_04", "Level_05");

    /// <summary>
    /// No TempStorage is opened here, so the current folder is the one set by the module
    /// initializer before any test ran.
    /// </summary>
    [Fact]
    public void TestsNeverReachTheRealDataFolder() => Assert.Equal(NoRealDataFolder.Path, DeviceStorage.Current.Folder.Path);

    [Fact]
    public void AnEmptyStoreGivesTheDefaultsAndWritesNothing()
    {
        using var saves = new TempStorage();

        LevelsData levels = DataManager.GetLevels();
        GameStateData state = DataManager.GameState;
        ShopPlayerData shop = DataManager.GetShopData();

        Assert.Empty(levels.Levels);
        Assert.Equal(0, levels.GetOpenLevel(FiveLevels));
        Assert.Equal("", state.username);
        Assert.False(state.HasUserName());
        Assert.Equal(100, state.GetMoney());
        Assert.Equal(("001", null, "001"), (state.player.skin, state.player.hat, state.player.animation));
        Assert.Equal(["001"], shop.ToStorageData().skins);
        Assert.Empty(shop.hats);
        Assert.Empty(shop.animations);
        // Comparing the written JSON covers the whole record without naming its fields.
        Assert.Equal(RecordJson.Write(Settings.Create()), RecordJson.Write(Settings.Instance));

        // Reading defaults must not count as a change: even an explicit save leaves no key and no
        // file.
        DataManager.Save();
        Assert.False(saves.Store.HasKey(DataManager.GAME_STATE));
        Assert.False(saves.Store.HasKey(DataManager.SETTINGS_DATA));
        Assert.False(File.Exists(saves.Store.FilePath));
    }

    [Fact]
    public void SavingAResultAgainReplacesItInPlace()
    {
        using var saves = new TempStorage();
        foreach (string level in new[] { "Level_01", "Level_02", "Level_03" }) DataManager.SaveLevel(new Score(level, "ann", 9000, 2));

        // The new result takes the old one's place at index 0 instead of going to the end. The
        // order matters, because the open level is worked out from the last entry.
        DataManager.SaveLevel(new Score("Level_01", "ann", 4000, 3));
        LevelsData levels = DataManager.GetLevels();

        Assert.Equal(["Level_01", "Level_02", "Level_03"], levels.Levels.Select(s => s.level));
        Assert.Equal(4000, levels.GetLevel("Level_01")!.time);
        Assert.Equal(3, levels.Levels[0].stars);
        Assert.True(levels.Done("Level_01"));
        Assert.False(levels.Done("Level_04"));
        Assert.Null(levels.GetLevel("Level_04"));
    }

    [Fact]
    public void LevelResultsAreStoredAsTheirDocument()
    {
        using var saves = new TempStorage();
        // 65,042 milliseconds are 1 minute, 5 seconds and 42 milliseconds, written as 01:05:042.
        var score = new Score("Level_02", "ann", 65_042, 3, new SkinData("002", "cap", "001")) { money = 100 };

        DataManager.SaveLevel(score);

        // The exact text pins the names and the order of the stored fields, so renaming a field of
        // the record fails here before it can make existing saves unreadable.
        Assert.Equal(
            """{"Levels":[{"level":"Level_02","username":"ann","time":65042,"timeDescription":"01:05:042","timeDescriptionFull":"01:05:042","stars":3,"done":true,"unlocked":false,"newRecord":false,"skinData":{"skin":"002","hat":"cap","animation":"001"},"money":100}]}""",
            saves.Store.GetString(DataManager.LEVELS_DATA_KEY));
    }

    /// <summary>
    /// A current level above zero wins over the results; 0 and -1 both mean that none is set.
    /// Otherwise it is the index of the last stored level plus one: Level_03 has index 2 and gives
    /// 3. After Level_05 that would be 5, which is held at 4, the last index. The unknown Level_99
    /// has index -1 and gives 0, although Level_01 was won.
    /// </summary>
    public static TheoryData<int, string[], int> OpenLevels => new()
    {
        { -1, ["Level_01", "Level_02", "Level_03"], 3 },
        { 0, ["Level_01", "Level_02", "Level_03"], 3 },
        { 2, ["Level_01", "Level_02", "Level_03"], 2 },
        { 2, [], 2 },
        { -1, [], 0 },
        { -1, ["Level_04", "Level_05"], 4 },
        { -1, ["Level_01", "Level_99"], 0 },
    };

    [Theory]
    [MemberData(nameof(OpenLevels))]
    public void TheLevelListOpensAfterTheLastLevelFirstWon(int currentOpenLevel, string[] won, int expected)
    {
        using var saves = new TempStorage();
        foreach (string level in won) DataManager.SaveLevel(new Score(level, "ann", 9000));
        LevelsData.CurrentOpenLevel = currentOpenLevel;

        Assert.Equal(expected, DataManager.GetLevels().GetOpenLevel(FiveLevels));
    }

    [Fact]
    public void AFasterReplayOfAnEarlierLevelLeavesTheOpenLevel()
    {
        using var saves = new TempStorage();
        foreach (string level in new[] { "Level_01", "Level_02", "Level_03" }) DataManager.SaveLevel(new Score(level, "ann", 9000));

        DataManager.SaveLevel(new Score("Level_01", "ann", 100));

        // Level_03 is still the last entry, so the answer is 2 + 1 = 3. Had the replay been
        // appended, Level_01 would be last and the answer 1.
        Assert.Equal(3, DataManager.GetLevels().GetOpenLevel(FiveLevels));
    }

    /// <summary>
    /// The bounds are 0 and 9999, and a negative amount works the other way round: removing -100
    /// from 500 gives 600. The extreme rows guard against overflow, since 100 + int.MaxValue does
    /// not fit in an int and int.MinValue has no positive counterpart there.
    /// </summary>
    public static TheoryData<int, int, int, int> CoinChanges => new()
    {
        // balance, added, removed, result
        { 9990, 50, 0, 9999 },
        { 150, 0, 200, 0 },
        { 100, 50, 0, 150 },
        { 100, -300, 0, 0 },
        { 100, int.MaxValue, 0, 9999 },
        { 100, 0, int.MaxValue, 0 },
        { 9999, 0, int.MinValue, 9999 },
        { 500, 0, -100, 600 },
    };

    [Theory]
    [MemberData(nameof(CoinChanges))]
    public void CoinsStayWithinZeroAndTheMaximum(int balance, int added, int removed, int expected)
    {
        var state = new GameStateData { money = balance };

        // A zero means that the method is not called, so each row exercises only one of the two.
        if (added != 0) state.AddMoney(added);
        if (removed != 0) state.RemoveMoney(removed);

        Assert.Equal(expected, state.GetMoney());
    }

    [Theory]
    [InlineData(12000, 9999)]
    [InlineData(int.MaxValue, 9999)]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(500, 500)]
    public void AStoredBalanceReadsWithinBounds(int stored, int expected)
    {
        using var saves = new TempStorage();
        // Three dollar signs make three braces the mark of an inserted value, so the JSON's own
        // braces stand as they are.
        saves.Store.SetString(DataManager.GAME_STATE, $$$"""{"username":"ann","money":{{{stored}}},"player":{"skin":"003","hat":null,"animation":"002"}}""");

        GameStateData state = DataManager.LoadGameState();

        // The field itself is read, not GetMoney, so the balance must already have been brought
        // within bounds by the load.
        Assert.Equal(expected, state.money);
        Assert.Equal("ann", state.username);
        Assert.Equal("003", state.player.skin);
    }

    [Fact]
    public void TheGameStateIsCachedUntilLoadedAgain()
    {
        using var saves = new TempStorage();
        GameStateData state = DataManager.GameState;
        state.username = "ann";
        state.AddMoney(50);
        state.Save(true);
        // Changes the store behind the cache and without a flush, so the cached object, the store
        // and the disk now hold different states.
        saves.Store.SetString(DataManager.GAME_STATE, """{"username":"bob","money":7}""");

        Assert.Same(state, DataManager.GameState);
        // Loading reads the store again and replaces the cached object. The text has no player, so
        // the default one is filled in.
        GameStateData reloaded = DataManager.LoadGameState();
        Assert.Same(reloaded, DataManager.GameState);
        Assert.Equal(("bob", 7), (reloaded.username, reloaded.money));
        Assert.Equal("001", reloaded.player.skin);

        // The disk still has the flushed state, with the starting 100 plus 50.
        Assert.Contains("\"username\":\"ann\",\"money\":150", saves.StoreOnDisk().GetString(DataManager.GAME_STATE));
    }

    [Fact]
    public void EachStorageHasItsOwnCachedRecords()
    {
        using (var first = new TempStorage())
        {
            // Both records are changed without being saved, so only a cache shared between
            // storages could carry the values over.
            DataManager.GameState.username = "ann";
            Settings.Instance.language = "de";
        }
        using var second = new TempStorage();

        Assert.Equal("", DataManager.GameState.username);
        Assert.Equal(Settings.Create().language, Settings.Instance.language);
    }

    /// <summary>
    /// The entries fail in different ways: no JSON at all, a wrong root, a wrong type in a field, a
    /// bare null, and text that breaks off.
    /// </summary>
    public static TheoryData<string, string> UnreadableEntries => new()
    {
        { DataManager.LEVELS_DATA_KEY, "not json" },
        { DataManager.LEVELS_DATA_KEY, "[]" },
        { DataManager.GAME_STATE, """{"money":"lots"}""" },
        { DataManager.GAME_STATE, "null" },
        { DataManager.SHOP_DATA, """{"skins":"001"}""" },
        { DataManager.SETTINGS_DATA, """{"fps":"sixty"}""" },
        { DataManager.SETTINGS_DATA, "{\"fps\":6" },
    };

    [Theory]
    [MemberData(nameof(UnreadableEntries))]
    public void AnUnreadableEntryReadsAsItsDefault(string key, string stored)
    {
        using var saves = new TempStorage();
        saves.Store.SetString(key, stored);

        // All four records are checked in each row, so one bad entry must neither throw nor
        // disturb the others.
        Assert.Empty(DataManager.GetLevels().Levels);
        Assert.Equal(100, DataManager.LoadGameState().money);
        Assert.Equal(["001"], DataManager.GetShopData().ToStorageData().skins);
        Assert.Equal(RecordJson.Write(Settings.Create()), RecordJson.Write(DataManager.GetSettings()));
    }

    [Fact]
    public void HolesInStoredRecordsAreFilled()
    {
        using var saves = new TempStorage();
        saves.Store.SetString(DataManager.LEVELS_DATA_KEY, """{"Levels":[null,{"level":null},{"level":"Level_01","stars":2}]}""");
        saves.Store.SetString(DataManager.GAME_STATE, """{"username":"ann","player":null}""");
        saves.Store.SetString(DataManager.SHOP_DATA, """{"skins":["002",null,"002"],"hats":null}""");

        // A null result and a result without a level are both dropped, and only the usable one is
        // kept.
        Assert.Equal(["Level_01"], DataManager.GetLevels().Levels.Select(s => s.level));
        Assert.Equal("001", DataManager.LoadGameState().player.skin);
        ShopPlayerData shop = DataManager.GetShopData();
        // The null and the repeated skin are dropped. The starting skin 001 is not added to a list
        // that was stored without it.
        Assert.Equal(["002"], shop.ToStorageData().skins);
        Assert.False(shop.HasHat(null));
    }

    [Fact]
    public void OwnedItemsKeepTheOrderTheyWereFirstAddedIn()
    {
        using var saves = new TempStorage();
        ShopPlayerData shop = DataManager.GetShopData();
        shop.AddSkin("005");
        shop.AddSkin("003");
        shop.AddSkin("005");
        shop.AddHat("cap");
        shop.AddAnimation("dance_2");

        shop.Save();
        ShopPlayerDataStorage stored = RecordJson.Read<ShopPlayerDataStorage>(saves.StoreOnDisk().GetString(DataManager.SHOP_DATA));

        // 001 is owned from the start, and adding 005 a second time neither repeats nor moves it.
        Assert.Equal(["001", "005", "003"], stored.skins);
        Assert.Equal(["cap"], stored.hats);
        Assert.True(DataManager.GetShopData().HasAnimation("dance_2"));
    }

    [Fact]
    public void SettingsAreSavedAndLoadedAgain()
    {
        using var saves = new TempStorage();
        Settings settings = Settings.Instance;
        settings.language = "ja";
        settings.musicVolume = 40f;
        settings.Save(false);
        // Save(false) changes only the store in memory; the key reaches the disk with Save(true).
        Assert.False(saves.StoreOnDisk().HasKey(DataManager.SETTINGS_DATA));

        settings.Save(true);
        Settings.Load();

        // Load puts a new object in Instance, so a reference taken earlier no longer follows the
        // current settings.
        Assert.NotSame(settings, Settings.Instance);
        Assert.Equal(("ja", 40f), (Settings.Instance.language, Settings.Instance.musicVolume));
        Assert.Equal("ja", DataManager.GetLang());
        Assert.True(saves.StoreOnDisk().HasKey(DataManager.SETTINGS_DATA));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void FreshSettingsFollowThePlatformsQuality(int qualityLevel, bool costlyEffectsOff)
    {
        Func<PlatformSettings> platform = Settings.PlatformDefaults;
        // The defaults come from a static function, so the old one is put back in the finally
        // block. Otherwise later tests would start with this platform's values.
        Settings.PlatformDefaults = () => new PlatformSettings(60, qualityLevel, "fr");
        try
        {
            Settings settings = Settings.Create();

            Assert.Equal((60, qualityLevel, "fr"), (settings.fps, settings.qualityLevel, settings.language));
            // Level 0 turns off shadows and post-processing, and nothing else in the values
            // checked below depends on the level.
            Assert.Equal(!costlyEffectsOff, settings.shadows);
            Assert.Equal(!costlyEffectsOff, settings.postProcessing);
            Assert.Equal((1f, true, true, 100f, 100f, 1),
                (settings.screenResolution, settings.renderClouds, settings.leaderboardAnimations, settings.musicVolume, settings.gameVolume, settings.version));
        }
        finally
        {
            Settings.PlatformDefaults = platform;
        }
    }

    [Fact]
    public void TheSharePopUpIsOfferedOnTheThirdCallOnly()
    {
        using var saves = new TempStorage();

        bool[] answers = [.. Enumerable.Range(0, 5).Select(_ => DataManager.GetShareWithYourFriends())];

        Assert.Equal([false, false, true, false, false], answers);
        // The counter ends on the done value and stays there, which is why the fourth and fifth
        // calls answer false.
        Assert.Equal(DataManager.SHARE_DONE, saves.StoreOnDisk().GetInt(DataManager.PLAYER_OPEN_MENU));
    }

    /// <summary>
    /// The counter goes up by one as far as 3, then jumps to 100 and remains there.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 100)]
    [InlineData(100, 100)]
    public void TheShareCounterAdvancesAndIsFlushed(int stored, int next)
    {
        using var saves = new TempStorage();
        saves.Store.SetInt(DataManager.PLAYER_OPEN_MENU, stored);
        // Puts the starting value on disk, so that a changed value found there afterwards must
        // have been flushed by the call itself.
        saves.Store.Flush();

        DataManager.GetShareWithYourFriends();

        Assert.Equal(next, saves.StoreOnDisk().GetInt(DataManager.PLAYER_OPEN_MENU));
    }

    [Fact]
    public void AnUnreadableGameStateIsReportedOnce()
    {
        using var saves = new TempStorage();
        saves.Store.SetString(DataManager.GAME_STATE, "{");
        using var log = Log.Capture();

        DataManager.LoadGameState();

        // Single fails on none as well as on two, so the damaged entry must be reported, and by
        // only one warning.
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
