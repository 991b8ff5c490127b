using System.Numerics;
using Tamberlow.Engine.Input;

namespace Tamberlow.Engine.UI;

public sealed partial class UiSystem
{
    readonly List<UiHit> pointerHits = [];
    SceneObject? pressedObject;
    SceneObject? hoveredObject;
    Vector2 lastPointer;
    /// <summary>Where the pointer was, what it was and how the interface stood when the hover was last tested.</summary>
    (Vector2 point, PointerDevice device, int version) hoverTested;

    /// <summary>The object that took the press the pointer is still holding down, if any.</summary>
    public SceneObject? PressedObject => pressedObject;

    /// <summary>The object that would take a press at the mouse pointer now; none for touch.</summary>
    public SceneObject? HoveredObject => hoveredObject;

    /// <summary>The input field that takes typing, if any.</summary>
    public UiInputField? FocusedField { get; private set; }

    public void Focus(UiInputField field)
    {
        FocusedField = field;
        field.MoveCaretToEnd();
    }

    public void Unfocus() => FocusedField = null;

    enum PointerEvent { Press, Release, Click, Drag, Wheel }

    void DispatchPointer(InputState input)
    {
        var pointer = new UiPointer(input.PointerPosition, input.Wheel, input.PointerDevice);
        if (input.PointerPressed) Press(pointer);
        else if (input.PointerHeld && pressedObject is { IsDestroyed: false } held && pointer.Position != lastPointer)
            Send(held, PointerEvent.Drag, pointer);
        if (input.PointerReleased) Release(pointer);
        if (input.Wheel != 0f && ReceiverAt(pointer.Position, PointerEvent.Wheel) is { } scrolled)
            Send(scrolled, PointerEvent.Wheel, pointer);
        lastPointer = pointer.Position;
        UpdateHover(pointer, input.PointerPressed || input.PointerReleased);
    }

    /// <summary>Tests what the pointer hovers again only when it moved, it was pressed or released, or the interface changed.</summary>
    void UpdateHover(UiPointer pointer, bool pressedOrReleased)
    {
        if (!pressedOrReleased && hoverTested == (pointer.Position, pointer.Device, InterfaceVersion)) return;
        hoveredObject = pointer.Device == PointerDevice.Mouse ? ReceiverAt(pointer.Position, PointerEvent.Press) : null;
        hoverTested = (pointer.Position, pointer.Device, InterfaceVersion);
    }

    void Press(UiPointer pointer)
    {
        pressedObject = ReceiverAt(pointer.Position, PointerEvent.Press);
        if (FocusedField is { } field && field.Object != pressedObject) Unfocus();
        if (pressedObject is not null) Send(pressedObject, PointerEvent.Press, pointer);
    }

    void Release(UiPointer pointer)
    {
        SceneObject? pressed = pressedObject;
        pressedObject = null;
        if (pressed is null || pressed.IsDestroyed || !pressed.ActiveInTree) return;
        Send(pressed, PointerEvent.Release, pointer);
        if (ReceiverAt(pointer.Position, PointerEvent.Press) == pressed) Send(pressed, PointerEvent.Click, pointer);
    }

    /// <summary>
    /// The first object, from the top-most hit up its parents to its canvas, with a live receiver of that kind of
    /// event (press, release, click and drag count as one kind); elements below the top-most hit are never reached.
    /// </summary>
    SceneObject? ReceiverAt(Vector2 point, PointerEvent kind)
    {
        HitTest(point, pointerHits);
        if (pointerHits.Count == 0) return null;
        for (Transform? t = pointerHits[0].Object.Transform; t is not null; t = t.Parent)
        {
            bool atCanvas = false;
            IReadOnlyList<Component> components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is Canvas) atCanvas = true;
                if (c.IsActiveAndEnabled && Receives(c, kind)) return t.Object;
            }
            if (atCanvas) break;
        }
        return null;
    }

    static bool Receives(Component c, PointerEvent kind) => kind == PointerEvent.Wheel
        ? c is IUiWheelReceiver
        : c is IUiPressReceiver or IUiReleaseReceiver or IUiClickReceiver or IUiDragReceiver;

    /// <summary>Hands the event to every live receiver of it on <paramref name="target"/>, in component order.</summary>
    void Send(SceneObject target, PointerEvent kind, UiPointer pointer)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PointerEvent.Press when c is IUiPressReceiver r: r.OnUiPress(pointer); break;
                    case PointerEvent.Release when c is IUiReleaseReceiver r: r.OnUiRelease(pointer); break;
                    case PointerEvent.Click when c is IUiClickReceiver r: r.OnUiClick(pointer); break;
                    case PointerEvent.Drag when c is IUiDragReceiver r: r.OnUiDrag(pointer); break;
                    case PointerEvent.Wheel when c is IUiWheelReceiver r: r.OnUiWheel(pointer); break;
                }
            }
            catch (Exception e) when (!world.RethrowHookErrors)
            {
                Log.Error($"The {kind} handler of {c} failed: {e}");
            }
        }
    }
}
