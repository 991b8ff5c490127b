using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>
/// Scrolls a scroll view's content by the mouse wheel, <see cref="ScrollSpeed"/> canvas units per wheel step,
/// keeping its anchored height between <see cref="MinScroll"/> and <see cref="MaxScroll"/>. It sits on the scroll
/// view's object and takes the wheel over from it.
/// </summary>
public sealed class ScrollContentMouse : Component, IUiWheelReceiver
{
    public UiRect TransRef = null!;
    public UiScrollView ScrollRef = null!;
    public UiRect ContentRef = null!;
    public float ScrollSpeed = 10f;
    public float MinScroll;
    /// <summary>The content's height beyond the view's, measured at start.</summary>
    public float MaxScroll;

    protected override void OnStart()
    {
        TransRef = Object.Find<UiRect>() ?? throw Missing("a UiRect");
        ScrollRef = Object.Find<UiScrollView>() ?? throw Missing("a UiScrollView");
        ContentRef = ScrollRef.Content ?? throw Missing("scroll view content");
        // Both take the wheel on this object; the view's own step would move the content a second time.
        ScrollRef.WheelSpeed = 0f;
        MaxScroll = ContentRef.Size.Y - TransRef.Size.Y;
    }

    public void OnUiWheel(UiPointer pointer)
    {
        Vector2 position = ContentRef.AnchoredPosition;
        position.Y -= pointer.Wheel * ScrollSpeed;
        if (position.Y < MinScroll) position = new Vector2(0f, MinScroll);
        else if (position.Y > MaxScroll) position = new Vector2(0f, MaxScroll);
        ContentRef.AnchoredPosition = position;
    }

    InvalidOperationException Missing(string what) => new($"{this}: the mouse-wheel scroller needs {what} on \"{Object.Name}\".");
}
