using System.Numerics;
using Tamberlow.Engine.Input;

namespace Tamberlow.Engine.UI;

/// <summary>The pointer as an interface event sees it: screen position (pixels, origin bottom-left), wheel and device.</summary>
public readonly record struct UiPointer(Vector2 Position, float Wheel, PointerDevice Device);

// Components that take pointer events implement these. The UI system finds the top-most raycast target under the
// pointer and sends the event to the first object on its parent chain (itself included, up to its canvas) that
// has a receiver: press, release, click and drag go to the same object; the wheel looks for a wheel receiver.

/// <summary>The pointer went down over the element.</summary>
public interface IUiPressReceiver
{
    void OnUiPress(UiPointer pointer);
}

/// <summary>The pointer that went down over the element came up, wherever it is now.</summary>
public interface IUiReleaseReceiver
{
    void OnUiRelease(UiPointer pointer);
}

/// <summary>The pointer went down and came up over the element.</summary>
public interface IUiClickReceiver
{
    void OnUiClick(UiPointer pointer);
}

/// <summary>The pointer that went down over the element moved while held.</summary>
public interface IUiDragReceiver
{
    void OnUiDrag(UiPointer pointer);
}

/// <summary>The wheel turned over the element; <see cref="UiPointer.Wheel"/> is positive away from the user.</summary>
public interface IUiWheelReceiver
{
    void OnUiWheel(UiPointer pointer);
}
