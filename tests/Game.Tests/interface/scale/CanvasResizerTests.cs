/*
 * Checks how a canvas is scaled: on a portrait screen the scene's own scaling stays, and in
 * landscape a fixed factor follows the width and the chosen interface scale. Each canvas is built
 * in code with a UiCanvasResizer, which reacts to screen changes and to the UIManager's resolution
 * event. The last test covers that event's subscribers across a scene load. The UIManager is
 * reached through a static, so every test removes it afterwards.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.Scale;
using Tamberlow.Game.Tests.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Scale;

public sealed class CanvasResizerTests : IDisposable
{
    readonly TempStorage storage = new();

    public void Dispose()
    {
        // Destroyed at once, so the next test does not meet a manager living in this test's world.
        // Does nothing if no manager was made.
        UIManager.SafeInstance?.Object.World?.DestroyImmediate(UIManager.SafeInstance.Object);
        storage.Dispose();
    }

    static (HeadlessHost, CanvasScaler) Canvas(int width, int height, float desktopScaler, Vector2 minSize = default, CodeSceneReader? scenes = null)
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, SceneReader = scenes });
        return (host, CanvasOn(host.World, desktopScaler, minSize));
    }

    static CanvasScaler CanvasOn(World world, float desktopScaler, Vector2 minSize = default)
    {
        SceneObject node = world.CreateObject("Canvas");
        node.Add<UiRect>();
        node.Add<Canvas>();
        CanvasScaler scaler = node.Add<CanvasScaler>();
        (scaler.Mode, scaler.ReferenceSize, scaler.HeightWeight) = (UiScaleMode.FollowScreen, new Vector2(540, 960), 0.5f);
        UiCanvasResizer resizer = node.Add<UiCanvasResizer>();
        (resizer.DesktopScaler, resizer.MinSize) = (desktopScaler, minSize);
        // Add has already created the resizer with default values, so the size is worked out again
        // now that its share and least size are set.
        resizer.UpdateSizeDesktop();
        return scaler;
    }

    static float Factor(CanvasScaler scaler) => scaler.Object.Find<Canvas>()!.Object.Find<UiRect>()!.PixelScale.X;

    /// <summary>Landscape: the interface scale × (width / 4800) × the canvas's share, at most what keeps its least size on screen.</summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1f, 0f, 0.4f)]
    [InlineData(4800, 2700, 2f, 1f, 0f, 2f)]
    [InlineData(1920, 1080, 1f, 0f, 0f, 0.4f)]
    [InlineData(1280, 720, 0.5f, 5f, 0f, 0.6667f)]
    [InlineData(1280, 720, 2f, 5f, 480f, 1.5f)]
    [InlineData(1280, 500, 1f, 5f, 480f, 1.0417f)]
    public void InLandscapeTheFactorFollowsTheWidthAndTheChosenScale(int width, int height, float interfaceScale, float share,
        float minHeight, float expected)
    {
        // Saved and loaded before the canvas exists, because building it already computes a size
        // from this setting.
        new Settings { screenResolution = interfaceScale }.Save(false);
        Settings.Load();
        (HeadlessHost host, CanvasScaler scaler) = Canvas(width, height, share, new Vector2(0, minHeight));
        host.RunFrame();
        Assert.Equal(UiScaleMode.FixedFactor, scaler.Mode);
        // At 1280 × 720 with scale 2 and share 5, the product is 2 × 1280 / 4800 × 5 = 2.667, cut
        // to 720 / 480 = 1.5 by the least height. A share of 0 counts as 1, and a least height of
        // 0 sets no limit.
        Assert.Equal(expected, Factor(scaler), 3);
    }

    [Fact]
    public void APortraitScreenKeepsTheScenesScalingAlsoAfterATurnAndTheScaleSliderRescalesAtOnce()
    {
        (HeadlessHost host, CanvasScaler scaler) = Canvas(540, 960, 5f);
        host.RunFrame();
        // The screen equals the reference size of 540 × 960, so the scene's scaling gives exactly
        // 1 and the share of 5 plays no part.
        Assert.Equal((UiScaleMode.FollowScreen, 1f), (scaler.Mode, Factor(scaler)));

        host.World.Screen.Resize(1280, 720);
        host.RunFrame();
        Assert.Equal(1.3333f, Factor(scaler), 3);

        Settings.Instance.screenResolution = 0.4f;
        UIManager.Instance(host.World).OnScreenResolutionChange();
        // No frame runs after the call, so the new factor, 0.4 × 1.3333, must be applied within
        // it.
        Assert.Equal(0.5333f, Factor(scaler), 3);

        host.World.Screen.Resize(540, 960);
        host.RunFrame();
        Assert.Equal((UiScaleMode.FollowScreen, 1f), (scaler.Mode, Factor(scaler)));
    }

    /// <summary>A handler left behind by a component of the scene that was left.</summary>
    sealed class Forgetful : Component
    {
        public int Calls;

        /// <summary>
        /// Subscribes on creation and never unsubscribes, so after a scene load only the manager's
        /// own clean-up can silence it.
        /// </summary>
        protected override void OnCreate() => UIManager.Instance(World).OnResolutionChanged += Heard;

        void Heard() => Calls++;
    }

    [Fact]
    public void ASceneLoadDropsTheSubscribersOfTheSceneLeftAndKeepsThoseOfTheNewOne()
    {
        Forgetful? old = null, kept = null;
        CanvasScaler? next = null;
        var scenes = new CodeSceneReader()
            .Add("Old", () => [])
            .Add("New", () => []);
        (HeadlessHost host, _) = Canvas(1280, 720, 5f, scenes: scenes);
        host.LoadScene("Old");
        old = host.World.CreateObject("Old").Add<Forgetful>();
        SceneObject keeper = host.World.CreateObject("Keeper");
        kept = keeper.Add<Forgetful>();
        // A kept object outlives the load, so its handler has to stay subscribed while that of the
        // object left in "Old" goes.
        host.World.Keep(keeper);
        // This canvas subscribes while the load is being announced. Dropping old handlers must not
        // take it along, or it would miss the change below.
        host.World.Scenes.SceneLoaded += _ => next = CanvasOn(host.World, 5f);

        host.LoadScene("New");
        Settings.Instance.screenResolution = 0.5f;
        UIManager.Instance(host.World).OnScreenResolutionChange();

        // One change was raised after the load, so the kept handler counts 1; the dropped one
        // stays at 0.
        Assert.Equal((0, 1), (old.Calls, kept.Calls));
        Assert.Equal(0.6667f, Factor(next!), 3);
    }
}
