using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Net;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Interface.LevelSelection;
using Tamberlow.Game.Interface.Menu;
using Tamberlow.Game.Interface.Shop;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tests.Interface.Shop;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Menu;

/// <summary>
/// The shipped menu scene (or the start-up scene that opens it) headless on a portrait screen, with saves of its
/// own; it is created and its dog is in place.
/// </summary>
public sealed class ShippedMenu : IDisposable
{
    public const int Width = 540, Height = 960;

    readonly bool ownsStorage;

    /// <param name="missingScenes">Scenes that fail to load as if they were not shipped.</param>
    /// <param name="http">Where requests go; by default nowhere.</param>
    /// <param name="platform">The device; by default the headless desktop.</param>
    /// <param name="saves">Saves of the caller's, which it disposes; by default a new empty storage, disposed with the menu.</param>
    public ShippedMenu(string scene = "Menu", Action? beforeLoad = null, IHttpTransport? http = null, PlatformServices? platform = null,
        TempStorage? saves = null, params string[] missingScenes)
    {
        GameAssets.Register();
        ownsStorage = saves is null;
        Storage = saves ?? new TempStorage();
        // A level left by its result screen's menu button asks the next menu for a screen; start from none.
        Game.Interface.Menu.Menu.OPEN_MENU = null;
        beforeLoad?.Invoke();
        Host = new HeadlessHost(new HeadlessOptions
        {
            Content = ContentHost.Content,
            ComponentAssemblies = DesktopApp.ComponentAssemblies,
            ScreenWidth = Width,
            ScreenHeight = Height,
            SceneReader = ContentHost.ScenesAtOnce(missingScenes),
            Platform = platform,
            Http = http,
        });
        Host.LoadScene(scene);
        PreloadCatalogue();
        Assert.True(Host.RunUntil(() => Host.World.ActiveScene.Name == "Menu", 1f), $"{scene} did not open the menu");
        WaitForDog();
    }

    public TempStorage Storage { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Game.Interface.Menu.Menu Manager => Game.Interface.Menu.Menu.Instance;
    public Menu_MainMenu Main => (Menu_MainMenu)Manager.MenuScenes[0];
    public ShopMenu Shop => (ShopMenu)Manager.MenuScenes.Find(s => s is ShopMenu)!;
    public Menu_LevelSelection LevelSelection => (Menu_LevelSelection)Manager.MenuScenes.Find(s => s is Menu_LevelSelection)!;

    /// <summary>Loads every skin and hat model now, so the frames that follow find them whatever the machine's speed.</summary>
    void PreloadCatalogue()
    {
        ShopData shop = GameData.Instance.ShopData;
        foreach (ModelReference model in shop.Skins.Select(s => s.reference).Concat(shop.Hats.Select(h => h.reference)))
            ((IAsyncResult)model.Load(World).Loading).AsyncWaitHandle.WaitOne();
    }

    public void WaitForDog() => Assert.True(Host.RunUntil(() => Main.canPlay, 2f), "the menu dog never loaded");

    /// <summary>The main screen's button whose object is named <paramref name="name"/>.</summary>
    public UiButton MainButton(string name) =>
        Array.Find(Main.Object.FindAllInTree<UiButton>(), b => b.Object.Name == name) ?? throw new InvalidOperationException($"no button {name}");

    /// <summary>The main screen's play button, then the play button of the level card it opens on.</summary>
    public void PlayFromLevelSelection()
    {
        Press(MainButton("Play"));
        Menu_LevelSelection screen = LevelSelection;
        Assert.Same(screen, Manager.CurrentMenuScene);
        Press(screen.Level_Completed.ActiveSelf ? screen.Level_CompletedPlayButton : screen.Level_UnlockedPlayButton);
    }

    /// <summary>Presses and releases the pointer on the middle of a button: two frames.</summary>
    public void Press(UiButton button) => Press(button.Object);

    public void Press(SceneObject target)
    {
        Host.TapMiddle(target);
        Host.RunFrames(2);
    }

    /// <summary>Also leaves the shared catalogue's models unloaded again, as the tests after it would find them in a fresh run.</summary>
    public void Dispose()
    {
        CatalogueLoads.Forget(GameData.Instance.ShopData);
        if (ownsStorage) Storage.Dispose();
    }
}
