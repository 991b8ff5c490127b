using System.Numerics;
using System.Text;

namespace Tamberlow.Engine.Input;

/// <summary>
/// The raw input of one frame, filled by the host's input source. Screen points are in pixels with
/// the origin at the bottom-left corner and y up.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> held = [];
    readonly List<Key> pressed = [];
    readonly List<Key> released = [];
    readonly StringBuilder characters = new();

    public Vector2 PointerPosition { get; set; }
    public PointerDevice PointerDevice { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Wheel { get; set; }

    public IReadOnlyList<Key> KeysPressed => pressed;
    public IReadOnlyList<Key> KeysReleased => released;

    /// <summary>Text typed this frame.</summary>
    public StringBuilder Characters => characters;

    public bool IsHeld(Key key) => held.Contains(key);
    public bool WasPressed(Key key) => pressed.Contains(key);

    public void PressPointer(Vector2 position, PointerDevice device)
    {
        PointerPosition = position;
        PointerDevice = device;
        if (!PointerHeld) PointerPressed = true;
        PointerHeld = true;
    }

    public void ReleasePointer()
    {
        if (PointerHeld) PointerReleased = true;
        PointerHeld = false;
    }

    public void PressKey(Key key)
    {
        if (held.Add(key)) pressed.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (held.Remove(key)) released.Add(key);
    }

    /// <summary>Forgets the edges of the last frame; held keys and the pointer stay held.</summary>
    internal void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        characters.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
    }
}

/// <summary>Where a frame's input comes from: the window, or injected by a test.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
