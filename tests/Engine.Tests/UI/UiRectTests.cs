/*
 * Pins down how a UiRect turns anchors, pivot, position and size into a screen rectangle whose
 * origin is the bottom-left corner. The tests build rectangles through UiStage and compare exact
 * pixels, first for single placements, then through parents, screen resizes, canvas scale and
 * local scale. The version counter serves to tell a recomputed rectangle from a cached one.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

public class UiRectTests
{
    /// <summary>
    /// The size is the anchor span times the parent's size plus sizeDelta; the pivot then sits at
    /// its share of that span plus the position. In the last row the width is 0.5 * 1024 + 10 = 522
    /// and, with pivot 0, x is 256 + 4 = 260.
    /// </summary>
    public static TheoryData<int, int, float[], float[]> Placements => new()
    {
        // screen w, h; anchorMin.xy, anchorMax.xy, pivot.xy, position.xy, sizeDelta.xy; expected x, y, w, h
        { 800, 600, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f], [350f, 250f, 100f, 100f] },
        { 800, 600, [0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 40f], [10f, 20f, 50f, 40f] },
        { 1280, 720, [1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f], [1170f, 660f, 100f, 50f] },
        { 800, 600, [0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f], [10f, 20f, 780f, 560f] },
        { 800, 600, [0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f], [0f, 520f, 800f, 80f] },
        { 1024, 768, [0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 4f, 6f, 10f, 0f], [260f, 6f, 522f, 384f] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotPositionAndSizeGiveTheScreenRectangle(int width, int height, float[] v, float[] expected)
    {
        var stage = new UiStage(width, height);
        UiRect rect = stage.Rect("Box", anchorMin: new(v[0], v[1]), anchorMax: new(v[2], v[3]), pivot: new(v[4], v[5]),
            position: new(v[6], v[7]), size: new(v[8], v[9]));
        Assert.Equal(new ScreenRect(expected[0], expected[1], expected[2], expected[3]), rect.Rect);
    }

    [Fact]
    public void ARectangleIsRecomputedOnlyWhenAnInputOrTheScreenChanges()
    {
        var stage = new UiStage(800, 600);
        UiRect panel = stage.Rect("Panel", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: new(-100f, -100f));
        // The stage copies anchorMin to anchorMax when only the first is given, so this is pinned
        // to the panel's top-right corner: x = 750 - 40, y = 550 - 20.
        UiRect corner = stage.Rect("Corner", panel, anchorMin: Vector2.One, pivot: Vector2.One, size: new(40f, 20f));
        Assert.Equal(new ScreenRect(710f, 530f, 40f, 20f), corner.Rect);
        int version = corner.Version;

        stage.Frames(3);
        corner.AnchoredPosition = Vector2.Zero; // the same value: nothing changed
        Assert.Equal(new ScreenRect(710f, 530f, 40f, 20f), corner.Rect);
        Assert.Equal(version, corner.Version);

        stage.World.Screen.Resize(1024, 768);
        Assert.Equal(new ScreenRect(0f, 0f, 1024f, 768f), stage.Root.Rect);
        Assert.Equal(new ScreenRect(50f, 50f, 924f, 668f), panel.Rect);
        Assert.Equal(new ScreenRect(934f, 698f, 40f, 20f), corner.Rect);
        // Just one step up, though the screen, the root and the panel all changed: the new inputs
        // cost a single recomputation.
        Assert.Equal(version + 1, corner.Version);

        // Only the parent is touched, and the child must still notice: the panel now fills the
        // screen, so x = 1024 - 40 = 984.
        panel.SizeDelta = Vector2.Zero;
        Assert.Equal(new ScreenRect(984f, 748f, 40f, 20f), corner.Rect);
    }

    [Fact]
    public void CanvasScaleAndLocalScaleScaleOffsetsAndSizesAboutThePivot()
    {
        var stage = new UiStage(800, 600, scale: 2f);
        UiRect panel = stage.Rect("Panel", anchorMin: Vector2.Zero, pivot: Vector2.Zero, position: new(10f, 10f), size: new(100f, 50f));
        Assert.Equal(new ScreenRect(20f, 20f, 200f, 100f), panel.Rect);
        Assert.Equal(new Vector2(400f, 300f), stage.Canvas.Size);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        UiRect child = stage.Rect("Child", panel, anchorMin: Vector2.One, pivot: Vector2.One, position: new(-10f, 0f), size: new(20f, 20f));
        Assert.Equal(new ScreenRect(20f, 20f, 100f, 50f), panel.Rect);
        // The canvas scale 2 times the panel's 0.5 gives one pixel per unit. The panel's top-right
        // corner is at (120, 70), so x = 120 - 10 - 20 = 90 and y = 70 - 20 = 50.
        Assert.Equal(new ScreenRect(90f, 50f, 20f, 20f), child.Rect);
        Assert.Equal(new Vector2(100f, 50f), panel.Size);
        Assert.Equal(Vector2.One, child.PixelScale);
    }

    [Fact]
    public void SetSizeAndMoveByPixelsWorkInCanvasUnitsWhateverTheAnchors()
    {
        var stage = new UiStage(800, 600, scale: 2f);
        UiRect bar = stage.Rect("Bar", anchorMin: new(0f, 0.5f), anchorMax: new(1f, 0.5f), size: new(0f, 10f));
        bar.SetSize(new Vector2(300f, 40f));
        // The canvas is 400 units wide at scale 2 and the anchors span all of it, so a width of
        // 300 needs -100. The anchors span no height, so 40 is kept as it is.
        Assert.Equal(new Vector2(-100f, 40f), bar.SizeDelta);
        Assert.Equal(new Vector2(300f, 40f), bar.Size);
        bar.MoveByPixels(new Vector2(10f, -20f));
        Assert.Equal(new Vector2(5f, -10f), bar.AnchoredPosition);
    }
}
