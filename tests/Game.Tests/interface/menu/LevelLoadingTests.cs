/*
 * Covers the passage between menu and level in both directions. The first class calls the menu's
 * LoadingLevelComponent directly and runs frames until the scene changes or the load fails; it
 * also checks the quality level applied at start-up. The second class starts in a level and leaves
 * it through the result screen, the pause overlay and the display. The outcome is read from the
 * name of the active scene.
 */
using Tamberlow.Engine;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Menu;

/// <summary>The loading overlay of the menu, and the ways a level leads back to the menu.</summary>
public sealed class LevelLoadingTests
{
    /// <summary>
    /// Searches the active scene, so it has to be called while the menu is still open.
    /// </summary>
    static LoadingLevelComponent Overlay(ShippedMenu menu) =>
        menu.World.ActiveScene.Find("LoadingLevel")!.Find<LoadingLevelComponent>()!;

    [Fact]
    public void ALevelAskedForTwiceOpensTheFirstOneOnlyWithItsIndexRecorded()
    {
        using var menu = new ShippedMenu();
        LoadingLevelComponent overlay = Overlay(menu);
        // Indexes start at 0, so 2 opens Level_03. It is recorded as the current level right away,
        // before the scene loads, and the request for 4 must change neither.
        overlay.LoadLevel(2);
        overlay.LoadLevel(4);
        Assert.True(overlay.Object.ActiveSelf);
        Assert.Equal(2, LevelsData.CurrentOpenLevel);

        Assert.True(menu.Host.RunUntil(() => menu.World.ActiveScene.Name != "Menu", 2f), "no level opened");
        Assert.Equal("Level_03", menu.World.ActiveScene.Name);
        // A further second shows that the second request was dropped and not merely put off.
        menu.Host.RunSeconds(1f);
        Assert.Equal("Level_03", menu.World.ActiveScene.Name);
    }

    [Fact]
    public void ALevelTheListLacksIsReportedAndTheOverlayCanOpenAnotherOne()
    {
        using var menu = new ShippedMenu();
        LoadingLevelComponent overlay = Overlay(menu);
        using LogCapture log = Log.Capture();
        // The count is one past the last index, the smallest number the list lacks. The refusal
        // comes within the call, so no frame is run before the checks.
        overlay.LoadLevel(GameData.Instance.LevelCount);

        Assert.Contains($"There is no level {GameData.Instance.LevelCount} in the levels list to open.", log.Messages(LogLevel.Warning));
        Assert.False(overlay.IsOpeningLevel);
        Assert.False(overlay.Object.ActiveSelf);

        overlay.LoadLevel(0);
        Assert.True(menu.Host.RunUntil(() => menu.World.ActiveScene.Name == "Level_01", 2f), "the first level did not open");
    }

    [Fact]
    public void ALevelThatFailsToLoadLeavesTheMenuAndLetsTheOverlayOpenAnotherOne()
    {
        // Makes the scene at index 1 fail to load although the levels list has it, so the failure
        // comes from the load and not from the index.
        using var menu = new ShippedMenu(missingScenes: "Level_02");
        LoadingLevelComponent overlay = Overlay(menu);
        using LogCapture log = Log.Capture();
        overlay.LoadLevel(1);

        // The overlay counts as opening until the load has ended, even in failure; after that it
        // must be hidden and ready for another request.
        Assert.True(menu.Host.RunUntil(() => !overlay.IsOpeningLevel, 2f), "the overlay never saw the load end");
        Assert.Equal("Menu", menu.World.ActiveScene.Name);
        Assert.False(overlay.Object.ActiveSelf);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("\"Level_02\" could not be loaded"));

        overlay.LoadLevel(0);
        Assert.True(menu.Host.RunUntil(() => menu.World.ActiveScene.Name == "Level_01", 2f), "the first level did not open");
    }

    [Fact]
    public void TheOverlayHoldsTheLevelBackUntilTheOutfitHasLoadedAndAFewTenthsHavePassed()
    {
        using var menu = new ShippedMenu();
        Overlay(menu).LoadLevel(0);
        // Shorter than the overlay's hold, so the menu must still be the active scene.
        menu.Host.RunSeconds(0.2f);
        Assert.Equal("Menu", menu.World.ActiveScene.Name);
        Assert.True(menu.Host.RunUntil(() => menu.World.ActiveScene.Name == "Level_01", 1f));
    }

    [Fact]
    public void StartUpAppliesTheSavedQualityLevel()
    {
        // The test relies on the callback saving the settings before the StartUp scene reads them.
        using var menu = new ShippedMenu("StartUp", () => new Settings { qualityLevel = 0 }.Save(true));
        Assert.Equal(0, GameData.Instance.QualitySettings.QualityLevel);
    }
}

/// <summary>The level's ways back to the menu.</summary>
public sealed class BackToTheMenuTests : IDisposable
{
    /// <summary>
    /// Opens Level_02 by default, which is why the next level below is Level_03 at index 2.
    /// </summary>
    readonly ShippedLevel level = new();

    public void Dispose() => level.Dispose();

    [Fact]
    public void TheResultScreensMenuButtonOpensTheMenuOnTheLevelSelectionWithTheMainScreenBehindIt()
    {
        level.Win();
        // Gives the result screen time to come up before its button is pressed.
        level.Host.RunSeconds(3);
        level.Press(level.Manager.GameWinUi!.MenuButtons[0]);

        Assert.Equal("Menu", level.World.ActiveScene.Name);
        Game.Interface.Menu.Menu menu = Game.Interface.Menu.Menu.Instance;
        Assert.IsType<Game.Interface.LevelSelection.Menu_LevelSelection>(menu.CurrentMenuScene);
        // The main screen, first in the list, is the one entry on the stack, so going back from
        // the level selection leads to it.
        Assert.Same(menu.MenuScenes[0], Assert.Single(menu.NavigationStack));
        // The request is static and must be used up by the menu, or a later menu would open on the
        // same screen.
        Assert.Null(Game.Interface.Menu.Menu.OPEN_MENU);
        Assert.Equal(1f, level.World.Time.TimeScale);
    }

    [Fact]
    public void TheNextLevelButtonOpensTheNextLevelThroughTheOverlayWithTheOutfitLoaded()
    {
        level.Win();
        level.Host.RunSeconds(3);
        GameWinUi screen = level.Manager.GameWinUi!;
        level.Press(screen.NextLevelButtons[0]);

        Assert.True(screen.Loadinglevel!.Object.ActiveSelf);
        Assert.True(level.Host.RunUntil(() => level.World.ActiveScene.Name == "Level_03", 2f));
        Assert.Equal(2, LevelsData.CurrentOpenLevel);
    }

    [Fact]
    public void ThePauseOverlaysHomeAndTheDisplaysGoToMenuOpenTheMenuAtFullSpeed()
    {
        level.Manager.ToggleGameState();
        // Lets the pause overlay open before its button is pressed; the time scale has to be back
        // at 1 once the menu is there.
        level.Host.RunSeconds(0.3f);
        level.Press(level.Overlay.HomeButton);
        Assert.Equal(("Menu", 1f), (level.World.ActiveScene.Name, level.World.Time.TimeScale));

        // Starts a fresh level in the same host for the second way back. Hud goes through
        // GameManager.Instance, so it then gives the new level's display.
        level.World.Scenes.Load("Level_02");
        level.Host.RunFrame();
        level.Hud.GoToMenu();
        Assert.Equal("Menu", level.World.ActiveScene.Name);
    }
}
