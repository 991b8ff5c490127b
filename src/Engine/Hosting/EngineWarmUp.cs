using System.Numerics;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;

namespace Tamberlow.Engine.Hosting;

/// <summary>
/// Plays a few headless frames of a small world of the engine's own parts (a hierarchy of objects, overlapping
/// triggers with a body, a camera, a light, mesh drawers, an interface with a layout, a text and a button under
/// a tap, tweens), so that the engine code a first scene needs is compiled and its types loaded before the scene
/// needs them. It touches nothing outside its own world, so a host may run it on a worker while its window opens.
/// </summary>
public static class EngineWarmUp
{
    public static void Run()
    {
        var host = new HeadlessHost();
        World world = host.World;
        world.CreateObject("Camera").Add<Camera>();
        world.CreateObject("Sun").Add<DirectionalLight>();
        for (int i = 0; i < 4; i++)
        {
            SceneObject box = world.CreateObject("Box");
            box.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            box.Add<BoxCollider>().IsTrigger = i % 2 == 0;
            if (i == 0) box.Add<Rigidbody>();
            world.CreateObject("Part", box.Transform).Add<MeshDrawer>();
            world.Tweens.MoveTo(box.Transform, new Vector3(i, 1f, 0f), 0.5f);
        }
        SceneObject canvas = world.CreateObject("Canvas");
        canvas.Add<Canvas>();
        canvas.Add<CanvasScaler>();
        SceneObject panel = world.CreateObject("Panel", canvas.Transform);
        panel.Add<UiImage>();
        panel.Add<VerticalLayout>();
        world.CreateObject("Label", panel.Transform).Add<UiText>().Text = "0123";
        SceneObject button = world.CreateObject("Button", panel.Transform);
        button.Add<UiImage>();
        button.Add<UiButton>();

        host.RunFrames(4);
        host.Tap(new Vector2(1f, 1f));
        host.RunFrames(2);
        foreach (SceneObject root in world.ActiveScene.Roots.ToArray()) world.Destroy(root);
        host.RunFrame();
    }
}
