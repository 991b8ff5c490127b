/*
 * Drives the shipped menu's open and back calls, then checks which screen is current, what the
 * history holds, which clips played and where the camera stands. The test class creates no menu up
 * front: each test assigns `menu` itself, because one has to plant a pending screen key before the
 * scene loads. Dispose dereferences that field, so a new test must assign it too. Results are read
 * through the Menu singleton and the headless host's audio records.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Models;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.Interface.LevelSelection;
using Tamberlow.Game.Interface.Menu;
using Tamberlow.Game.Interface.Shop;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Menu;

/// <summary>A screen with no behaviour of its own, framed by the default camera from its pivot.</summary>
public sealed class PlainScreen : MenuScene;

/// <summary>The shipped menu's screens, history and camera, with a third plain screen where a test needs one.</summary>
public sealed class MenuNavigationTests : IDisposable
{
    ShippedMenu menu = null!;

    public void Dispose() => menu.Dispose();

    Game.Interface.Menu.Menu Manager => menu.Manager;

    /// <summary>
    /// The query is lazy and runs again at each use, so it sees the clips played since the host was
    /// created, not just those since the last step.
    /// </summary>
    IEnumerable<string> Sounds => menu.Host.AudioBackend.Records.Where(r => r.Kind == AudioRecordKind.Play).Select(r => r.Clip);

    /// <summary>
    /// Registers an extra screen the way the manager expects one: a key to be found by, a pivot to
    /// be framed from, and an entry in MenuScenes.
    /// </summary>
    PlainScreen AddScreen(string key)
    {
        SceneObject screen = menu.World.CreateObject(key);
        // Starts hidden, so it becomes visible only by being opened.
        screen.SetActive(false);
        PlainScreen plain = screen.Add<PlainScreen>();
        plain.Key = key;
        plain.MenuPivot = menu.World.CreateObject(key + " pivot").Transform;
        plain.MenuPivot.Position = new System.Numerics.Vector3(40, 1, 2);
        Manager.MenuScenes.Add(plain);
        return plain;
    }

    [Theory]
    [InlineData("shop", typeof(ShopMenu))]
    [InlineData("level_selection", typeof(Menu_LevelSelection))]
    [InlineData("credits", typeof(Menu_MainMenu))]
    public void APendingScreenKeyOpensItsScreenWithTheNextSoundAndBackReturnsToTheFirst(string key, Type opened)
    {
        // The key has to be set in the callback: ShippedMenu clears OPEN_MENU first, so a value
        // set before the constructor would be lost. "credits" has no screen here, and the expected
        // outcome is the main screen opened over itself, which still puts it in the history.
        menu = new ShippedMenu(beforeLoad: () => Game.Interface.Menu.Menu.OPEN_MENU = key);

        Assert.IsType(opened, Manager.CurrentMenuScene);
        Assert.True(Manager.CurrentMenuScene!.Object.ActiveSelf);
        Assert.Same(menu.Main, Assert.Single(Manager.NavigationStack));
        Assert.Contains("ui_next", Sounds);
        // The key is used up by the opening, so a later menu load does not jump to the same screen
        // again.
        Assert.Null(Game.Interface.Menu.Menu.OPEN_MENU);

        Manager.OnNavigationBack(true);
        Assert.Same(menu.Main, Manager.CurrentMenuScene);
        // Going back must also hide the screen that was left; checking the current screen alone
        // would miss two drawn at once.
        Assert.Equal(1, Manager.MenuScenes.Count(s => s.Object.ActiveSelf));
        Assert.Contains("ui_back", Sounds);
    }

    [Fact]
    public void BackTakesTheScreenRecordedEarliestAndDoesNothingOnceTheHistoryIsEmpty()
    {
        menu = new ShippedMenu();
        PlainScreen other = AddScreen("other");
        // Opening the shop records main and opening "other" records the shop, so the history is
        // main, shop. Back takes from the front: main first, then the shop, then nothing. Going
        // back records nothing itself, or the third call would find an entry.
        Manager.OpenMenu(menu.Shop, false);
        Manager.OpenMenuByName("other", false);
        Assert.Same(other, Manager.CurrentMenuScene);

        Manager.OnNavigationBack(false);
        Assert.Same(menu.Main, Manager.CurrentMenuScene);
        Manager.OnNavigationBack(false);
        Assert.Same(menu.Shop, Manager.CurrentMenuScene);
        // Sound is requested here, so the missing "ui_back" shows that an empty history ends the
        // call before the clip.
        Manager.OnNavigationBack(true);

        Assert.Same(menu.Shop, Manager.CurrentMenuScene);
        Assert.True(menu.Shop.Object.ActiveSelf);
        Assert.DoesNotContain("ui_back", Sounds);
    }

    [Fact]
    public void NoScreenOrAnUnknownKeyWarnsAndChangesNothingAndOnlyTheFormerStillSounds()
    {
        menu = new ShippedMenu();
        using LogCapture log = Log.Capture();
        Manager.OpenMenu(null, true);
        Manager.OpenMenuByName("credits", true);

        Assert.Equal(["Can't open NULL Menu", "Menu credits not found"], log.Messages(LogLevel.Warning));
        Assert.Same(menu.Main, Manager.CurrentMenuScene);
        Assert.Empty(Manager.NavigationStack);
        // Both calls asked for sound, yet one clip is expected: the null screen plays it, while
        // the unknown key stops at the lookup.
        Assert.Single(Sounds, clip => clip == "ui_next");
    }

    [Fact]
    public void AScreenWithoutACameraMarkerIsFramedFromFourteenUnitsBeforeItsPivotAndEachMarkerPlacesTheCamera()
    {
        menu = new ShippedMenu();
        Engine.Rendering.Camera camera = menu.World.Rendering.MainCamera!;
        PlainScreen other = AddScreen("other");
        Manager.OpenMenu(other, false);
        // AddScreen puts the pivot at (40, 1, 2), and 2 - 14 = -12 on Z with X and Y unchanged.
        Assert.Equal(new System.Numerics.Vector3(40, 1, -12), camera.Transform.Position);
        Assert.Equal(System.Numerics.Quaternion.Identity, camera.Transform.Rotation);

        Manager.OpenMenu(menu.Shop, false);
        Assert.Equal(menu.Shop.CameraPos!.Transform.Position, camera.Transform.Position);
        Assert.Equal(menu.Shop.CameraPos.orthographicSize, camera.OrthographicSize);
    }

    [Fact]
    public void TheMainScreensButtonsDoNothingWhileTheDogLoadsAndTheDogIsBuiltOnceWhenAskedTwice()
    {
        menu = new ShippedMenu();
        Skin skin = GameData.Instance.ShopData.GetSkin("003")!;
        // The fixture has already loaded the catalogue's models. A new reference to the same path
        // has no finished load behind it, so the menu dog has to wait again.
        skin.reference = new ModelReference(skin.reference.Path);
        DataManager.GameState.player.skin = skin.id;

        Manager.UpdateMenuDog();
        // The second request arrives while the first is still pending, which is when a duplicate
        // dog could be built.
        Manager.UpdateMenuDog();
        Assert.False(menu.Main.canPlay);
        // Goes through the main screen's own OpenMenu, which is held back by canPlay; the
        // manager's method is not what is tested here.
        menu.Main.OpenMenu(menu.Shop);
        Assert.Same(menu.Main, Manager.CurrentMenuScene);

        ((IAsyncResult)skin.reference.Operation!.Loading).AsyncWaitHandle.WaitOne();
        menu.WaitForDog();
        menu.Host.RunFrames(2);
        // One child with an animator means one dog was built from the two requests.
        Assert.Single(Manager.Dog.Transform.Children, t => t.Object.Find<Engine.Animation.Animator>() is not null);
        Assert.False(Manager.Dog.WalkingDust!.Emitting);
        menu.Press(menu.MainButton("Shop"));
        Assert.Same(menu.Shop, Manager.CurrentMenuScene);
    }

    [Fact]
    public void TheMainScreenShowsTheVersionAndHidesTheTranslationNoticeInEnglish()
    {
        menu = new ShippedMenu();
        Assert.Equal("V" + Game.Foundation.AppVersion.Text, menu.Main.VersionTxt.Text);
        // The comparison above would accept any text that AppVersion holds; the pattern also
        // demands three dotted numbers.
        Assert.Matches(@"^V\d+\.\d+\.\d+$", menu.Main.VersionTxt.Text);
        Assert.False(menu.Main.TranslatedByGoogle.Object.ActiveSelf);
    }
}
