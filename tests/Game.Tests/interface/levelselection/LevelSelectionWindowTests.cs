/*
 * Opens the real menu in a Raylib window and checks the level selection by the pixels it draws,
 * once in portrait and once in landscape. CardAndGrid goes from the main screen to the level card,
 * takes a shot and measures the preview's colours, then opens the grid of all levels and compares
 * the colours of an open and a locked card. Frames are run before each shot so that the screen can
 * settle.
 */
using Tamberlow.Desktop;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Interface.LevelSelection;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tests.Interface.Menu;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.LevelSelection;

[Collection(WindowCollection.Name)]
public class LevelSelectionWindowTests
{
    [DisplayFact]
    public void InPortraitTheCardShowsItsLevelsFloorAndTheGridItsCards() => CardAndGrid(540, 960);

    [DisplayFact]
    public void InLandscapeTheCardShowsItsLevelsFloorAndTheGridItsCards() => CardAndGrid(1280, 720);

    /// <summary>
    /// The storage is declared before the window, so it is disposed after it and outlives the
    /// running game.
    /// </summary>
    static void CardAndGrid(int width, int height)
    {
        using var storage = new TempStorage();
        using WindowHost host = DesktopApp.OpenWindow("Menu", width, height);
        Game.Interface.Menu.Menu_MainMenu main = MenuWindowTests.MainScreenOnceTheDogLoaded(host);
        Game.Interface.Menu.Menu menu = Game.Interface.Menu.Menu.Instance;
        var screen = (Menu_LevelSelection)menu.MenuScenes.Find(s => s is Menu_LevelSelection)!;
        main.OpenMenu(screen);
        // Gives the preview's falling blocks time to land before the shot.
        WindowRuns.RunFrames(host, 90);

        PngImage card = MenuWindowTests.Shot(host, "level-card", width, height);
        ScreenRect frame = screen.Level_Container.Transform.Find("Frame")!.Object.Find<UiRect>()!.Rect;
        // Grass is a pixel whose green leads both others by more than 30; clay runs from red down
        // to blue, such as (200, 120, 60). Each must fill over 4% of the sampled frame.
        float grass = Share(card, frame, height, (r, g, b) => g > r + 30 && g > b + 30);
        float clay = Share(card, frame, height, (r, g, b) => r > g + 40 && g > b + 20);
        Assert.True(grass > 0.04f && clay > 0.04f, $"the preview shows {grass:P0} grass and {clay:P0} clay in its frame");
        // Once settled, the screen must draw its frames without allocating.
        Assert.Equal(0, WindowRuns.SteadyFrameAllocations(host));

        screen.Btn_OpenAllLevels();
        WindowRuns.RunFrames(host, 10);
        PngImage grid = MenuWindowTests.Shot(host, "all-levels", width, height);
        var colours = GameData.Instance.Style.levelsLockedDataColors;
        // Relies on the template being the first child of the grid; after it the cards follow in
        // level order.
        AllLevelRow[] cards = [.. screen.AllLevelsTemplate.Transform.Parent!.Children.Skip(1).Select(c => c.Object.Find<AllLevelRow>()!)];
        MenuWindowTests.AssertColourAt(grid, cards[0].CardBackgorund.Object.Find<UiRect>()!.Rect, 0.1f, colours.unlocked, "the open card", height);
        // The top-right card: the pointer rests in the middle of the window, where a card shows its hover tint.
        MenuWindowTests.AssertColourAt(grid, cards[2].CardBackgorund.Object.Find<UiRect>()!.Rect, 0.9f, colours.locked, "a locked card", height);
    }

    /// <summary>The share of the rectangle's pixels that pass <paramref name="test"/>.</summary>
    static float Share(PngImage image, ScreenRect rect, int height, Func<int, int, int, bool> test)
    {
        int hits = 0, all = 0;
        // Samples every second pixel both ways, about a quarter of them. The rectangle's y runs
        // opposite to the image's rows, so y = 0 reads row height - 1.
        for (int y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y += 2)
            for (int x = (int)rect.X; x < (int)(rect.X + rect.Width); x += 2)
            {
                (byte r, byte g, byte b) = image[x, height - 1 - y];
                all++;
                if (test(r, g, b)) hits++;
            }
        // The cast avoids integer division. A rectangle with no pixels gives NaN, which fails the
        // caller's comparison.
        return hits / (float)all;
    }
}
