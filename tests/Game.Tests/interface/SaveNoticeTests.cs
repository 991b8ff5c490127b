/*
 * Runs a level to its win on storage that works, fails, is already in use or is not a folder, and
 * compares the notice on screen with what reached the disk. DataManager is static, so the storage
 * a test creates has to exist before data is saved through it. Where saving is off from the start,
 * the notice is read on the level's HUD and again on the result screen after the win.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Storage;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Localisation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

/// <summary>A level whose progress cannot be saved still ends in the result screen, and the player is told.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    const string Scene = "Level_02";

    /// <summary>
    /// Holds storage that is not handed to a level; it is released after the level, newest first.
    /// </summary>
    readonly List<IDisposable> owned = [];
    ShippedLevel level = null!;

    public void Dispose()
    {
        level?.Dispose();
        foreach (IDisposable d in Enumerable.Reverse(owned)) d.Dispose();
    }

    GameWinUi Screen => level.Manager.GameWinUi!;
    GameController Rules => level.Manager.GameController;

    /// <summary>
    /// Inactive objects are searched too, since the notice may be hidden when it is looked up.
    /// </summary>
    static SaveNotice NoticeOf(Component owner) => owner.Object.FindInTree<SaveNotice>(includeInactive: true)!;

    string Text(string key) => I18n.Instance(level.World).GetText(key);

    static string Shown(SaveNotice notice) => notice.Banner.ActiveInTree ? notice.Label.Object.Find<UiText>()!.Text : "";

    /// <summary>The player's name, coins, a first result, an owned hat and a setting, on disk.</summary>
    static void SaveOtherData()
    {
        DataManager.GameState.username = "Rex";
        DataManager.GameState.Save(false);
        DataManager.SaveLevel(new Score("Level_01", "Rex", 5000, 3));
        ShopPlayerData shop = DataManager.GetShopData();
        shop.AddHat("cap");
        shop.Save();
        Settings.Instance.musicVolume = 40f;
        Settings.Instance.Save(true);
    }

    static void AssertOtherDataOnDisk(TempStorage saves)
    {
        PreferencesStore disk = saves.StoreOnDisk();
        Assert.Contains("\"username\":\"Rex\"", disk.GetString(DataManager.GAME_STATE));
        Assert.Contains("\"level\":\"Level_01\"", disk.GetString(DataManager.LEVELS_DATA_KEY));
        Assert.Contains("\"cap\"", disk.GetString(DataManager.SHOP_DATA));
        Assert.Contains("\"musicVolume\":40", disk.GetString(DataManager.SETTINGS_DATA));
    }

    [Theory]
    [InlineData(DiskFault.Full)]
    [InlineData(DiskFault.ReadOnly)]
    public void AWinThatCannotBeSavedOpensTheResultScreenSaysSoAndIsSavedAtTheNextSave(DiskFault fault)
    {
        var disk = new FailingDisk();
        var saves = new TempStorage(disk);
        // Saved while the disk still works, so the test can show that a later failure loses none
        // of it.
        SaveOtherData();
        level = new ShippedLevel(Scene, saves: saves);
        level.Host.TapCell(2, 2);
        Assert.True(level.Host.RunUntil(() => Rules.GameStarted, 2f), "the dog never set off");
        // The fault begins after the level is under way, so it is the win's save that fails.
        disk.Fault = fault;

        Score score = level.Win();

        Assert.True(Screen.Object.ActiveSelf);
        Assert.False(Rules.GameTimer!.IsRunning);
        Assert.False(level.Hud.Object.ActiveSelf);
        Assert.Equal(Text("save_failed"), Shown(NoticeOf(Screen)));
        Assert.DoesNotContain(Scene, saves.StoreOnDisk().GetString(DataManager.LEVELS_DATA_KEY));

        disk.Fault = DiskFault.None;
        // The win was kept in memory, so one save on a working disk writes it without playing
        // again.
        Assert.True(DataManager.Save());

        Assert.Contains($"\"level\":\"{Scene}\"", saves.StoreOnDisk().GetString(DataManager.LEVELS_DATA_KEY));
        Assert.Contains($"\"money\":{100 + score.money}", saves.StoreOnDisk().GetString(DataManager.GAME_STATE));
        AssertOtherDataOnDisk(saves);
        Assert.Equal(SaveStatus.Saved, DataManager.GetSaveStatus());
    }

    [Fact]
    public void ASecondCopyOfTheGamePlaysTellsThePlayerItSavesNothingAndLeavesTheFirstsFilesAlone()
    {
        var first = new TempStorage();
        owned.Add(first);
        SaveOtherData();
        byte[] before = File.ReadAllBytes(first.Store.FilePath);

        // The first storage is still open on this folder, which makes the second one find it in
        // use.
        level = new ShippedLevel(Scene, saves: new TempStorage(prepare: _ => first.Folder));
        SaveNotice hud = NoticeOf(level.Hud);
        Assert.Equal(Text("save_off_in_use"), Shown(hud));
        level.Host.RunSeconds(hud.ShowSeconds + 0.1f);
        Assert.Equal("", Shown(hud));

        level.Win();

        Assert.True(Screen.Object.ActiveSelf);
        Assert.Equal(Text("save_off_in_use"), Shown(NoticeOf(Screen)));
        // An exact comparison of bytes would catch even a rewrite with the same values in another
        // order, and a leftover .tmp file would betray a save that was begun.
        Assert.Equal(before, File.ReadAllBytes(first.Store.FilePath));
        Assert.Empty(Directory.GetFiles(first.Folder, "*.tmp"));
    }

    [Fact]
    public void ADataFolderThatIsAFileLetsTheLevelBePlayedWithoutSaving()
    {
        // The data path handed over is a regular file, so no folder can be opened there; its text
        // is checked at the end to show it was not overwritten.
        level = new ShippedLevel(Scene, saves: new TempStorage(prepare: root =>
        {
            string file = Path.Combine(root, "data");
            File.WriteAllText(file, "not a folder");
            return file;
        }));
        Assert.Equal(Text("save_off_unusable"), Shown(NoticeOf(level.Hud)));

        level.Win();

        Assert.True(Screen.Object.ActiveSelf);
        Assert.Equal(Text("save_off_unusable"), Shown(NoticeOf(Screen)));
        Assert.Equal("not a folder", File.ReadAllText(DeviceStorage.Current.Folder.Path));
    }

    [Fact]
    public void WhileEverythingIsSavedNoNoticeShows()
    {
        // The counterpart of the cases above: working storage must leave both notices silent.
        level = new ShippedLevel(Scene);

        level.Win();

        Assert.Equal("", Shown(NoticeOf(level.Hud)));
        Assert.Equal("", Shown(NoticeOf(Screen)));
    }
}
