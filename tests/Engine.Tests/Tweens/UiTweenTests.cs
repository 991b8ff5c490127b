/*
 * Checks that tweens started through the world's Tweens drive UI properties, with the stage's host
 * running time in half-second steps and linear easing, so the halfway values are plain averages.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.Tweens;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.Tweens;

public class UiTweenTests
{
    [Fact]
    public void AnAnchorTweenMovesTheRectangleOnScreen()
    {
        var host = TweenStage.Host();
        SceneObject canvas = host.World.CreateObject("Canvas");
        canvas.Add<UiRect>();
        canvas.Add<Canvas>().ScaleFactor = 2f;
        UiRect panel = host.World.CreateObject("Panel", canvas.Transform).Add<UiRect>();
        panel.AnchoredPosition = new Vector2(10f, 0f);
        // Anchored positions are in canvas units and Rect is in screen pixels. At scale 2, the 50
        // units covered by half time move the rectangle 100 pixels.
        float startX = panel.Rect.X;
        Tween tween = host.World.Tweens.AnchorTo(panel, new Vector2(110f, -40f), 1f).Eased(Ease.Linear);

        host.Run(0.5f);
        Assert.Equal(new Vector2(60f, -20f), panel.AnchoredPosition);
        Assert.Equal(startX + 100f, panel.Rect.X, 3);
        host.Run(0.5f);

        Assert.Equal(new Vector2(110f, -40f), panel.AnchoredPosition);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void AColourTweenFadesEveryChannelAlphaIncluded()
    {
        var host = TweenStage.Host();
        UiImage image = host.World.CreateObject("Flash").Add<UiImage>();
        var clear = new Color(0.2f, 0.4f, 0f, 0f);
        host.World.Tweens.ColorTo(image, clear, 1f).Eased(Ease.Linear);

        host.Run(0.5f);
        Color midway = image.Color;
        // The image starts opaque white, so halfway red is (1 + 0.2) / 2 = 0.6 and alpha is (1 +
        // 0) / 2 = 0.5. The tolerance absorbs float rounding.
        Assert.Equal([0.6f, 0.7f, 0.5f, 0.5f], [midway.R, midway.G, midway.B, midway.A], (a, b) => MathF.Abs(a - b) < 1e-5f);
        host.Run(0.5f);

        Assert.Equal(clear, image.Color);
    }
}
