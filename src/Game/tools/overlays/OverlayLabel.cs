using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Tools.Overlays;

/// <summary>A label on a canvas of its own above every screen, one canvas unit a pixel, for the developer overlays.</summary>
static class OverlayLabel
{
    const int OverlaySortOrder = 1000;

    /// <summary>A label under <paramref name="owner"/>, its top-left corner at <paramref name="anchor"/> of the screen moved by <paramref name="offset"/> pixels.</summary>
    public static UiText Create(Component owner, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        World world = owner.World;
        SceneObject canvas = world.CreateObject("overlay_canvas", owner.Transform);
        canvas.Add<UiRect>();
        canvas.Add<Canvas>().SortOrder = OverlaySortOrder;
        SceneObject label = world.CreateObject("overlay_label", canvas.Transform);
        UiRect rect = label.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        UiText text = label.Add<UiText>();
        text.Wrap = false;
        text.Color = Engine.Rendering.Color.Black;
        return text;
    }
}
