/*
 * Checks a scroll view whose content is taller than its view, through the normalized position and
 * the mouse wheel. The view is 200 high and the content 1000, so the content can move by 800.
 * Position 1 shows the top of the content and 0 the bottom, and the content's anchored y grows as
 * the view scrolls down.
 */
using System.Numerics;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

public class ScrollViewTests
{
    static (UiStage stage, UiScrollView scroll, UiRect content) Make()
    {
        var stage = new UiStage(800, 600);
        UiImage view = stage.Element<UiImage>("View", 100f, 100f, 300f, 200f);
        UiScrollView scroll = view.Object.Add<UiScrollView>();
        // Anchored along the view's top edge with its pivot at the top, so an anchored y of 0
        // lines up both tops. The width of 0 is relative to the anchors and means as wide as the
        // view.
        scroll.Content = stage.Rect("Content", view.Object.Find<UiRect>(), new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f),
            size: new Vector2(0f, 1000f));
        return (stage, scroll, scroll.Content);
    }

    [Fact]
    public void TheNormalizedPositionPutsTheContentsTopOrBottomAtTheView()
    {
        (UiStage _, UiScrollView scroll, UiRect content) = Make();
        Assert.Equal(1f, scroll.VerticalPosition);
        Assert.Equal(300f, content.Rect.Y + content.Rect.Height);

        scroll.VerticalPosition = 0f;
        Assert.Equal(100f, content.Rect.Y);
        scroll.VerticalPosition = 0.25f;
        // (1 − 0.25) × 800 = 600.
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.VerticalPosition, 5);

        // 5000 is far past the range of 800, yet the position reads as 0 and not below. Content of
        // 150 fits in the view, leaves nothing to scroll and reads as 1.
        content.AnchoredPosition = new Vector2(0f, 5000f);
        Assert.Equal(0f, scroll.VerticalPosition);
        content.SizeDelta = new Vector2(0f, 150f);
        Assert.Equal(1f, scroll.VerticalPosition);
    }

    [Fact]
    public void TheWheelOverTheViewScrollsByItsSpeedWithinTheContent()
    {
        (UiStage stage, UiScrollView scroll, UiRect content) = Make();
        scroll.WheelSpeed = 100f;
        stage.MoveTo(new Vector2(200f, 200f));
        stage.Wheel(-2f);
        stage.Play();
        // Two notches down at speed 100 move the content 200, and 1 − 200 / 800 = 0.75. The five
        // notches up that follow would overshoot by 300 and must stop at the top.
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.75f, scroll.VerticalPosition, 5);

        stage.Wheel(5f);
        stage.Play();
        Assert.Equal(1f, scroll.VerticalPosition);

        // The pointer is now off the view, so the same wheel step must leave the position alone.
        stage.MoveTo(new Vector2(600f, 500f));
        stage.Wheel(-2f);
        stage.Play();
        Assert.Equal(1f, scroll.VerticalPosition);
    }
}
