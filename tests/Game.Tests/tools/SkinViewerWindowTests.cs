/*
 * Opens the skin viewer in a real window and goes through it as a user would: picks a skin,
 * changes to the hats tab, picks a hat and takes a screenshot. The steps build on each other,
 * since the dog shown by the first pick is the one that the tab change must destroy. Clicks are
 * called on the components directly, and frames run after them where the result needs time to
 * appear.
 */
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tools.Viewer;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Tools;

[Collection(WindowCollection.Name)]
public class SkinViewerWindowTests
{
    static void Click(UiButton button) => button.OnUiClick(default!);

    /// <summary>
    /// The first child of the list is the template row itself, so it is skipped, and the ids of the
    /// others are read in the order shown.
    /// </summary>
    static List<string> Rows(DebugListTab tab) =>
        [.. tab.ListItemTemplate.Transform.Parent!.Children.Skip(1).Select(row => row.Object.Find<DebugItemRow>()!.Item!.id)];

    [DisplayFact]
    public void TheTabsListTheCatalogueShowOneModelAtATimeAndTheScreenshotIsWrittenIntoTheDataFolder()
    {
        using var storage = new TempStorage();
        using LogCapture log = Log.Capture();
        using WindowHost host = DesktopApp.OpenWindow("SkinViewer", 540, 960);
        WindowRuns.RunFrames(host, 3);
        DebugMenu menu = host.World.ActiveScene.Find("Viewer")!.Find<DebugMenu>()!;
        var skins = (DebugSkinTab)menu.Tabs[0];
        var hats = (DebugHatsTab)menu.Tabs[1];
        ShopData shop = GameData.Instance.ShopData;

        Assert.Same(skins, menu.selectedTab);
        Assert.Equal(shop.Skins.Select(s => s.id), Rows(skins));
        Assert.Equal(1, skins.List.VerticalPosition);
        skins.OnClickItem(skins.SkinsItems[2]);
        SceneObject dog = skins.Shown!;
        Assert.Equal(skins.SpawnPosition!.Position, dog.Transform.Position);
        Click(skins.TabClickArea); // the open tab: nothing changes
        Assert.Same(dog, skins.Shown);

        Click(hats.TabClickArea);
        WindowRuns.RunFrames(host, 2);
        Assert.True(dog.IsDestroyed);
        Assert.Equal(shop.Hats.Select(h => h.id), Rows(hats));
        Assert.False(skins.List.Object.ActiveSelf);
        hats.OnClickItem(hats.HatItems[0]);

        Click(menu.ScreenshotButton);
        WindowRuns.RunFrames(host, 4);
        Assert.True(menu.Sidebar.ActiveSelf);
        string shot = menu.LastScreenshot!;
        Assert.StartsWith(Path.Combine(storage.Folder, "Screenshots", "Capture"), shot);
        Assert.Contains($"Screenshot saved: <b>{shot}</b>", log.Messages(LogLevel.Info));
        // Reads the file back, so it must be a PNG of the window's size, 540 × 960.
        PngImage picture = PngImage.Read(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
    }
}
