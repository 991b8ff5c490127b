using System.Numerics;

namespace Tamberlow.Engine.Input;

public enum ActionPhase { Started, Performed, Canceled }

/// <summary>What a bound control did: the phase, and for pointer bindings where and with what.</summary>
public readonly record struct ActionContext(ButtonAction Action, ActionPhase Phase, Vector2 Position, PointerDevice Device);

/// <summary>A control an action listens to: the primary pointer (mouse button or first touch) or a key.</summary>
public readonly record struct ButtonBinding(Key Key)
{
    public static readonly ButtonBinding Pointer = new(Key.None);

    public bool IsPointer => Key == Key.None;

    public override string ToString() => IsPointer ? "<Pointer>/press" : $"<Keyboard>/{Key}";
}

/// <summary>
/// A button action. A press of any binding raises started then performed; its release raises canceled.
/// </summary>
public sealed class ButtonAction
{
    readonly List<ButtonBinding> bindings;
    bool pressed;

    public ButtonAction(string name, params ButtonBinding[] bindings)
    {
        Name = name;
        this.bindings = [.. bindings];
    }

    public string Name { get; }
    public IReadOnlyList<ButtonBinding> Bindings => bindings;
    public ActionMap? Map { get; internal set; }
    public bool Enabled => Map?.Enabled ?? false;
    public bool IsPressed => pressed;

    public event Action<ActionContext>? Started;
    public event Action<ActionContext>? Performed;
    public event Action<ActionContext>? Canceled;

    internal void Update(InputState state)
    {
        bool down = false, wentDown = false, wentUp = false;
        foreach (ButtonBinding b in bindings)
        {
            if (b.IsPointer)
            {
                down |= state.PointerHeld;
                wentDown |= state.PointerPressed;
                wentUp |= state.PointerReleased;
            }
            else
            {
                down |= state.IsHeld(b.Key);
                wentDown |= state.WasPressed(b.Key);
                wentUp |= state.KeysReleased.Contains(b.Key);
            }
        }
        if (wentDown && !pressed || wentDown && wentUp)
        {
            pressed = true;
            Raise(Started, ActionPhase.Started, state);
            Raise(Performed, ActionPhase.Performed, state);
        }
        if (pressed && (!down || wentUp))
        {
            pressed = false;
            Raise(Canceled, ActionPhase.Canceled, state);
        }
    }

    internal void Reset() => pressed = false;

    void Raise(Action<ActionContext>? handlers, ActionPhase phase, InputState state) =>
        handlers?.Invoke(new ActionContext(this, phase, state.PointerPosition, state.PointerDevice));
}
