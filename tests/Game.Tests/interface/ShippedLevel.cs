using System.Numerics;
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Interface;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Foundation;

namespace Tamberlow.Game.Tests.Interface;

/// <summary>A shipped level scene opened headless on a portrait screen with saves of its own; its first frame has run.</summary>
public sealed class ShippedLevel : IDisposable
{
    public const int Width = 540, Height = 960;

    readonly TempStorage storage = new();

    public ShippedLevel(string scene = "Level_02")
    {
        GameAssets.Register();
        Host = new HeadlessHost(new HeadlessOptions
        {
            Content = ContentHost.Content,
            ComponentAssemblies = DesktopApp.ComponentAssemblies,
            ScreenWidth = Width,
            ScreenHeight = Height,
        });
        Host.LoadScene(scene);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Manager => GameManager.Instance;
    public GameUi Hud => Manager.GameUi!;
    public GamePauseUi Overlay => Manager.PauseUi!;
    public float PanelScale => Overlay.PauseView.LocalScale.X;

    /// <summary>Presses and releases the pointer on the middle of a button: two frames.</summary>
    public void Press(UiButton button)
    {
        ScreenRect rect = button.Object.Find<UiRect>()!.Rect;
        Host.Tap(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        Host.RunFrames(2);
    }

    public void Dispose() => storage.Dispose();
}
