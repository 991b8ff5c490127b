using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Game.Tools.Viewer;

namespace Tamberlow.Game.Tools.Trailer;

/// <summary>
/// Stills for a trailer (developer scenes only): C writes a screenshot into the data folder, P and Z freeze and
/// unfreeze the game (the window's stand-in for pausing the editor), H hides every canvas.
/// </summary>
public sealed class TrailerUtils : Component
{
    /// <summary>Four times the screen's resolution where the platform can; the desktop window captures at its own.</summary>
    public bool maxQualityPictures = true;

    /// <summary>The time scale to go back to when unfrozen; none while the game runs.</summary>
    float? frozenFrom;

    protected override void OnUpdate()
    {
        if (World.Input.WasPressed(Key.C)) CaptureFrame();
        if (World.Input.WasPressed(Key.P)) TogglePause();
        if (World.Input.WasPressed(Key.H)) SceneSearch.HideCanvases(World);
        if (World.Input.WasPressed(Key.Z)) TogglePause();
    }

    public string CaptureFrame() => ScreenshotFile.Capture(World);

    public bool IsFrozen => frozenFrom is not null;

    void TogglePause()
    {
        if (frozenFrom is { } scale)
        {
            Time.TimeScale = scale;
            frozenFrom = null;
            return;
        }
        frozenFrom = Time.TimeScale;
        Time.TimeScale = 0;
    }
}
