using System.Numerics;
using System.Text;
using Raylib_cs;
using Tamberlow.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// The window's mouse, touch and keyboard as the engine's input. Raylib's pixels run down from the
/// top-left corner; the engine's run up from the bottom-left. Raylib shows a button's state once a frame, so a
/// press released before the frame looks is taken from its key queue, and for the mouse from the X server's raw
/// events (<see cref="X11RawButtons"/>): every press counts, however short.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();
    static readonly Key[] KeyOfCode = BuildKeyLookup();

    readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();
    readonly MissedClicks missedClicks = new();

    public void Poll(InputState state)
    {
        bool touched = Rl.GetTouchPointCount() > 0;
        Vector2 raylibPoint = touched ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        var point = new Vector2(raylibPoint.X, Rl.GetScreenHeight() - raylibPoint.Y);
        bool down = touched || Rl.IsMouseButtonDown(MouseButton.Left);
        if (ClickedBetweenFrames(down))
        {
            state.PressPointer(point, PointerDevice.Mouse);
            state.ReleasePointer();
        }
        if (down) state.PressPointer(point, touched ? PointerDevice.Touchscreen : PointerDevice.Mouse);
        else
        {
            state.PointerPosition = point;
            state.ReleasePointer();
        }

        PollKeys(state);

        Span<char> utf16 = stackalloc char[2];
        for (int code = Rl.GetCharPressed(); code != 0; code = Rl.GetCharPressed())
            if (Rune.TryCreate(code, out Rune rune)) state.Characters.Append(utf16[..rune.EncodeToUtf16(utf16)]);

        state.Wheel = Rl.GetMouseWheelMove();
    }

    /// <summary>Whether a click came whose press and release both fell before this frame looked at the button.</summary>
    bool ClickedBetweenFrames(bool down)
    {
        if (rawButtons is null) return false;
        missedClicks.BeginFrame(down, Rl.IsCursorOnScreen());
        rawButtons.Drain(missedClicks);
        return missedClicks.EndFrame();
    }

    /// <summary>Raylib queues every key press, even one already released, which its key state no longer shows.</summary>
    static void PollKeys(InputState state)
    {
        for (int code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            if ((uint)code >= KeyOfCode.Length || KeyOfCode[code] == Key.None) continue;
            state.PressKey(KeyOfCode[code]);
            if (!Rl.IsKeyDown((KeyboardKey)code)) state.ReleaseKey(KeyOfCode[code]);
        }
        foreach ((Key key, KeyboardKey raylib) in KeyMap)
            if (Rl.IsKeyReleased(raylib)) state.ReleaseKey(key);
    }

    public void Dispose() => rawButtons?.Dispose();

    static Key[] BuildKeyLookup()
    {
        var lookup = new Key[KeyMap.Max(k => (int)k.raylib) + 1];
        foreach ((Key key, KeyboardKey raylib) in KeyMap) lookup[(int)raylib] = key;
        return lookup;
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return [.. map];
    }
}
