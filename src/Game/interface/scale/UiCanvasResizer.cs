using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Interface.Scale;

/// <summary>
/// Sits on a canvas and, on a landscape screen, scales it with the screen's width and the interface scale:
/// the interface scale × (screen width / 4800) × <see cref="DesktopScaler"/> pixels per canvas unit, at most what
/// keeps <see cref="MinSize"/> canvas units on the screen. On a portrait screen the canvas scales as its scene says,
/// also after the window turned from landscape.
/// </summary>
public sealed class UiCanvasResizer : Component
{
    const float DesktopWidth = 4800f;

    public Canvas canvas = null!;
    public CanvasScaler canvasScaler = null!;

    /// <summary>This canvas's share of the landscape scale; 0 reads as 1.</summary>
    public float DesktopScaler = 1f;

    /// <summary>
    /// The canvas units the screen keeps at least, across and up, in landscape; 0 sets no bound. It keeps a screen
    /// whole on a short window or at a large interface scale.
    /// </summary>
    public Vector2 MinSize;

    UiScaleMode sceneMode;
    float sceneFactor;

    protected override void OnCreate()
    {
        canvas = Object.Find<Canvas>() ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no Canvas.");
        canvasScaler = Object.Find<CanvasScaler>() ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no CanvasScaler.");
        (sceneMode, sceneFactor) = (canvasScaler.Mode, canvasScaler.ScaleFactor);
        World.Ui.RebuildLayouts(Object);
    }

    protected override void OnEnable()
    {
        UIManager.Instance(World).OnResolutionChanged += UpdateSizeDesktop;
        UpdateSizeDesktop();
    }

    protected override void OnDisable()
    {
        if (UIManager.SafeInstance is { } manager) manager.OnResolutionChanged -= UpdateSizeDesktop;
    }

    protected override void OnStart() => World.Ui.RebuildLayouts(Object);

    /// <summary>The canvas's factor for the screen as it is now.</summary>
    public void UpdateSizeDesktop()
    {
        UIManager manager = UIManager.Instance(World);
        if (!manager.IsDesktop)
        {
            (canvasScaler.Mode, canvasScaler.ScaleFactor) = (sceneMode, sceneFactor);
            return;
        }
        ScreenInfo screen = World.Screen;
        float factor = manager.configScaleFactor * (screen.Width / DesktopWidth) * (DesktopScaler == 0f ? 1f : DesktopScaler);
        if (MinSize.X > 0f) factor = MathF.Min(factor, screen.Width / MinSize.X);
        if (MinSize.Y > 0f) factor = MathF.Min(factor, screen.Height / MinSize.Y);
        canvasScaler.Mode = UiScaleMode.FixedFactor;
        canvasScaler.ScaleFactor = factor;
    }
}
