using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.Interface.Menu;

/// <summary>
/// A screen of the menu scene. The menu manager shows it by activating its object and hides it by deactivating
/// it, so a screen starts in its enable hook and stops in its disable hook.
/// </summary>
public abstract class MenuScene : Component
{
    /// <summary>The name the screen is opened by, compared exactly.</summary>
    public string Key = "";

    /// <summary>The point the default camera frames.</summary>
    public Transform MenuPivot = null!;

    public CameraPos? CameraPos;

    /// <summary>Puts <paramref name="camera"/> (the main camera when none) at the screen's marker; nothing without one.</summary>
    public void SetMenuCamera(Camera? camera = null)
    {
        if (CameraPos is null || (camera ?? World.Rendering.MainCamera) is not { } target) return;
        CameraPos.SetCamera(target);
    }
}
