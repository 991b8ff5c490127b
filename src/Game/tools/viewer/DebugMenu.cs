using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Data;

namespace Tamberlow.Game.Tools.Viewer;

/// <summary>
/// The skin and hat viewer: a sidebar of tabs, the first open at start, one open at a time, and a shared
/// screenshot button that hides the sidebar, takes the picture from the tab's shot pose and puts everything back.
/// </summary>
public sealed class DebugMenu : Component
{
    public GameData GameData = null!;
    public SceneObject Sidebar = null!;
    public DebugTab[] Tabs = [];
    public DebugTab? selectedTab;
    public UiButton ScreenshotButton = null!;
    public Transform? CameraPosition;
    public Transform? CameraScreenShotPosition;

    /// <summary>The file the last screenshot went to.</summary>
    public string? LastScreenshot { get; private set; }

    protected override void OnCreate()
    {
        GameData.Load();
        CreateTabs();
        if (Tabs.Length > 0) OpenTab(Tabs[0]);
    }

    public void CreateTabs()
    {
        foreach (DebugTab tab in Tabs)
        {
            tab.Init(GameData);
            tab.SetOnOpenTab(OpenTab);
            tab.CaptureFrame = ScreenShot;
            tab.Hide();
            tab.ScreenshotButton = ScreenshotButton;
        }
        selectedTab = null;
    }

    public void OpenTab(DebugTab tab)
    {
        if (tab == selectedTab) return;
        selectedTab?.Hide();
        selectedTab = tab;
        tab.Show();
    }

    public void SetSidebarStatus(bool status) => Sidebar.SetActive(status);

    public void ScreenShot(Transform? camPos, Transform? camScreenShotPos) =>
        StartRoutine(ScreenShotTask(camPos ?? CameraPosition, camScreenShotPos ?? CameraScreenShotPosition));

    IEnumerator ScreenShotTask(Transform? camPos, Transform? camScreenShotPos)
    {
        SetSidebarStatus(false);
        yield return null;
        PlaceCamera(camScreenShotPos);
        yield return null;
        Log.Info("* PIC PIC *");
        LastScreenshot = ScreenshotFile.Capture(World);
        yield return null;
        PlaceCamera(camPos);
        SetSidebarStatus(true);
    }

    void PlaceCamera(Transform? pose)
    {
        if (pose is not null && World.Rendering.MainCamera is { } camera) camera.Transform.Place(pose.Position, pose.Rotation);
    }
}
