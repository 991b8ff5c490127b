using Tamberlow.Engine.Rendering;

namespace Tamberlow.Engine.UI;

/// <summary>
/// Shows <see cref="Content"/> through its own rectangle and scrolls it vertically, by the wheel or through
/// <see cref="VerticalPosition"/>. With <see cref="Clip"/> its descendants are drawn and hit only inside it.
/// </summary>
public sealed class UiScrollView : Component, IUiWheelReceiver
{
    public UiRect? Content;

    /// <summary>Canvas units the content moves per wheel step.</summary>
    public float WheelSpeed = 40f;

    public bool Clip = true;

    CachedComponent<UiRect> ownRect;

    /// <summary>
    /// 1 with the content's top at the view's top, 0 with its bottom at the view's bottom; 1 when the content
    /// fits. Setting it moves the content at once, kept within that range.
    /// </summary>
    public float VerticalPosition
    {
        get
        {
            if (!TryMeasure(out ScreenRect view, out ScreenRect content, out float range) || range <= 0f) return 1f;
            float scrolled = Top(content) - Top(view);
            return Math.Clamp(1f - scrolled / range, 0f, 1f);
        }
        set
        {
            if (!TryMeasure(out ScreenRect view, out ScreenRect content, out float range)) return;
            float scrolled = range > 0f ? (1f - Math.Clamp(value, 0f, 1f)) * range : 0f;
            Content!.MoveByPixels(new System.Numerics.Vector2(0f, Top(view) + scrolled - Top(content)));
        }
    }

    public void OnUiWheel(UiPointer pointer)
    {
        if (!TryMeasure(out _, out _, out float range) || range <= 0f) return;
        float pixelsPerUnit = Content!.ParentRect?.PixelScale.Y ?? 1f;
        VerticalPosition += pointer.Wheel * WheelSpeed * pixelsPerUnit / range;
    }

    /// <summary>The view and content rectangles and how far the content can scroll, in pixels.</summary>
    bool TryMeasure(out ScreenRect view, out ScreenRect content, out float range)
    {
        view = content = default;
        range = 0f;
        if (Content is null || ownRect.Get(Object) is not { } own) return false;
        view = own.Rect;
        content = Content.Rect;
        range = content.Height - view.Height;
        return true;
    }

    static float Top(ScreenRect rect) => rect.Y + rect.Height;
}
