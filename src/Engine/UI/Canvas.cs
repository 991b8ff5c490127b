using System.Numerics;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen, after the 3D world. Canvases draw in increasing
/// <see cref="SortOrder"/> (equal orders in the order they were enabled), so a higher one is on top and is hit first.
/// Its object's <see cref="UiRect"/> covers the whole screen; one canvas unit is <see cref="ScaleFactor"/> pixels.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder;

    /// <summary>Pixels per canvas unit. An enabled <see cref="CanvasScaler"/> on the same object sets it.</summary>
    public float ScaleFactor = 1f;

    CachedComponent<CanvasScaler> scaler;

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            ScreenInfo screen = World.Screen;
            return new Vector2(screen.Width, screen.Height) / ResolveScale(screen);
        }
    }

    /// <summary>The scale the scaler asks for on this screen (kept in <see cref="ScaleFactor"/>), never 0 or less.</summary>
    internal float ResolveScale(ScreenInfo screen)
    {
        if (scaler.Get(Object) is { Enabled: true } s) ScaleFactor = s.ScaleFor(screen.Width, screen.Height);
        return ScaleFactor > 0f ? ScaleFactor : 1f;
    }

    protected override void OnEnable() => World.Ui.Add(this);

    protected override void OnDisable() => World.Ui.Remove(this);
}
