using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Interface.Scale;

/// <summary>
/// The interface scale service, made on first use and kept across scenes: whether the window is landscape
/// ("desktop") or portrait ("mobile"), which a resize can change, the interface scale of the settings, and a
/// notice to the canvases when either changes. Each scene load drops the subscribers whose component is gone with
/// the scene left behind; those of the new scene stay.
/// </summary>
public sealed class UIManager : Component
{
    const string ObjectName = "_uiManager";

    static UIManager? _instance;

    /// <summary>The screen is wider than high.</summary>
    public bool IsDesktop;

    /// <summary>The screen is at least as high as wide.</summary>
    public bool IsMobile;

    /// <summary>The last factor <see cref="CalculateScaleFactor"/> worked out.</summary>
    public float scaleFactor;

    /// <summary>The interface scale of the settings, 0.4 to 2.</summary>
    public float configScaleFactor = 1f;

    /// <summary>
    /// Raised when the interface scale was changed and when the window was resized. Subscribe with a method of a
    /// component: at each scene load a handler of a destroyed component, or of no component, is dropped.
    /// </summary>
    public event VoidEvent? OnResolutionChanged;

    /// <summary>The live service, or null; never makes one (for unsubscribing while objects go).</summary>
    public static UIManager? SafeInstance => _instance is { IsDestroyed: false } live ? live : null;

    /// <summary>The service of <paramref name="world"/>, made on first use.</summary>
    public static UIManager Instance(World world) =>
        _instance is { IsDestroyed: false } live && live.Object.World == world ? live : Create(world);

    public static UIManager Create(World world)
    {
        SceneObject holder = world.CreateObject(ObjectName);
        UIManager manager = holder.Add<UIManager>();
        manager.UpdateUIconfigValues();
        world.Keep(holder);
        _instance = manager;
        return manager;
    }

    protected override void OnEnable()
    {
        World.Scenes.SceneLoaded += DropSubscribersOfTheSceneLeft;
        World.Screen.Resized += OnScreenResized;
    }

    protected override void OnDisable()
    {
        World.Scenes.SceneLoaded -= DropSubscribersOfTheSceneLeft;
        World.Screen.Resized -= OnScreenResized;
        OnResolutionChanged = null;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Takes the interface scale of the settings and tells every subscriber.</summary>
    public void OnScreenResolutionChange()
    {
        SetScreenResolutionValue();
        OnResolutionChanged?.Invoke();
    }

    /// <summary>Takes the interface scale of the settings without telling anyone.</summary>
    public void SetScreenResolutionValue() => configScaleFactor = Settings.Instance.screenResolution;

    /// <summary>
    /// How far the screen outgrows the reference resolution of <paramref name="canvas"/>: the smaller of the width
    /// and height ratios, at most the interface scale (and never below 0).
    /// </summary>
    public float CalculateScaleFactor(CanvasScaler canvas) => scaleFactor = FitScale(World.Screen, canvas, configScaleFactor);

    /// <summary>
    /// How far <paramref name="screen"/> outgrows the reference resolution of <paramref name="canvas"/>: the smaller
    /// of the width and height ratios, between 0 and <paramref name="maximum"/>.
    /// </summary>
    public static float FitScale(ScreenInfo screen, CanvasScaler canvas, float maximum)
    {
        float fit = MathF.Min(screen.Width / canvas.ReferenceSize.X, screen.Height / canvas.ReferenceSize.Y);
        return Math.Clamp(fit, 0f, maximum);
    }

    /// <summary>The interface scale from the settings; landscape or portrait from the screen as it is now.</summary>
    public void UpdateUIconfigValues()
    {
        SetScreenResolutionValue();
        ScreenInfo screen = World.Screen;
        IsDesktop = screen.Height < screen.Width;
        IsMobile = !IsDesktop;
    }

    void OnScreenResized(ScreenInfo screen)
    {
        UpdateUIconfigValues();
        OnResolutionChanged?.Invoke();
    }

    void DropSubscribersOfTheSceneLeft(Scene loaded)
    {
        if (OnResolutionChanged is not { } handlers) return;
        foreach (Delegate handler in handlers.GetInvocationList())
            if (handler.Target is not Component { IsDestroyed: false })
                OnResolutionChanged -= (VoidEvent)handler;
    }
}
