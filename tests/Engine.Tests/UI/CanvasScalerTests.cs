/*
 * Checks how a CanvasScaler turns screen size, reference size and mode into the canvas's scale
 * factor. Each test adds a scaler to the stage's canvas and reads the result back through the
 * pixel rectangle of a child element. The rectangles are read without running a frame, so a
 * changed setting has to show at once.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// At 1600 × 600 against 800 × 600 the width ratio is 2 and the height ratio is 1. Weight 0
    /// takes the width, weight 1 the height, and 0.5 gives √2 ≈ 1.414, so the blend is geometric
    /// and not the plain average of 1.5.
    /// </summary>
    [Theory]
    [InlineData(1600, 1200, 0f, 2f)]
    [InlineData(1600, 600, 0f, 2f)]
    [InlineData(1600, 600, 1f, 1f)]
    [InlineData(1600, 600, 0.5f, 1.41421354f)]
    [InlineData(400, 600, 0f, 0.5f)]
    public void ScalingWithTheScreenBlendsTheWidthAndHeightRatios(int width, int height, float match, float scale)
    {
        var stage = new UiStage(width, height);
        CanvasScaler scaler = stage.Canvas.Object.Add<CanvasScaler>();
        scaler.Mode = UiScaleMode.FollowScreen;
        scaler.ReferenceSize = new Vector2(800f, 600f);
        scaler.HeightWeight = match;
        // Anchor and pivot at the bottom-left corner make position and size scale directly, so the
        // expected rectangle is each number times s.
        UiRect box = stage.Rect("Box", anchorMin: Vector2.Zero, pivot: Vector2.Zero, position: new(10f, 10f), size: new(100f, 100f));

        float s = box.PixelScale.X;
        Assert.Equal(scale, s, 4);
        Assert.Equal(s, stage.Canvas.ScaleFactor);
        Assert.Equal(new ScreenRect(10f * s, 10f * s, 100f * s, 100f * s), box.Rect);
        Assert.Equal(new Vector2(width, height) / s, stage.Canvas.Size);
    }

    /// <summary>
    /// For 1280 × 720 the ratios are 1280 / 540 ≈ 2.37 and 720 / 960 = 0.75, and the smaller one
    /// wins. For 300 × 1000 the width limits instead, with 300 / 540 ≈ 0.556.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(300, 1000, 0.5555556f)]
    [InlineData(1080, 1920, 2f)]
    public void FittingTheScreenScalesByTheSmallerRatioSoTheReferenceShowsWhole(int width, int height, float scale)
    {
        var stage = new UiStage(width, height);
        CanvasScaler scaler = stage.Canvas.Object.Add<CanvasScaler>();
        scaler.Mode = UiScaleMode.FitScreen;
        scaler.ReferenceSize = new Vector2(540f, 960f);
        UiRect card = stage.Rect("Card", size: new(540f, 960f));

        ScreenRect rect = card.Rect;
        Assert.Equal(scale, card.PixelScale.X, 4);
        // The limiting side exactly fills the screen, so a hundredth of a pixel is allowed for
        // float rounding.
        Assert.True(rect.X >= -0.01f && rect.Y >= -0.01f && rect.X + rect.Width <= width + 0.01f && rect.Y + rect.Height <= height + 0.01f,
            $"the reference-sized card {rect} leaves the {width} × {height} screen");
    }

    [Fact]
    public void FixedFactorUsesTheScalersFactorAndFollowsItsChanges()
    {
        var stage = new UiStage(1920, 1080);
        CanvasScaler scaler = stage.Canvas.Object.Add<CanvasScaler>();
        // No mode is set here, so the test also relies on the fixed factor being the default.
        scaler.ScaleFactor = 0.4f;
        UiRect box = stage.Rect("Box", anchorMin: Vector2.Zero, pivot: Vector2.Zero, size: new(100f, 50f));
        Assert.Equal(new ScreenRect(0f, 0f, 40f, 20f), box.Rect);

        scaler.ScaleFactor = 2f;
        stage.World.Screen.Resize(800, 600);
        Assert.Equal(new ScreenRect(0f, 0f, 200f, 100f), box.Rect);

        // With the scaler disabled, a factor written straight to the canvas holds, and the box
        // returns to its unscaled 100 × 50.
        scaler.Enabled = false;
        stage.Canvas.ScaleFactor = 1f;
        Assert.Equal(new ScreenRect(0f, 0f, 100f, 50f), box.Rect);
    }
}
