/*
 * Places a floating button in the shipped level and checks that it stays over an object of the 3D
 * world. The helper builds the button and runs a frame; after that its centre on the screen is
 * compared with the target's position projected through the main camera. Since the button moves as
 * frames run, each change of target or position is followed by a frame before the comparison.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Interface.Widgets;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.Widgets;

public sealed class FloatingTransformButtonTests : IDisposable
{
    readonly ShippedLevel level = new();

    public void Dispose() => level.Dispose();

    /// <summary>
    /// Fills in the component's references by hand, as no scene or template does it here, then runs
    /// one frame so that it can take its place. A null target is allowed and leaves the button
    /// hidden.
    /// </summary>
    FloatingTransformButton Button(Transform? target)
    {
        SceneObject node = level.World.CreateObject("Bark");
        node.Add<UiRect>().SizeDelta = new Vector2(60, 60);
        node.Add<UiImage>();
        FloatingTransformButton floating = node.Add<FloatingTransformButton>();
        (floating.rectTransform, floating.button, floating.target) = (node.Find<UiRect>()!, node.Add<UiButton>(), target);
        level.Host.RunFrame();
        return floating;
    }

    Vector2 Pivot(FloatingTransformButton floating)
    {
        // Takes the middle of the laid-out rectangle, so the result does not depend on the rect's
        // own pivot setting.
        ScreenRect rect = floating.rectTransform.Rect;
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }

    Vector2 OnScreen(Transform target)
    {
        // Projects the world position through the main camera and drops the depth, leaving a point
        // comparable with the button's centre.
        Vector3 screen = level.World.Rendering.MainCamera!.WorldToScreen(target.Position);
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void TheButtonSitsOnTheDisplaysOverlayOverItsTargetAndFollowsIt()
    {
        Transform target = level.World.CreateObject("Target").Transform;
        target.Position = new Vector3(1, 0.5f, 2);
        FloatingTransformButton floating = Button(target);
        int clicks = 0;
        floating.SetOnClick(() => clicks++);

        Assert.Same(level.Hud.OverlayObjectsParent.Transform, floating.Transform.Parent);
        Assert.True(floating.IsVisible);
        Assert.True(Vector2.Distance(OnScreen(target), Pivot(floating)) < 0.01f);

        target.Position = new Vector3(3, 0.5f, 4);
        level.Host.RunFrame();
        Assert.True(Vector2.Distance(OnScreen(target), Pivot(floating)) < 0.01f);

        // Taps the screen at the button's centre instead of calling the handler, so the button
        // must also be reachable by the pointer at its new place.
        level.Host.Tap(Pivot(floating));
        level.Host.RunFrames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void WithoutATargetTheButtonHidesItself()
    {
        FloatingTransformButton floating = Button(null);
        Assert.False(floating.IsVisible);

        // The button has hidden itself by now, so the test gives it a target and then shows it
        // explicitly.
        floating.SetTarget(level.Manager.Player.Transform);
        floating.Show();
        level.Host.RunFrame();
        Assert.True(Vector2.Distance(OnScreen(level.Manager.Player.Transform), Pivot(floating)) < 0.01f);
    }
}
