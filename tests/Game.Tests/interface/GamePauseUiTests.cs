/*
 * Checks the pause overlay of a shipped level: its opening and closing, the frozen game time
 * behind it, and its continue, retry and home buttons. Tests pause through the pause button, the
 * Escape key or ToggleGameState, then run frames and compare the panel's scale with the world's
 * time scale. The overlay moves while game time stands at 0, and time starts again only once
 * closing has finished.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

public sealed class GamePauseUiTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a level whose menu is missing; Dispose then ends
    /// whichever level is current.
    /// </summary>
    ShippedLevel level = new();

    public void Dispose() => level.Dispose();

    float TimeScale => level.World.Time.TimeScale;

    /// <summary>Runs frames for <paramref name="seconds"/>, the game frozen on every one of them.</summary>
    void RunFrozen(float seconds)
    {
        // Rounded up, so the frames cover at least the seconds asked for.
        int frames = (int)MathF.Ceiling(seconds / level.Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            level.Host.RunFrame();
            Assert.Equal(0f, TimeScale);
        }
    }

    [Fact]
    public void TheOverlayOpensAndClosesInAQuarterSecondAndAPauseWhileClosingOpensItAgain()
    {
        Assert.False(level.Overlay.Object.ActiveSelf);
        level.Press(level.Hud.PauseButton);
        Assert.True(level.Manager.isPaused);
        Assert.True(level.Overlay.Object.ActiveSelf);
        Assert.Equal((0f, 0f), (level.PanelScale, TimeScale));

        // 0.1 s is partway through the quarter second, so the panel must be neither closed nor
        // fully open.
        RunFrozen(0.1f);
        Assert.InRange(level.PanelScale, 0.1f, 0.9f);
        level.Press(level.Overlay.ContinueButton);
        Assert.False(level.Manager.isPaused);
        // Closing starts from the scale reached so far, not from full size.
        float closingFrom = level.PanelScale;
        RunFrozen(0.1f);
        Assert.True(level.Overlay.Object.ActiveSelf);
        Assert.InRange(level.PanelScale, 0.01f, closingFrom - 0.01f);

        // Pausing again during the closing starts the opening afresh at scale 0, not from the size
        // the panel still had.
        level.Host.PressKey(Key.Escape);
        level.Host.RunFrame();
        Assert.True(level.Manager.isPaused);
        Assert.Equal((0f, 0f), (level.PanelScale, TimeScale));
        RunFrozen(0.3f);
        Assert.Equal(1f, level.PanelScale);

        level.Manager.ToggleGameState();
        // At 0.2 s the closing is not over, so time is still frozen; the next 0.1 s passes the
        // quarter second, hides the overlay and restores the time scale.
        RunFrozen(0.2f);
        Assert.True(level.Overlay.Object.ActiveSelf);
        level.Host.RunSeconds(0.1f);
        Assert.False(level.Overlay.Object.ActiveSelf);
        Assert.Equal((0f, 1f), (level.PanelScale, TimeScale));
    }

    [Fact]
    public void LeavingTheLevelWhilePausedGivesTheGameItsTimeBack()
    {
        level.Manager.ToggleGameState();
        level.Host.RunFrame();
        Assert.Equal(0f, TimeScale);

        // The time scale belongs to the world, which outlives the level, so a leftover 0 would
        // freeze the next scene.
        level.World.Scenes.Load("Level_03");
        level.Host.RunFrame();
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void RetryReloadsTheLevelAtFullSpeed()
    {
        GameManager before = level.Manager;
        level.Manager.ToggleGameState();
        level.Host.RunSeconds(0.3f);
        level.Press(level.Overlay.RetryButton);

        // A different manager proves that the level was loaded anew and not merely resumed.
        Assert.NotSame(before, level.Manager);
        Assert.Equal(1f, TimeScale);
        Assert.False(level.Overlay.Object.ActiveSelf);
        Assert.True(level.Hud.Object.ActiveSelf);
    }

    [Fact]
    public void HomeToAMenuThatCannotBeLoadedKeepsTheLevelPausedAndEveryButtonWorking()
    {
        // The level made for this test is ended here, since Dispose will see only its replacement.
        level.Dispose();
        level = new ShippedLevel(missingScenes: "Menu");
        GameManager manager = level.Manager;
        level.Press(level.Hud.PauseButton);
        RunFrozen(0.3f);
        using LogCapture log = Log.Capture();

        level.Press(level.Overlay.HomeButton);
        // The same manager means that the failed load left the level in place.
        Assert.Same(manager, level.Manager);
        Assert.True(manager.isPaused);
        Assert.True(level.Overlay.Object.ActiveSelf);
        Assert.Equal((1f, 0f), (level.PanelScale, TimeScale));
        Assert.Contains("Scene \"Menu\" could not be loaded", Assert.Single(log.Messages(LogLevel.Error)));

        // A second press must try the load again; the second error shows that the first failure
        // did not disable the button.
        level.Press(level.Overlay.HomeButton);
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
        Assert.Equal(0f, TimeScale);

        level.Press(level.Overlay.ContinueButton);
        Assert.False(manager.isPaused);
        level.Host.RunSeconds(0.3f);
        Assert.False(level.Overlay.Object.ActiveSelf);
        Assert.Equal(1f, TimeScale);
    }
}
