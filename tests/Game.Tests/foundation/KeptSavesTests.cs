/*
 * Drives the save system through several runs on a temporary storage, using saves.NextRun() to
 * pass from one to the next. SaveEverything fills the store, a test then damages a file or
 * overwrites one record, ReadEverything makes the new run load it all, and SaveAWin writes on top
 * of what was loaded. After another NextRun, AssertKept compares what is left, skipping the places
 * the test expects to have changed. DataManager and Settings are static, so this order matters:
 * without the step to a new run, a check could see values still in memory. Two further tests cover
 * settings out of range, read directly and through the start-up scene.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Storage;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

/// <summary>
/// Nothing the player saved is lost: an unreadable file is copied aside before anything replaces it, a bad
/// member of a record drops only itself, and settings out of range are brought back. Each case is read by a
/// new run, which then saves a win, and a third run finds everything else still there.
/// </summary>
public sealed class KeptSavesTests : IDisposable
{
    /// <summary>
    /// Matches the day SaveEverything writes into the ad counters, so they are read back as
    /// counters of the current day.
    /// </summary>
    static readonly DateOnly Today = new(2026, 1, 1);

    readonly TempStorage saves = new();

    public void Dispose() => saves.Dispose();

    /// <summary>Name, coins and outfit, two results, owned items, settings, seen tips and ad counters, on disk.</summary>
    static void SaveEverything()
    {
        GameStateData state = DataManager.GameState;
        state.username = "Rex";
        // A fresh state holds 100 coins, so this makes 500, and the 50 from SaveAWin make the 550
        // that AssertKept expects.
        state.AddMoney(400);
        state.player = new SkinData("004", "cap", "001");
        state.Save(false);
        DataManager.SaveLevel(new Score("Level_01", "Rex", 5000, 3));
        DataManager.SaveLevel(new Score("Level_02", "Rex", 9000, 2));
        ShopPlayerData shop = DataManager.GetShopData();
        shop.AddSkin("004");
        shop.AddHat("cap");
        shop.Save();
        Settings.Instance.language = "de";
        Settings.Instance.Save(true);
        Assert.True(DataManager.SaveTips(new GameTipData { tips = ["tip_bark"] }));
        Assert.True(DataManager.SaveAdsData(new AdsData { day = "2026-01-01", adsShown = 2, games = 5 }));
    }

    /// <summary>What a run reads: every record and both files.</summary>
    static void ReadEverything()
    {
        DataManager.GetLevels();
        // The value is thrown away because only the loading behind the property matters; the same
        // holds for Settings.Instance below.
        _ = DataManager.GameState;
        DataManager.GetShopData();
        _ = Settings.Instance;
        DataManager.LoadTips();
        DataManager.GetAdsData(Today);
    }

    /// <summary>The next save after a win of Level_03 that paid 50 coins.</summary>
    static void SaveAWin()
    {
        DataManager.SaveLevel(new Score("Level_03", "Rex", 7000, 1));
        DataManager.GameState.AddMoney(50);
        DataManager.GameState.Save(true);
    }

    /// <summary>Everything <see cref="SaveEverything"/> and <see cref="SaveAWin"/> stored, but the places named.</summary>
    static void AssertKept(params string[] except)
    {
        // The names in except are the DataManager keys and file constants themselves, so a caller
        // has to pass exactly those strings.
        if (!except.Contains(DataManager.LEVELS_DATA_KEY))
            Assert.Equal(["Level_01:5000:3", "Level_02:9000:2", "Level_03:7000:1"],
                DataManager.GetLevels().Levels.Select(s => $"{s.level}:{s.time}:{s.stars}"));
        GameStateData state = DataManager.LoadGameState();
        if (!except.Contains(DataManager.GAME_STATE))
            Assert.Equal(("Rex", 550, "004", "cap"), (state.username, state.money, state.player.skin, state.player.hat));
        if (!except.Contains(DataManager.SHOP_DATA))
        {
            ShopPlayerData shop = DataManager.GetShopData();
            // SaveEverything adds only 004; 001 is owned from the start.
            Assert.Equal(["001", "004"], shop.ToStorageData().skins);
            Assert.True(shop.HasHat("cap"));
        }
        if (!except.Contains(DataManager.SETTINGS_DATA)) Assert.Equal("de", DataManager.GetSettings().language);
        if (!except.Contains(DataManager.TIPS_FILE)) Assert.Equal(["tip_bark"], DataManager.LoadTips().tips);
        if (!except.Contains(DataManager.ADS_FILE)) Assert.Equal(5, DataManager.GetAdsData(Today).games);
    }

    /// <summary>
    /// Spoils the file in place, after it was properly written. The caller moves to a new run
    /// afterwards, so the damage is met on loading.
    /// </summary>
    static void Damage(string path, string how)
    {
        byte[] bytes = File.ReadAllBytes(path);
        switch (how)
        {
            // Keeps the first half, rounded down: of 101 bytes, 50 remain.
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case "one flipped byte":
                // XOR with 1 turns over the lowest bit, so the first byte is certain to differ
                // while the length stays the same.
                bytes[0] ^= 1;
                File.WriteAllBytes(path, bytes);
                break;
            case "random bytes":
                // The fixed seed gives the same bytes on each test run, so a failure can be
                // repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            // One byte over the limit is the smallest size that must be refused. The limit depends
            // on the kind of file: the preferences are .json, the tips and ad counters are .dat.
            case "oversized": SpecialFiles.Sparse(path, (path.EndsWith(".json") ? PreferencesStore.MaxLength : NrbfFile.MaxLength) + 1); break;
            case "a FIFO":
                // The path has to be free before a FIFO can be created there.
                File.Delete(path);
                SpecialFiles.Fifo(path);
                break;
        }
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { DeviceStorage.PreferencesFileName, "truncated" },
        { DeviceStorage.PreferencesFileName, "one flipped byte" },
        { DeviceStorage.PreferencesFileName, "random bytes" },
        { DeviceStorage.PreferencesFileName, "oversized" },
        { DeviceStorage.PreferencesFileName, "a FIFO" },
        { "tips.dat", "truncated" },
        { "tips.dat", "a FIFO" },
        { "ads.dat", "one flipped byte" },
        { "ads.dat", "oversized" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void AnUnreadableFileIsCopiedAsideWhenFoundAndTheRestIsKept(string file, string how)
    {
        SaveEverything();
        string path = saves.File(file);
        Damage(path, how);
        // A FIFO is not read, since opening one for reading waits for a writer and would hang the
        // test.
        byte[] damaged = how == "a FIFO" ? [] : File.ReadAllBytes(path);

        saves.NextRun();
        // Reading comes before the win is saved, as in a real run, so the damage is found before
        // anything replaces the file.
        ReadEverything();
        SaveAWin();
        saves.NextRun();

        string aside = path + TempStorage.AsideSuffix;
        // A FIFO has no stored content to keep, so no copy is expected for it; the other kinds of
        // damage must leave a copy equal byte for byte.
        Assert.Equal(how != "a FIFO", File.Exists(aside));
        if (File.Exists(aside)) Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The preferences file holds four records together, so losing it loses all four, and the
        // levels contain only the new win. Tips and ad counters have files of their own and must
        // survive. In the other branch the slash is needed to match the file constants AssertKept
        // compares with.
        if (file == DeviceStorage.PreferencesFileName)
        {
            Assert.Equal(["Level_03"], DataManager.GetLevels().Levels.Select(s => s.level));
            AssertKept(DataManager.LEVELS_DATA_KEY, DataManager.GAME_STATE, DataManager.SHOP_DATA, DataManager.SETTINGS_DATA);
        }
        else AssertKept("/" + file);
    }

    /// <summary>The record stored under <paramref name="key"/>, in short.</summary>
    static string Summary(string key) => key switch
    {
        DataManager.LEVELS_DATA_KEY => string.Join(" ", DataManager.GetLevels().Levels.Select(s => $"{s.level}:{s.stars}")),
        DataManager.GAME_STATE => $"{DataManager.LoadGameState().username} {DataManager.GameState.money} {DataManager.GameState.player.skin}",
        DataManager.SHOP_DATA => string.Join(",", DataManager.GetShopData().ToStorageData().skins) + " " + string.Join(",", DataManager.GetShopData().ToStorageData().hats),
        _ => $"{DataManager.GetSettings().language} {DataManager.GetSettings().musicVolume}",
    };

    /// <summary>
    /// A bad field falls back to its default while its neighbours stay: "lots" leaves the starting
    /// 100 coins, and the win makes 150, whereas the valid 500 becomes 550. A level entry or skin
    /// of the wrong type is dropped whole, so the 7 in Levels disappears and Level_02 remains.
    /// </summary>
    public static TheoryData<string, string, string, string> BadMembers => new()
    {
        // key, stored record, the member left out, the record after the next save
        { DataManager.LEVELS_DATA_KEY,
          """{"Levels":[{"level":"Level_01","time":"fast","stars":3,"done":true},{"level":"Level_02","time":9000,"stars":2,"done":true}]}""",
          "LevelsData.Levels[0].time", "Level_01:3 Level_02:2 Level_03:1" },
        { DataManager.LEVELS_DATA_KEY, """{"Levels":[7,{"level":"Level_02","time":9000,"stars":2,"done":true}]}""",
          "LevelsData.Levels[0]", "Level_02:2 Level_03:1" },
        { DataManager.GAME_STATE, """{"username":"Rex","money":"lots","player":{"skin":"004","hat":"cap","animation":"001"}}""",
          "GameStateData.money", "Rex 150 004" },
        { DataManager.GAME_STATE, """{"username":"Rex","money":500,"player":5}""", "GameStateData.player", "Rex 550 001" },
        { DataManager.SHOP_DATA, """{"skins":["001",5,"004"],"hats":["cap"],"animations":[]}""", "ShopPlayerDataStorage.skins[1]", "001,004 cap" },
        { DataManager.SETTINGS_DATA, """{"language":"de","musicVolume":"NaN"}""", "Settings.musicVolume", "de 100" },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void OneBadMemberDropsOnlyItselfWithOneWarningNamingIt(string key, string stored, string member, string after)
    {
        SaveEverything();
        // Overwrites one good record, so the others are there to show that they are not affected.
        saves.Store.SetString(key, stored);
        Assert.True(DataManager.Save());

        saves.NextRun();
        // The capture covers only the reading, and Assert.Single makes a second warning from any
        // of the reads fail the test.
        using (LogCapture log = Log.Capture())
        {
            ReadEverything();
            Assert.Contains(member, Assert.Single(log.Messages(LogLevel.Warning)));
        }
        SaveAWin();
        saves.NextRun();

        // AssertKept skips the whole record under test, and Summary then checks what is left of
        // it.
        AssertKept(key);
        Assert.Equal(after, Summary(key));
    }

    [Fact]
    public void StoredSettingsOutOfRangeAreBroughtBackWhenRead()
    {
        saves.Store.SetString(DataManager.SETTINGS_DATA,
            """{"language":"de","musicVolume":-5,"gameVolume":250,"screenResolution":0.1,"qualityLevel":7,"fps":45,"shadows":true}""");

        Settings settings = DataManager.GetSettings();

        // -5 rises to 0, 250 drops to 100, 0.1 rises to 0.4 and quality 7 drops to 2. The frame
        // rate is not moved to the nearest one: 45 becomes -1.
        Assert.Equal((0f, 100f, 0.4f, 2, -1), (settings.musicVolume, settings.gameVolume, settings.screenResolution, settings.qualityLevel, settings.fps));
        // Members that were in range come through unchanged beside the corrected ones.
        Assert.Equal(("de", true), (settings.language, settings.shadows));
        settings.Save(true);
        Assert.Equal(("de", 0f), (DataManager.GetSettings().language, DataManager.GetSettings().musicVolume));
    }

    [Fact]
    public void ANegativeStoredMusicVolumeStartsTheGameSilent()
    {
        // Stored before the host opens, so the start-up scene finds these settings when it runs.
        saves.Store.SetString(DataManager.SETTINGS_DATA, """{"language":"en","musicVolume":-5,"gameVolume":50}""");
        var host = ContentHost.Open([GameAssets.Assembly]);

        host.LoadScene("StartUp");

        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == "Menu", 1f), "StartUp did not open Menu");
        Assert.Equal(Decibels.Silence, host.World.Audio.Mixer.GetGroupVolume(AudioMixer.Music));
        // Half volume is a factor of 0.5, and 20 * log10(0.5) = -6.0206 dB. A volume of 0 has no
        // finite decibel value, hence the Silence constant for the music.
        Assert.Equal(-6.0206f, host.World.Audio.Mixer.GetGroupVolume(AudioMixer.Game), 3);
    }
}
