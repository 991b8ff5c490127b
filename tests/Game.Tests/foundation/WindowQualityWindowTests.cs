/*
 * Opens the real game window on a temporary storage and checks that the lowest saved quality turns
 * anti-aliasing off.
 */
using Tamberlow.Desktop;
using Tamberlow.Engine.Raylib;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Foundation;

[Collection(WindowCollection.Name)]
public class WindowQualityWindowTests
{
    [DisplayFact]
    public void TheGameWindowOpensWithoutAntiAliasingWhenTheLowestQualityIsSaved()
    {
        using var storage = new TempStorage();
        // Saved before the window opens, so that opening it finds this level.
        new Settings { qualityLevel = 0 }.Save(true);

        using WindowHost host = DesktopApp.OpenWindow("Level_01", 540, 960);

        Assert.False(host.AntiAliasing);
    }
}
