/*
 * Checks that UiSafeArea keeps its rectangle on the screen's safe area, whatever the rectangle's
 * own placement, the canvas scale or the parent. Expected values are screen pixels.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

public class UiSafeAreaTests
{
    [Fact]
    public void TheRectangleCoversTheSafeAreaAndFollowsItsChanges()
    {
        var stage = new UiStage(1000, 500, scale: 2f);
        stage.World.Screen.SetSafeArea(new ScreenRect(50f, 0f, 900f, 480f));
        UiRect panel = stage.Rect("Panel", position: new(30f, 30f));
        panel.Object.Add<UiSafeArea>();
        // Read before any frame runs, so adding the component must be enough to fit the rectangle.
        // Later changes are read after a frame.
        Assert.Equal(new ScreenRect(50f, 0f, 900f, 480f), panel.Rect);

        stage.World.Screen.SetSafeArea(new ScreenRect(0f, 40f, 1000f, 400f));
        stage.Frame();
        Assert.Equal(new ScreenRect(0f, 40f, 1000f, 400f), panel.Rect);

        // Null drops the safe area, and the whole screen, at its new size, takes its place.
        stage.World.Screen.SetSafeArea(null);
        stage.World.Screen.Resize(640, 480);
        stage.Frame();
        Assert.Equal(new ScreenRect(0f, 0f, 640f, 480f), panel.Rect);
    }

    [Fact]
    public void UnderAnOffsetParentTheRectangleStillLandsOnTheSafeArea()
    {
        var stage = new UiStage(1000, 500);
        stage.World.Screen.SetSafeArea(new ScreenRect(50f, 20f, 900f, 460f));
        UiRect frame = stage.Rect("Frame", anchorMin: Vector2.Zero, pivot: Vector2.Zero, position: new(100f, 100f), size: new(400f, 300f));
        UiRect panel = stage.Rect("Panel", frame);
        panel.Object.Add<UiSafeArea>();
        stage.Frame();
        // The safe area reaches beyond the parent on all four sides, so the offsets must go
        // negative. Three decimals leave room for rounding.
        ScreenRect rect = panel.Rect;
        Assert.Equal(50f, rect.X, 3);
        Assert.Equal(20f, rect.Y, 3);
        Assert.Equal(900f, rect.Width, 3);
        Assert.Equal(460f, rect.Height, 3);
    }
}
