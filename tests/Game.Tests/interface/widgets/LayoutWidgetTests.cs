/*
 * Checks three small widgets on a bare canvas: the mouse wheel scrolling a view, a node that keeps
 * to the screen's safe area, and an image that cycles through sprites. Each test builds its own
 * nodes, changes one input (wheel, safe area or time) and runs frames before it reads the result,
 * because the widgets respond as frames run.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Interface.Widgets;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Widgets;

public sealed class LayoutWidgetTests : IDisposable
{
    readonly WidgetHost ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// A wheel turn over a 200 × 400 view whose 1000-high content starts at (15, <paramref name="startY"/>): where
    /// the content ends up. Up to 600 it moves by the wheel times the speed; past either end it is pinned at x 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 15f, 30f)]
    [InlineData(100f, 2f, 15f, 80f)]
    [InlineData(20f, 5f, 0f, 0f)]
    [InlineData(550f, -8f, 0f, 600f)]
    public void TheWheelMovesTheContentWithinItsRange(float startY, float wheel, float x, float y)
    {
        SceneObject view = ui.Node("View", 200, 400);
        view.Add<UiImage>();
        UiScrollView scroll = view.Add<UiScrollView>();
        SceneObject content = ui.Node("Content", view.Transform, 200, 1000);
        // Anchors and pivot go to the top centre, so a Y of 0 shows the top of the content and a
        // larger Y scrolls further down.
        UiRect contentRect = content.Find<UiRect>()!;
        (contentRect.AnchorMin, contentRect.AnchorMax, contentRect.Pivot) = (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        scroll.Content = contentRect;
        ScrollContentMouse wheelScroll = view.Add<ScrollContentMouse>();
        ui.Press(view);
        // The range is the content height less the view height: 1000 - 400 = 600.
        Assert.Equal(600f, wheelScroll.MaxScroll);

        contentRect.AnchoredPosition = new Vector2(15f, startY);
        // One unit of wheel moves the content by 10, against its sign: 100 with a turn of 2 gives
        // 80. From 20, a turn of 5 would give -30 and is pinned at 0; from 550, a turn of -8 would
        // give 630 and is pinned at 600.
        ui.Host.Input.Scroll(wheel);
        ui.Host.RunFrame();

        Assert.Equal(x, contentRect.AnchoredPosition.X, 3);
        Assert.Equal(y, contentRect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void TheSafeAreaNodeTakesTheSafeAreasProportionsCentredAndFollowsItsChanges()
    {
        SceneObject node = ui.Node("Safe");
        node.Add<SafeAreaComponent>();
        UiRect rect = node.Find<UiRect>()!;
        AssertNear(new ScreenRect(0, 0, WidgetHost.Width, WidgetHost.Height), rect.Rect);

        ui.World.Screen.SetSafeArea(new ScreenRect(0, 96, WidgetHost.Width, 864));
        ui.Host.RunFrame();
        // Only the size of the safe area is used and the node is centred: 864 of 960 leaves 96,
        // shared as 48 above and below, although the area itself starts at 96.
        AssertNear(new ScreenRect(0, 48, 540, 864), rect.Rect);

        ui.World.Screen.SetSafeArea(new ScreenRect(27, 0, 486, WidgetHost.Height));
        ui.Host.RunFrame();
        // Here the area is already centred, (540 - 486) / 2 = 27, so the node matches it exactly.
        AssertNear(new ScreenRect(27, 0, 486, 960), rect.Rect);
    }

    static void AssertNear(ScreenRect expected, ScreenRect actual)
    {
        float[] e = [expected.X, expected.Y, expected.Width, expected.Height], a = [actual.X, actual.Y, actual.Width, actual.Height];
        // Compares the four numbers within a hundredth, since the layout's divisions need not come
        // out exact.
        for (int i = 0; i < e.Length; i++) Assert.True(MathF.Abs(e[i] - a[i]) < 1e-2f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void TheFlipBookCyclesItsSpritesEveryTenthOfGameTimeAndStopsWhilePaused()
    {
        SceneObject node = ui.Node("Spinner");
        ImageSpriteAnimator flipBook = node.Add<ImageSpriteAnimator>();
        flipBook.image = node.Add<UiImage>();
        flipBook.sprites = [new Sprite("icons/ui/bone"), new Sprite("icons/ui/ball"), new Sprite("icons/ui/sock"), new Sprite("icons/ui/key")];
        List<(double time, int index)> changes = [];
        Sprite? shown = null;
        for (int frame = 0; frame < 60; frame++)
        {
            ui.Host.RunFrame();
            // Notes only the frames on which the picture changes, with the game time of the
            // change.
            if (flipBook.image.Sprite == shown) continue;
            shown = flipBook.image.Sprite;
            changes.Add((ui.World.Time.Time, Array.IndexOf(flipBook.sprites, shown)));
        }

        // Starts at 1, not 0: the first sprite the animator puts on the image is the second in the
        // list, and after the last it wraps to 0.
        Assert.Equal([1, 2, 3, 0, 1, 2, 3, 0, 1], changes.Take(9).Select(c => c.index));
        for (int i = 1; i < changes.Count; i++)
            Assert.InRange(changes[i].time - changes[i - 1].time, 0.1 - 1e-4, 0.1 + ui.Host.FrameTime + 1e-4);

        // Stops game time while frames go on running; a second of them would otherwise bring about
        // ten changes.
        ui.World.Time.TimeScale = 0;
        ui.Host.RunSeconds(1f);
        Assert.Same(shown, flipBook.image.Sprite);
    }
}
