using System.Numerics;

namespace Tamberlow.Engine.Input;

/// <summary>
/// Input that a test or tool injects: each call queues what the next frames see.
/// A tap presses the pointer on one frame and releases it on the next; a quick one does both on one frame.
/// </summary>
public sealed class InjectedInput : IInputSource
{
    readonly Queue<Action<InputState>> frames = new();

    public void Tap(Vector2 screenPoint, PointerDevice device = PointerDevice.Mouse)
    {
        frames.Enqueue(s => s.PressPointer(screenPoint, device));
        frames.Enqueue(s => s.ReleasePointer());
    }

    /// <summary>A tap whose press and release fall on one frame, as a touchpad's tap-to-click gives.</summary>
    public void QuickTap(Vector2 screenPoint, PointerDevice device = PointerDevice.Mouse) => frames.Enqueue(s =>
    {
        s.PressPointer(screenPoint, device);
        s.ReleasePointer();
    });

    public void PressKey(Key key)
    {
        frames.Enqueue(s => s.PressKey(key));
        frames.Enqueue(s => s.ReleaseKey(key));
    }

    /// <summary>A key pressed and released on one frame.</summary>
    public void QuickPressKey(Key key) => frames.Enqueue(s =>
    {
        s.PressKey(key);
        s.ReleaseKey(key);
    });

    public void Type(string text) => frames.Enqueue(s => s.Characters.Append(text));

    public void Scroll(float wheel) => frames.Enqueue(s => s.Wheel = wheel);

    public bool HasPending => frames.Count > 0;

    public void Poll(InputState state)
    {
        if (frames.TryDequeue(out Action<InputState>? apply)) apply(state);
    }
}
