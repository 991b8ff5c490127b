using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>
/// Gives its rectangle the proportions of the screen's safe area, centred on the canvas (not moved toward where
/// the safe area lies), and follows changes of the safe area.
/// </summary>
public sealed class SafeAreaComponent : Component
{
    public UiRect container = null!;
    /// <summary>The rectangle of the canvas above.</summary>
    public UiRect canvas = null!;
    /// <summary>The safe area applied last, in screen pixels; all 0 before the first frame.</summary>
    public ScreenRect lastSafeArea;

    protected override void OnCreate()
    {
        container = Object.Find<UiRect>()
            ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no UiRect to fit.");
        canvas = Utils.FindParentCanvas(Object)?.Object.Find<UiRect>()
            ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no canvas rectangle above it.");
        ApplySafeArea(World.Screen.SafeArea);
    }

    protected override void OnUpdate()
    {
        ScreenRect safeArea = World.Screen.SafeArea;
        if (safeArea == lastSafeArea) return;
        ApplySafeArea(safeArea);
        lastSafeArea = safeArea;
    }

    public void ApplySafeArea(ScreenRect safeArea)
    {
        ScreenInfo screen = World.Screen;
        Vector2 canvasSize = canvas.Size;
        container.AnchorMin = container.AnchorMax = new Vector2(0.5f, 0.5f);
        container.AnchoredPosition = Vector2.Zero;
        container.SetSize(new Vector2(
            safeArea.Width / screen.Width * canvasSize.X,
            safeArea.Height / screen.Height * canvasSize.Y));
    }
}
