/*
 * Opens the real game window, walks from the main menu to the shop and the settings, and checks
 * pixels of captured frames against the colours of the interface elements that should be there.
 * After each capture it also requires that steady frames allocate nothing. The portrait and
 * landscape tests share one routine, and the helpers below it turn interface rectangles into image
 * positions.
 */
using Tamberlow.Desktop;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Interface.Shop;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Menu;

/// <summary>
/// Tests in one collection do not run in parallel with each other, which matters as they open
/// windows and use the static Menu.Instance.
/// </summary>
[Collection(WindowCollection.Name)]
public class MenuWindowTests
{
    /// <summary>
    /// Counted in frames, not seconds: a dog that never loads fails the test instead of hanging it.
    /// </summary>
    const int FrameLimit = 600;

    /// <summary>Where the captures are kept for a look, beside the test binaries.</summary>
    static string Capture(string name, int width, int height) =>
        Path.Combine(AppContext.BaseDirectory, "captures", $"{name}-{width}x{height}.png");

    [DisplayFact]
    public void InPortraitTheMenuTheShopAndTheSettingsShowTheirButtonsAndTheirFramesAllocateNothing() => MenuAndShop(540, 960);

    [DisplayFact]
    public void InLandscapeTheMenuTheShopAndTheSettingsShowTheirButtonsAndTheirFramesAllocateNothing() => MenuAndShop(1280, 720);

    /// <summary>The shipped menu's main screen once its dog has loaded in <paramref name="host"/>.</summary>
    internal static Game.Interface.Menu.Menu_MainMenu MainScreenOnceTheDogLoaded(WindowHost host)
    {
        // Relies on the main screen being first in the scene's MenuScenes list, as the shop is
        // second in MenuAndShop; reordering that list breaks the casts.
        var main = (Game.Interface.Menu.Menu_MainMenu)Game.Interface.Menu.Menu.Instance.MenuScenes[0];
        Assert.True(WindowRuns.RunUntil(host, () => main.canPlay, FrameLimit), "the menu dog never loaded");
        return main;
    }

    static void MenuAndShop(int width, int height)
    {
        // Comes before the window so the game starts on temporary saves. Using declarations are
        // disposed in reverse, so the window also closes before its storage goes.
        using var storage = new TempStorage();
        using WindowHost host = DesktopApp.OpenWindow("Menu", width, height);
        Game.Interface.Menu.Menu_MainMenu main = MainScreenOnceTheDogLoaded(host);
        Game.Interface.Menu.Menu menu = Game.Interface.Menu.Menu.Instance;
        WindowRuns.RunFrames(host, 10);

        PngImage picture = Shot(host, "menu", width, height);
        UiButton play = Array.Find(main.Object.FindAllInTree<UiButton>(), b => b.Object.Name == "Play")!;
        AssertColourAt(picture, play.Object.Find<UiRect>()!.Rect, 0.8f, play.Object.Find<UiImage>()!.Color, "the play button", height);
        Assert.Equal(0, WindowRuns.SteadyFrameAllocations(host));

        var shop = (ShopMenu)menu.MenuScenes[1];
        menu.OpenMenu(shop, true);
        // Gives the newly opened screen time to settle before it is captured and its allocations
        // are measured.
        WindowRuns.RunFrames(host, 40);
        picture = Shot(host, "shop", width, height);
        ShopItemRow first = shop.SelectedShopController!.listItems[0];
        AssertColourAt(picture, first.Object.Find<UiRect>()!.Rect, 0.06f, first.Object.Find<UiImage>()!.Color, "the first cell's face", height);
        Assert.Equal(0, WindowRuns.SteadyFrameAllocations(host));

        var settings = (Game.Interface.Menu.SettingsMenu)menu.MenuScenes.Find(s => s is Game.Interface.Menu.SettingsMenu)!;
        menu.OpenMenu(settings, true);
        WindowRuns.RunFrames(host, 40);
        picture = Shot(host, "settings", width, height);
        UiButton back = settings.ActionBar.ActionBarArrowBtn!;
        AssertColourAt(picture, back.Object.Find<UiRect>()!.Rect, 0.2f, back.Object.Find<UiImage>()!.Color, "the back arrow", height);
        UiButton language = settings.LanguageSelect.valueButton;
        AssertColourAt(picture, language.Object.Find<UiRect>()!.Rect, 0.15f, language.Object.Find<UiImage>()!.Color, "the language drop-down", height);
        ScreenRect view = settings.View.Rect;
        // Edges may touch the window's border but not cross it; the message prints the rectangle
        // when they do.
        Assert.True(view.X >= 0 && view.Y >= 0 && view.X + view.Width <= width && view.Y + view.Height <= height, $"the panel {view} leaves the window");
        Assert.Equal(0, WindowRuns.SteadyFrameAllocations(host));
    }

    internal static PngImage Shot(WindowHost host, string name, int width, int height)
    {
        // The size is part of the file name, so the portrait and landscape captures do not
        // overwrite each other.
        string file = Capture(name, width, height);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        host.CaptureFrame(file);
        return PngImage.Read(file);
    }

    /// <summary>The pixel at <paramref name="across"/> of the rectangle's width, half-way up, has about that colour.</summary>
    internal static void AssertColourAt(PngImage image, ScreenRect rect, float across, Color expected, string what, int height)
    {
        // Interface rectangles measure up from the bottom while image rows count down from the
        // top, so the row is flipped. In a window 960 high, a rectangle at Y 100 with height 60
        // has its middle at 130, which is row 960 - 1 - 130 = 829.
        int x = (int)(rect.X + rect.Width * across), row = height - 1 - (int)(rect.Y + rect.Height / 2);
        (byte r, byte g, byte b) = image[x, row];
        // The three channel differences are summed, so the tolerance is shared: 12 levels off in
        // each channel gives 36 / 255 = 0.141 and passes, 13 gives 0.153 and fails.
        float distance = Math.Abs(r / 255f - expected.R) + Math.Abs(g / 255f - expected.G) + Math.Abs(b / 255f - expected.B);
        Assert.True(distance < 0.15f, $"{what} at ({x}, {row}) is ({r}, {g}, {b}), not {expected}");
    }
}
