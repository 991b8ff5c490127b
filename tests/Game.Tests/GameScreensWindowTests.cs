/*
 * Drives one real window through the menu, level selection, shop, a set of levels, a won level and
 * the credits, so each screen starts from the state the one before left behind. Menu screens are
 * switched inside the menu scene, while levels and credits go through Open, which loads a scene
 * and waits until it is active. Look then captures the frame and checks it. The log capture lasts
 * for the whole test, so its glyph check covers everything drawn up to that point.
 */
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Raylib;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface;
using Tamberlow.Game.Interface.LevelSelection;
using Tamberlow.Game.Interface.Shop;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.LevelPlay.Scripted;
using Tamberlow.Game.Services;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tests.Interface;
using Tamberlow.Game.Tests.Interface.Menu;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests;

/// <summary>The game's screens in one window, from the menu to the credits, each captured beside the test binaries.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameScreensWindowTests : IDisposable
{
    const int Width = 540, Height = 960;
    /// <summary>
    /// Counted in frames, not seconds: the cap on each wait for a condition, so a screen that never
    /// comes fails the test instead of hanging it.
    /// </summary>
    const int FrameLimit = 600;

    /// <summary>Between them every kind of enemy: cats, birds, boars, skunks, cannons, crabs, cars, moles, humans, fish.</summary>
    static readonly string[] EnemyLevels = ["Level_09", "Level_16", "Level_18", "Level_20", "Level_26", "Level_33", "Level_34"];

    readonly TempStorage storage = new();
    readonly LogCapture log = Log.Capture();

    /// <summary>
    /// Field initializers run before this body, so the temporary storage and log capture are
    /// already in place. The adapters are static, and a service left by another test would
    /// otherwise carry over into this one.
    /// </summary>
    public GameScreensWindowTests()
    {
        ScoresAdapter.Instance = null;
        UserServiceAdapter.Instance = null;
    }

    public void Dispose()
    {
        ScoresAdapter.Instance = null;
        UserServiceAdapter.Instance = null;
        log.Dispose();
        storage.Dispose();
    }

    [DisplayFact]
    public void EveryScreenFromTheMenuToTheCreditsDrawsInColourWithoutAMissingGlyph()
    {
        DataManager.GameState.username = "Rex"; // a win goes straight to its leaderboard
        ContentHost.SeeEveryTip(); // no card stands in front of a level
        using WindowHost host = DesktopApp.OpenWindow("Menu", Width, Height);
        Game.Interface.Menu.Menu_MainMenu main = MenuWindowTests.MainScreenOnceTheDogLoaded(host);
        Game.Interface.Menu.Menu menu = Game.Interface.Menu.Menu.Instance;
        WindowRuns.RunFrames(host, 10);
        Look(host, "menu");

        main.OpenMenu(menu.MenuScenes.Find(s => s is Menu_LevelSelection)!);
        WindowRuns.RunFrames(host, 90);
        Look(host, "level-selection");

        menu.OpenMenu(menu.MenuScenes.Find(s => s is ShopMenu)!, true);
        WindowRuns.RunFrames(host, 40);
        Look(host, "shop");

        foreach (string level in EnemyLevels)
        {
            Open(host, level);
            WindowRuns.RunFrames(host, 60);
            Look(host, level);
        }

        Open(host, "Level_02");
        GameWinUi screen = GameManager.Instance.GameWinUi!;
        ShippedLevel.Win(GameManager.Instance, () => WindowRuns.RunFrames(host, 2));
        // The leaderboard must be active and the new-money container hidden; waiting for the first
        // alone could capture the screen while the money still shows.
        Assert.True(WindowRuns.RunUntil(host, () => screen.LeaderList.Object.ActiveInTree && !screen.NewMoneyContainer.ActiveSelf, FrameLimit),
            "the result screen's leaderboard never showed");
        WindowRuns.RunFrames(host, 30);
        Look(host, "result-screen");

        Open(host, "Credits");
        Credits credits = host.World.ActiveScene.Find("Screen")!.Find<Credits>()!;
        // Full alpha is awaited because a capture during the fade could show the text faint or not
        // at all.
        Assert.True(WindowRuns.RunUntil(host, () => credits.CreditsText.Color.A >= 1f, FrameLimit), "the credits' first text never faded in");
        Look(host, "credits");
    }

    static void Open(WindowHost host, string scene)
    {
        host.World.Scenes.Load(scene);
        Assert.True(WindowRuns.RunUntil(host, () => host.World.ActiveScene.Name == scene, FrameLimit), $"{scene} never opened");
        WindowRuns.RunFrames(host, 3);
    }

    /// <summary>Captures the window: the picture has more than one colour, and no text so far lacked a glyph.</summary>
    void Look(WindowHost host, string name)
    {
        PngImage picture = MenuWindowTests.Shot(host, name, Width, Height);
        var colours = new HashSet<(byte, byte, byte)>();
        // Samples every fourth pixel both ways, at 540 by 960 at most 135 x 240 = 32,400 reads.
        // The colour count is tested only between rows, so a row once begun is read to its end.
        for (int row = 0; row < picture.Height && colours.Count < 2; row += 4)
            for (int x = 0; x < picture.Width; x += 4) colours.Add(picture[x, row]);
        Assert.True(colours.Count > 1, $"the {name} capture is one colour");
        GameUiWindowTests.AssertNoMissingGlyph(log);
    }
}
