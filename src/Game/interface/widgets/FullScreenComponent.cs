/*
 * Start resolves the rectangle and the canvas once, then each update copies the canvas size
 * across, so later canvas resizes are followed.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.Interface.Widgets;

/// <summary>Keeps its rectangle at the size of the first canvas above it, frame after frame.</summary>
public sealed class FullScreenComponent : Component
{
    public UiRect containerRectTransform = null!;
    public Canvas parentCanvas = null!;

    protected override void OnStart()
    {
        // Replaces any value assigned beforehand; a failed lookup throws.
        containerRectTransform = Object.Find<UiRect>()
            ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no UiRect to size.");
        // Not looked up again: after reparenting, the old canvas still sets the size.
        parentCanvas = Utils.FindParentCanvas(Object)
            ?? throw new InvalidOperationException($"{this}: \"{Object.Name}\" has no canvas above it.");
        ResizeToCanvasSize();
    }

    protected override void OnUpdate() => ResizeToCanvasSize();

    /// <summary>
    /// Needs both fields set; the result is always true.
    /// </summary>
    public bool ResizeToCanvasSize()
    {
        containerRectTransform.SetSize(parentCanvas.Size);
        return true;
    }
}
