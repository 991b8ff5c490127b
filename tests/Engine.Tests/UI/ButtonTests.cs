/*
 * Drives a button with scripted pointer input and checks when its listeners run and which tint it
 * shows. Make builds the common scene, where two listeners write to one list, so that list shows
 * both the number of clicks and the listener order. The tests script pointer steps on the stage,
 * run them with Play or Frame, and only then assert. PointerProbe sits beside a button or on a
 * plain image to show the raw press and release that the element receives.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Xunit;

namespace Tamberlow.Engine.Tests.UI;

/// <summary>Records the pointer events a plain element receives.</summary>
public sealed class PointerProbe : Component, IUiPressReceiver, IUiReleaseReceiver
{
    /// <summary>
    /// Presses and releases share one list, so a test can check their order as well as their
    /// number.
    /// </summary>
    public readonly List<string> Log = [];

    public void OnUiPress(UiPointer pointer) => Log.Add($"press {pointer.Position}");

    public void OnUiRelease(UiPointer pointer) => Log.Add($"release {pointer.Position}");
}

public class ButtonTests
{
    static (UiStage stage, UiButton button, List<string> clicks) Make()
    {
        var stage = new UiStage(800, 600);
        // The image covers x 100 to 300 and y 100 to 180, so (150, 120) is over the button and
        // (500, 500) is not.
        UiImage image = stage.Element<UiImage>("Play", 100f, 100f, 200f, 80f);
        UiButton button = image.Object.Add<UiButton>();
        var clicks = new List<string>();
        button.AddListener(() => clicks.Add("first"));
        button.AddListener(() => clicks.Add("second"));
        return (stage, button, clicks);
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOverTheButton()
    {
        (UiStage stage, UiButton _, List<string> clicks) = Make();
        stage.Tap(new Vector2(150f, 120f));
        stage.Play();
        Assert.Equal(["first", "second"], clicks);

        clicks.Clear();
        // Two half clicks follow: a press on the button released elsewhere, then a press elsewhere
        // released on the button. Neither may reach the listeners.
        stage.Press(new Vector2(150f, 120f));
        stage.MoveTo(new Vector2(500f, 500f));
        stage.Release(new Vector2(500f, 500f));
        stage.Press(new Vector2(500f, 500f));
        stage.Release(new Vector2(150f, 120f));
        stage.Play();
        Assert.Empty(clicks);
    }

    [Fact]
    public void APressAndReleaseOnOneFrameReachTheButtonAsAPressAndAClick()
    {
        (UiStage stage, UiButton button, List<string> clicks) = Make();
        PointerProbe probe = button.Object.Add<PointerProbe>();
        var point = new Vector2(150f, 120f);
        // Both edges fall within the single Frame below, so a button that only compared the held
        // state between frames would miss the click. The press must still be logged before the
        // release, and no object may stay pressed afterwards.
        stage.QuickTap(point);
        stage.Frame();
        Assert.Equal([$"press {point}", $"release {point}"], probe.Log);
        Assert.Equal(["first", "second"], clicks);
        Assert.Null(stage.World.Ui.PressedObject);
    }

    [Fact]
    public void APressOnAChildImageReachesTheButtonButNotPastAnElementOnTop()
    {
        (UiStage stage, UiButton button, List<string> clicks) = Make();
        // The icon is placed relative to the button and covers 110 to 130 on both axes, so (115,
        // 115) hits the icon first and the press has to pass up to its parent.
        stage.Element<UiImage>("Icon", 10f, 10f, 20f, 20f, button.Object.Find<UiRect>());
        stage.Tap(new Vector2(115f, 115f));
        stage.Play();
        Assert.Equal(["first", "second"], clicks);

        clicks.Clear();
        // The cover is not inside the button, so a press that stops at it has no path up to the
        // button, although the button lies under the same point.
        stage.Element<UiImage>("Cover", 0f, 0f, 800f, 600f);
        stage.Tap(new Vector2(115f, 115f));
        stage.Play();
        Assert.Empty(clicks);
    }

    [Fact]
    public void ListenersCanBeRemovedAllAtOnceOrByThemselvesWhileRaised()
    {
        (UiStage stage, UiButton button, List<string> clicks) = Make();
        // The variable is declared before the lambda is assigned because the lambda refers to
        // itself in order to remove itself.
        Action? once = null;
        once = () =>
        {
            clicks.Add("once");
            button.RemoveListener(once!);
        };
        button.AddListener(once);
        stage.Tap(new Vector2(150f, 120f));
        stage.Tap(new Vector2(150f, 120f));
        stage.Play();
        // The first tap runs three listeners, the last of which removes itself during the call,
        // and the second tap runs the remaining two. That makes the five entries that the last
        // assertion expects to stay unchanged.
        Assert.Equal(["first", "second", "once", "first", "second"], clicks);

        button.RemoveAllListeners();
        Assert.Equal(0, button.ListenerCount);
        stage.Tap(new Vector2(150f, 120f));
        stage.Play();
        Assert.Equal(5, clicks.Count);
    }

    [Fact]
    public void ANonInteractableButtonTakesThePressButDoesNothingAndLooksDisabled()
    {
        (UiStage stage, UiButton button, List<string> clicks) = Make();
        button.Interactable = false;
        stage.Tap(new Vector2(150f, 120f));
        stage.Play();
        Assert.Empty(clicks);
        Assert.Equal(button.DisabledTint, button.Object.Find<UiImage>()!.Tint);
    }

    [Fact]
    public void TheButtonIsTintedWhileHoveredAndWhileHeld()
    {
        (UiStage stage, UiButton button, _) = Make();
        UiImage image = button.Object.Find<UiImage>()!;
        // DrawColor is the image's own colour multiplied by the tint: with 0.92 for hover, green
        // becomes 0.5 × 0.92 = 0.46. The tint leaves Color itself alone.
        image.Color = new Color(1f, 0.5f, 0f);
        stage.MoveTo(new Vector2(150f, 120f));
        stage.Play();
        Assert.Equal(button.HoverTint, image.Tint);
        Assert.Equal(new Color(0.92f, 0.46f, 0f), image.DrawColor);

        stage.Press(new Vector2(150f, 120f));
        stage.Play();
        Assert.Equal(button.PressedTint, image.Tint);
        // The release happens away from the button, so the tint returns to normal and not to
        // hover.
        stage.Release(new Vector2(600f, 500f));
        stage.Play();
        Assert.Equal(button.NormalTint, image.Tint);
    }

    [Fact]
    public void PointerDownAndUpReachAnyElementAndTheUpComesWhereverThePointerIs()
    {
        var stage = new UiStage(800, 600);
        PointerProbe probe = stage.Element<UiImage>("Tile", 0f, 0f, 100f, 100f).Object.Add<PointerProbe>();
        stage.Press(new Vector2(50f, 50f));
        stage.Release(new Vector2(300f, 300f));
        // This tap starts outside the tile, so it must add nothing to the log. The earlier release
        // at the same point was logged only because its press began on the tile.
        stage.Tap(new Vector2(300f, 300f));
        stage.Play();
        Assert.Equal([$"press {new Vector2(50f, 50f)}", $"release {new Vector2(300f, 300f)}"], probe.Log);
    }
}
