using System.Numerics;
using System.Text;
using Raylib_cs;
using Tamberlow.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// The window's mouse, touch and keyboard as the engine's input. Raylib's pixels run down from the
/// top-left corner; the engine's run up from the bottom-left.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();

    public void Poll(InputState state)
    {
        bool touched = Rl.GetTouchPointCount() > 0;
        Vector2 raylibPoint = touched ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        var point = new Vector2(raylibPoint.X, Rl.GetScreenHeight() - raylibPoint.Y);
        if (touched || Rl.IsMouseButtonDown(MouseButton.Left))
            state.PressPointer(point, touched ? PointerDevice.Touchscreen : PointerDevice.Mouse);
        else
        {
            state.PointerPosition = point;
            state.ReleasePointer();
        }

        foreach ((Key key, KeyboardKey raylib) in KeyMap)
        {
            if (Rl.IsKeyPressed(raylib)) state.PressKey(key);
            if (Rl.IsKeyReleased(raylib)) state.ReleaseKey(key);
        }

        Span<char> utf16 = stackalloc char[2];
        for (int code = Rl.GetCharPressed(); code != 0; code = Rl.GetCharPressed())
            if (Rune.TryCreate(code, out Rune rune)) state.Characters.Append(utf16[..rune.EncodeToUtf16(utf16)]);

        state.Wheel = Rl.GetMouseWheelMove();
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
