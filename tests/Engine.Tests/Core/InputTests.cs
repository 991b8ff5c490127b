/*
 * Checks how input played into a HeadlessHost reaches the actions of an ActionMap and the world's
 * own key and character state. Make builds a world with a click and a pause action whose handlers
 * write to one shared log. Gestures asked of the host or its Input are queued and played one after
 * another, so a test has to run frames before it looks. The number of frames run decides which
 * gesture has arrived.
 */
using System.Numerics;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Input;
using Xunit;

namespace Tamberlow.Engine.Tests.Core;

public class InputTests
{
    /// <summary>
    /// The log order is the order in which the phases are raised. Click logs its start and its
    /// cancel but not its performed phase, so a test that needs that one adds its own handler.
    /// </summary>
    static (HeadlessHost host, ActionMap map, List<string> log) Make()
    {
        var host = new HeadlessHost();
        var map = new ActionMap("Player");
        ButtonAction click = map.Add(new ButtonAction("Click", ButtonBinding.Pointer));
        ButtonAction pause = map.Add(new ButtonAction("Pause", new ButtonBinding(Key.Escape)));
        var log = new List<string>();
        click.Started += c => log.Add($"click started {c.Position} {c.Device}");
        click.Canceled += _ => log.Add("click canceled");
        pause.Performed += _ => log.Add("pause performed");
        host.World.Input.AddMap(map);
        map.Enable();
        return (host, map, log);
    }

    [Fact]
    public void ClickStartsWithPointerPositionAndDeviceAndPauseIsPerformedOnEscape()
    {
        (HeadlessHost host, _, List<string> log) = Make();
        host.Tap(new Vector2(10, 20), PointerDevice.Touchscreen);
        host.PressKey(Key.Escape);
        host.RunFrames(4);
        Assert.Equal([$"click started {new Vector2(10, 20)} Touchscreen", "click canceled", "pause performed"], log);
    }

    [Fact]
    public void APressAndReleaseOnOneFrameRaiseEveryPhaseThereAndTheKeyReadsAsPressed()
    {
        (HeadlessHost host, ActionMap map, List<string> log) = Make();
        ButtonAction click = map.Find("Click")!;
        click.Performed += c => log.Add($"click performed {c.Position}");
        host.Input.QuickTap(new Vector2(10, 20));
        host.Input.QuickPressKey(Key.Escape);

        host.RunFrame();
        Assert.Equal([$"click started {new Vector2(10, 20)} Mouse", $"click performed {new Vector2(10, 20)}", "click canceled"], log);
        Assert.False(click.IsPressed);
        // The key was queued behind the tap, so it arrives one frame later. Press and release
        // share that frame, which is why WasPressed is true while IsHeld is already false.
        host.RunFrame();
        Assert.True(host.World.Input.WasPressed(Key.Escape));
        Assert.False(host.World.Input.IsHeld(Key.Escape));
        Assert.Equal("pause performed", log[^1]);
        host.RunFrame();
        Assert.False(host.World.Input.WasPressed(Key.Escape));
    }

    [Fact]
    public void ADisabledMapRaisesNothing()
    {
        (HeadlessHost host, ActionMap map, List<string> log) = Make();
        map.Disable();
        host.Tap(new Vector2(1, 1));
        host.RunFrames(2);
        Assert.Empty(log);
    }

    [Fact]
    public void KeysAndCharactersAreSeenOnlyOnTheFrameTheyArrive()
    {
        var host = new HeadlessHost();
        host.PressKey(Key.A);
        host.Input.Type("hé");
        host.RunFrame();
        Assert.True(host.World.Input.WasPressed(Key.A));
        host.RunFrame();
        Assert.False(host.World.Input.WasPressed(Key.A));
        // PressKey fills two frames, so the text queued behind it arrives on the third and is gone
        // on the fourth.
        host.RunFrame();
        Assert.Equal("hé", host.World.Input.State.Characters.ToString());
        host.RunFrame();
        Assert.Equal("", host.World.Input.State.Characters.ToString());
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOtherActionsStillRun()
    {
        (HeadlessHost host, ActionMap map, List<string> log) = Make();
        // With rethrowing off, the handler's exception becomes one error entry in the log instead
        // of coming out of RunFrame.
        host.World.RethrowHookErrors = false;
        map.Find("Click")!.Started += _ => throw new InvalidOperationException("boom");
        using LogCapture errors = Log.Capture();
        host.Tap(new Vector2(3, 4));
        host.RunFrame();
        host.PressKey(Key.Escape);
        host.RunFrames(3);
        Assert.Contains("pause performed", log);
        Assert.Single(errors.Messages(LogLevel.Error));
    }
}
