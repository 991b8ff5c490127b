using System.Numerics;
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Net;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Tests.Foundation;

namespace Tamberlow.Game.Tests.Interface.Widgets;

/// <summary>
/// A headless portrait screen on the shipped content, in English, with saves of its own and one canvas at two
/// pixels per canvas unit (270 × 480 units) to build widgets on.
/// </summary>
public sealed class WidgetHost : IDisposable
{
    public const int Width = 540, Height = 960;
    public const float Scale = 2f;

    readonly TempStorage storage = new();

    public WidgetHost(INetworkStatus? network = null)
    {
        GameAssets.Register();
        new Settings { language = "en" }.Save(false);
        Host = new HeadlessHost(new HeadlessOptions
        {
            Content = ContentHost.Content,
            ComponentAssemblies = DesktopApp.ComponentAssemblies,
            ScreenWidth = Width,
            ScreenHeight = Height,
            Network = network ?? new FixedNetworkStatus(true),
        });
        Canvas = Node("Canvas", null);
        Canvas.Add<Canvas>().ScaleFactor = Scale;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public SceneObject Canvas { get; }

    /// <summary>A live interface object of <paramref name="width"/> by <paramref name="height"/> canvas units, centred in its parent (the canvas by default).</summary>
    public SceneObject Node(string name, Transform? parent, float width = 100f, float height = 100f)
    {
        SceneObject node = World.CreateObject(name, parent);
        node.Add<UiRect>().SizeDelta = new Vector2(width, height);
        return node;
    }

    public SceneObject Node(string name, float width = 100f, float height = 100f) => Node(name, Canvas.Transform, width, height);

    /// <summary>A clone of a shipped interface template under the canvas.</summary>
    public T Template<T>(string path) where T : Component
    {
        var library = new TemplateLibrary(ContentHost.Content, new ComponentTypes(DesktopApp.ComponentAssemblies));
        return World.Clone(library.Get(path), Canvas.Transform).Find<T>()!;
    }

    /// <summary>Presses and releases the pointer on the middle of an object's rectangle: two frames.</summary>
    public void Press(SceneObject target)
    {
        Host.TapMiddle(target);
        Host.RunFrames(2);
    }

    public void Dispose() => storage.Dispose();
}
