/*
 * Checks, in a real window, that input pressed and released between two frames is not lost. Events
 * go through the X display rather than a scripted source, so they take the window's whole input
 * path. The test sets up a button and an action as listeners, finds its window by title, then
 * sends a click and a key tap and runs frames until each is noticed.
 */
using System.Numerics;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.UI;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class QuickInputWindowTests
{
    const int Width = 400, Height = 300;

    [DisplayFact]
    public void AClickAndAKeyPressReleasedBeforeTheNextFrameStillCount()
    {
        using FakeDisplayInput display = FakeDisplayInput.Open();
        // The title is unique because windows of other test processes may be on the same display,
        // and the search goes by title alone.
        string title = $"Quick input {Guid.NewGuid():N}";
        using var host = new WindowHost(new WindowOptions { Title = title, Width = Width, Height = Height, Content = ContentStore.BesideBinaries() });
        World world = host.World;
        int clicks = 0;
        WholeWindowButton(world).AddListener(() => clicks++);
        var phases = new List<ActionPhase>();
        var map = new ActionMap("Player");
        ButtonAction click = map.Add(new ButtonAction("Click", ButtonBinding.Pointer));
        click.Started += c => phases.Add(c.Phase);
        click.Performed += c => phases.Add(c.Phase);
        click.Canceled += c => phases.Add(c.Phase);
        world.Input.AddMap(map);
        map.Enable();
        WindowRuns.RunFrames(host, 3);
        nuint window = display.FindWindow(title);
        Assert.True(window != 0, $"no window \"{title}\" on the display");

        display.Bring(window, Width, Height);
        display.Click();
        Assert.True(WindowRuns.RunUntil(host, () => clicks > 0, 60), $"the click never reached the button; the pointer is at {world.Input.PointerPosition}");
        // Further frames give a click counted twice, or a late cancel, the time to show up before
        // the exact checks.
        WindowRuns.RunFrames(host, 10);
        Assert.Equal(1, clicks);
        Assert.Equal([ActionPhase.Started, ActionPhase.Performed, ActionPhase.Canceled], phases);
        Assert.Equal(new Vector2(Width / 2, Height / 2), world.Input.PointerPosition);

        // Brought forward again, since another window may have taken the keyboard during the
        // frames run since the click.
        display.Bring(window, Width, Height);
        display.TapKey(FakeDisplayInput.KeyA);
        Assert.True(WindowRuns.RunUntil(host, () => world.Input.WasPressed(Key.A), 60), "the key press was never seen");
    }

    /// <summary>
    /// The button covers the window, so a click on its middle must hit it.
    /// </summary>
    static UiButton WholeWindowButton(World world)
    {
        SceneObject canvas = world.CreateObject("Canvas");
        canvas.Add<UiRect>();
        canvas.Add<Canvas>();
        SceneObject face = world.CreateObject("Button", canvas.Transform);
        UiRect rect = face.Add<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        face.Add<UiImage>();
        return face.Add<UiButton>();
    }
}
