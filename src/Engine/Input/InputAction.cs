using System.Numerics;

namespace Tamberlow.Engine.Input;

public enum InputPhase { Started, Performed, Canceled }

/// <summary>What a bound control did: the phase, and for pointer bindings where and with what.</summary>
public readonly record struct InputActionContext(InputAction Action, InputPhase Phase, Vector2 Position, PointerDevice Device);

/// <summary>A control an action listens to: the primary pointer (mouse button or first touch) or a key.</summary>
public readonly record struct InputBinding(Key Key)
{
    public static readonly InputBinding Pointer = new(Key.None);

    public bool IsPointer => Key == Key.None;

    public override string ToString() => IsPointer ? "<Pointer>/press" : $"<Keyboard>/{Key}";
}

/// <summary>
/// A button action. A press of any binding raises started then performed; its release raises canceled.
/// </summary>
public sealed class InputAction
{
    readonly List<InputBinding> bindings;
    bool pressed;

    public InputAction(string name, params InputBinding[] bindings)
    {
        Name = name;
        this.bindings = [.. bindings];
    }

    public string Name { get; }
    public IReadOnlyList<InputBinding> Bindings => bindings;
    public InputActionMap? Map { get; internal set; }
    public bool Enabled => Map?.Enabled ?? false;
    public bool IsPressed => pressed;

    public event Action<InputActionContext>? Started;
    public event Action<InputActionContext>? Performed;
    public event Action<InputActionContext>? Canceled;

    internal void Update(InputState state)
    {
        bool down = false, wentDown = false, wentUp = false;
        foreach (InputBinding b in bindings)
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
            Raise(Started, InputPhase.Started, state);
            Raise(Performed, InputPhase.Performed, state);
        }
        if (pressed && (!down || wentUp))
        {
            pressed = false;
            Raise(Canceled, InputPhase.Canceled, state);
        }
    }

    internal void Reset() => pressed = false;

    void Raise(Action<InputActionContext>? handlers, InputPhase phase, InputState state) =>
        handlers?.Invoke(new InputActionContext(this, phase, state.PointerPosition, state.PointerDevice));
}
