/*
 * Checks the components of the developers' test scene: crops of a texture filmed by a second
 * camera, the pace of their passes, an ad panel with a countdown, and a bar sized by a width rule.
 * The crop texture, pacing, ad and allocation tests open the scene Tools_Components and find
 * components by path with In, which throws if one is missing, so renaming an object there breaks
 * them. The width tests build a small canvas with WidthFixture instead.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Interface.Widgets;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tools.Testing;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.Tools;

public class TestComponentsTests
{
    const string Scene = "Tools_Components";

    static T In<T>(HeadlessHost host, string path) where T : Component =>
        host.World.ActiveScene.Find(path)?.Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    [Theory]
    [InlineData(0, 1920, 1080, 0, 540, 500)]
    [InlineData(1, 1920, 1080, 200, 540, 500)]
    [InlineData(2, 1920, 1080, 600, 540, 500)] // 200 × (1 + 2)
    [InlineData(2, 1000, 1000, 0, 500, 500)] // 600 + 600 passes the edge: back to 0
    [InlineData(1, 1280, 720, 200, 220, 500)] // below 1000 high the crop rises to stay inside
    [InlineData(2, 540, 960, 0, 460, 500)] // the portrait window
    [InlineData(1, 400, 300, 0, 0, 300)] // smaller than a crop: the square shrinks to fit
    public void EachCropLiesWhollyInsideTheTexture(int index, int width, int height, int x, int y, int side)
    {
        // The side is the smallest of 500, the width and the height. The y is half the height, or
        // less where the square would not fit: at 1080 min(540, 580) is 540, at 720 min(360, 220)
        // is 220.
        Assert.Equal(new Vector4(x, y, side, side), CropWindow.Of(index, width, height));
        Vector4 uv = CropWindow.UvOf(index, width, height);
        Assert.True(uv.X + uv.Z <= 1f && uv.Y + uv.W <= 1f);
    }

    [Fact]
    public void TheCropTestFilmsIntoAScreenSizedTextureThatItsImagesShowAndThatFollowsTheScreen()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene(Scene);
        RenderAnimations crops = In<RenderAnimations>(host, "Crop Test");

        Camera camera = crops.secondCamera;
        Assert.Equal(RenderAnimations.SecondCameraName, camera.Object.Name);
        Assert.True(camera.Object.ActiveInTree);
        Assert.False(In<Camera>(host, "Second Camera").Object.ActiveSelf); // the template stays put
        Assert.Same(crops.Texture, camera.Target);
        Assert.Equal((1280, 720, 24), (crops.Texture.Width, crops.Texture.Height, crops.Texture.DepthBits));
        Assert.Same(crops.Texture, crops.FullRenderImg.Texture);
        Assert.Equal(120, host.World.Screen.TargetFrameRate);
        for (int i = 0; i < crops.CropRenderImg.Length; i++)
        {
            Assert.Same(crops.Texture, crops.CropRenderImg[i].Texture);
            Assert.Equal(CropWindow.UvOf(i, 1280, 720), crops.CropRenderImg[i].UvRect);
        }

        host.World.Screen.Resize(540, 960);
        host.RunFrames(2);
        // After the resize the texture must have the new size and be allocated, and the crops must
        // be worked out again: the third moves to (0, 460) with a side of 500.
        Assert.Equal((540, 960, true), (crops.Texture.Width, crops.Texture.Height, crops.Texture.IsAllocated));
        Assert.Equal(CropWindow.UvOf(2, 540, 960), crops.CropRenderImg[2].UvRect);

        // The walkable-area drawing of the scene is hidden at once.
        Assert.False(In<MeshDrawer>(host, "Walkable Overlay").Enabled);
    }

    [Theory]
    [InlineData(RenderType.NO_WAIT, 60)] // a pass a frame
    [InlineData(RenderType.ONE_TIME, 20)] // a crop a frame: three frames a pass
    [InlineData(RenderType.MS100, 60)] // 0.01 s is less than a frame
    [InlineData(RenderType.MS500, 20)] // 0.05 s: three frames
    public void TheChosenModePacesThePasses(RenderType mode, int passes)
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene(Scene);
        RenderAnimations crops = In<RenderAnimations>(host, "Crop Test");
        In<Select>(host, "Test Ui/Mode").SetValue((int)mode);
        Assert.Equal((int)mode, crops.renderType);
        host.RunFrames(3); // the pass under way ends in the old mode
        int before = crops.Passes;
        host.RunFrames(60);
        // Sixty frames hold 60 passes of one frame or 20 of three; one more or less is allowed
        // because the count may start in the middle of a pass.
        Assert.InRange(crops.Passes - before, passes - 1, passes + 1);
    }

    [Fact]
    public void TheAdPanelCountsDownFiveSecondsThenOnlyItsCloseButtonShowsAndClosesIt()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene(Scene);
        AdsTestFallback ad = In<AdsTestFallback>(host, "Test Ui/Ad");
        var shown = new List<string>();
        // Each turn checks before it runs its second, so 5 is read at the start and 1 after four
        // seconds; the fifth second ends the countdown.
        for (int second = 0; second < 5; second++)
        {
            Assert.True(ad.timer.Object.ActiveInTree);
            Assert.False(ad.CloseButton.Object.ActiveSelf);
            shown.Add(ad.timer.Text);
            host.RunSeconds(1f);
        }
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.False(ad.timer.Object.ActiveSelf);
        Assert.True(ad.CloseButton.Object.ActiveInTree);

        host.TapMiddle(ad.CloseButton.Object);
        host.RunFrames(3);
        Assert.Null(host.World.ActiveScene.Find("Test Ui/Ad"));
    }

    [Fact]
    public void TheScenesFramesAllocateNothing()
    {
        using var storage = new TempStorage();
        HeadlessHost host = ContentHost.OpenScene(Scene);
        // Six seconds outlast the five of the ad's countdown, so the changes of its text and the
        // work of the first frames fall before the measurement.
        host.RunSeconds(6f);
        Assert.Equal(0, SteadyState.AllocatedBytes(() => host.RunFrames(30)));
    }

    /// <summary>A canvas of reference 540 × 960 holding a 400-unit-wide parent and the tested bar in it.</summary>
    static (HeadlessHost, UIcanvasTest) WidthFixture(int screenWidth, int screenHeight)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        SceneObject canvas = host.World.CreateObject("canvas");
        canvas.Add<UiRect>();
        canvas.Add<Canvas>();
        canvas.Add<CanvasScaler>().ReferenceSize = new Vector2(540, 960);
        SceneObject parent = host.World.CreateObject("parent", canvas.Transform);
        parent.Add<UiRect>().SizeDelta = new Vector2(400, 50);
        SceneObject bar = host.World.CreateObject("bar", parent.Transform);
        // The bar starts at 10 × 30, a width that no expected result has, so a bar left unchanged
        // is noticed.
        bar.Add<UiRect>().SizeDelta = new Vector2(10, 30);
        return (host, bar.Add<UIcanvasTest>());
    }

    [Theory]
    [InlineData(540, 960, "50%", "", 1f, 200f, "200")]
    [InlineData(540, 960, "", "", 1f, 400f, "400")] // empty is the whole parent
    [InlineData(1080, 1920, "120px", "", 1f, 120f, "120")] // the scale stops at its maximum
    [InlineData(1080, 1920, "120", "", 3f, 240f, "240")]
    [InlineData(270, 960, "100", "", 1f, 50f, "50")] // the narrower side rules
    [InlineData(540, 960, "600px", "80%", 1f, 320f, "600 >> 320")]
    [InlineData(1080, 1920, "100", "300", 3f, 200f, "200 >> 300")] // the maximum is not scaled
    public void TheBarTakesItsWidthRule(int screenWidth, int screenHeight, string width, string maxWidth, float maxScale, float expected, string result)
    {
        (HeadlessHost host, UIcanvasTest test) = WidthFixture(screenWidth, screenHeight);
        test.width = width;
        test.maxWidth = maxWidth;
        test.maximumScaleFactor = maxScale;
        host.RunFrame();
        // The screen's scale is the smaller of width / 540 and height / 960, held to
        // maximumScaleFactor. At 1080 × 1920 it is 2: a limit of 3 makes 120 into 240, a limit of
        // 1 leaves it at 120. At 270 × 960 it is 0.5, and 100 becomes 50. Percentages are of the
        // 400-unit parent, so 80% caps 600 at 320.
        Assert.Equal(expected, test.Object.Find<UiRect>()!.Size.X, 3);
        // The result shows the scaled width, then the maximum after >> when one is set, even if
        // the maximum does not apply, as in 200 >> 300.
        Assert.Equal(result, test.result);
        Assert.Equal(30f, test.Object.Find<UiRect>()!.Size.Y);
    }

    [Fact]
    public void AWidthThatIsNotANumberLeavesTheBarAndWarnsOnce()
    {
        (HeadlessHost host, UIcanvasTest test) = WidthFixture(540, 960);
        test.width = "half";
        using LogCapture log = Log.Capture();
        host.RunFrames(3);
        // The bar keeps the width of 10 it was built with, and three frames with the same bad
        // value give one warning.
        Assert.Equal(10f, test.Object.Find<UiRect>()!.Size.X);
        Assert.Contains("\"half\"", Assert.Single(log.Messages(LogLevel.Warning)));
    }
}
