using System.Numerics;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.UI;

namespace Tamberlow.Engine.Tests.UI;

/// <summary>
/// A headless world with one canvas, helpers to build rectangles under it, and pointer, wheel and keyboard input
/// scripted frame by frame (a press here and a release there, which taps cannot do).
/// </summary>
public sealed class UiStage : IInputSource
{
    readonly Queue<Action<InputState>> script = new();

    public UiStage(int width = 800, int height = 600, float scale = 1f)
    {
        Host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        SceneObject root = World.CreateObject("Canvas");
        root.Add<UiRect>();
        Canvas = root.Add<Canvas>();
        Canvas.ScaleFactor = scale;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Canvas Canvas { get; }
    public UiRect Root => Canvas.Object.Find<UiRect>()!;

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas by default).</summary>
    public UiRect Rect(string name, UiRect? parent = null, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2 position = default, Vector2? size = null)
    {
        SceneObject obj = World.CreateObject(name, (parent ?? Root).Transform);
        UiRect rect = obj.Add<UiRect>();
        rect.AnchorMin = anchorMin ?? rect.AnchorMin;
        rect.AnchorMax = anchorMax ?? anchorMin ?? rect.AnchorMax;
        rect.Pivot = pivot ?? rect.Pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size ?? rect.SizeDelta;
        return rect;
    }

    /// <summary>A rectangle with its bottom-left corner at (x, y) of its parent, in canvas units, carrying a T.</summary>
    public T Element<T>(string name, float x, float y, float width, float height, UiRect? parent = null) where T : Component, new() =>
        Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height)).Object.Add<T>();

    public void Frame() => World.Frame(Host.FrameTime, this);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    public void Press(Vector2 point) => Then(s => s.PressPointer(point, PointerDevice.Mouse));

    public void MoveTo(Vector2 point) => Then(s => s.PointerPosition = point);

    public void Release(Vector2 point) => Then(s =>
    {
        s.PointerPosition = point;
        s.ReleasePointer();
    });

    /// <summary>A press and a release at the same point, on two frames.</summary>
    public void Tap(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    /// <summary>A press and a release at the same point, on one frame.</summary>
    public void QuickTap(Vector2 point) => Then(s =>
    {
        s.PressPointer(point, PointerDevice.Mouse);
        s.ReleasePointer();
    });

    public void Wheel(float steps) => Then(s => s.Wheel = steps);

    public void Type(string text) => Then(s => s.Characters.Append(text));

    public void Key(Key key) => Then(s =>
    {
        s.PressKey(key);
        s.ReleaseKey(key);
    });

    /// <summary>Queues one frame's input.</summary>
    void Then(Action<InputState> frame) => script.Enqueue(frame);

    /// <summary>Runs frames until every queued input has been seen.</summary>
    public void Play()
    {
        while (script.Count > 0) Frame();
    }

    void IInputSource.Poll(InputState state)
    {
        if (script.TryDequeue(out Action<InputState>? frame)) frame(state);
    }
}
