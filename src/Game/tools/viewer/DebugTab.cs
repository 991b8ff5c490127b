using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Data;

namespace Tamberlow.Game.Tools.Viewer;

/// <summary>One tab of the viewer's sidebar: its button, where its models stand and where the camera looks from.</summary>
public class DebugTab : Component
{
    public UiButton TabClickArea = null!;
    public Transform? SpawnPosition;
    public Transform? CameraPosition;
    public Transform? CameraScreenShotPosition;
    /// <summary>The menu's screenshot, set by the menu.</summary>
    public Action<Transform?, Transform?>? CaptureFrame;
    /// <summary>The menu's shared screenshot button, set by the menu.</summary>
    public UiButton? ScreenshotButton;

    public virtual void Init(GameData gameData) { }

    public virtual void Show() { }

    public virtual void Hide() { }

    /// <summary>The tab's button opens this tab, and nothing else.</summary>
    public void SetOnOpenTab(Action<DebugTab> OnOpenTab)
    {
        TabClickArea.RemoveAllListeners();
        TabClickArea.AddListener(() => OnOpenTab(this));
    }

    public void ScreenShot() => CaptureFrame?.Invoke(CameraPosition, CameraScreenShotPosition);
}
