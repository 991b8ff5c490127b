using System.Numerics;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.UI;

/// <summary>
/// Keeps its object's rectangle on the screen's safe area (<see cref="ScreenInfo.SafeArea"/>), whatever its parent's
/// rectangle: anchors on the safe area's corners, no offsets. It follows changes of the safe area, the screen and
/// the parent each frame.
/// </summary>
public sealed class UiSafeArea : Component
{
    CachedComponent<UiRect> ownRect;
    ScreenRect appliedArea;
    ScreenRect appliedParent;

    protected override void OnEnable() => Apply(force: true);

    protected override void OnLateUpdate() => Apply(force: false);

    void Apply(bool force)
    {
        if (ownRect.Get(Object) is not { } rect) return;
        ScreenInfo screen = World.Screen;
        ScreenRect area = screen.SafeArea;
        ScreenRect parent = rect.ParentRect?.Rect ?? new ScreenRect(0f, 0f, screen.Width, screen.Height);
        if (!force && area == appliedArea && parent == appliedParent) return;
        appliedArea = area;
        appliedParent = parent;
        var parentMin = new Vector2(parent.X, parent.Y);
        var parentSize = new Vector2(MathF.Max(parent.Width, 1e-3f), MathF.Max(parent.Height, 1e-3f));
        rect.AnchorMin = (area.Min - parentMin) / parentSize;
        rect.AnchorMax = (area.Max - parentMin) / parentSize;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }
}
