/*
 * Loads the demo scene in a host without a window and checks what a viewer would need from it: the
 * named main camera, a main light, a sphere to draw and a hopper. It then runs one second of game
 * time and compares the hopper's position before and after.
 */
using System.Numerics;
using Tamberlow.Desktop.Demo;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Xunit;

namespace Tamberlow.Desktop.Tests;

public class DemoSceneTests
{
    [Fact]
    public void TheDemoSceneLoadsHeadlessWithItsCameraLightAndAHopperThatMoves()
    {
        GameAssets.Register();
        var host = new HeadlessHost(new HeadlessOptions
        {
            Content = ContentStore.BesideBinaries(),
            ComponentAssemblies = [typeof(DesktopApp).Assembly],
        });
        host.LoadScene("Demo");

        RenderRegistry rendering = host.World.Rendering;
        Assert.Equal("Main Camera", rendering.MainCamera?.Name);
        Assert.NotNull(rendering.MainLight);
        Assert.Contains(rendering.MeshDrawers, r => r.Mesh == Mesh.Sphere);

        Transform hopper = host.World.ActiveScene.Find("Hopper")!.Transform;
        Assert.NotNull(hopper.Object.Find<TileHopper>());
        // Vector3 is a value type, so this keeps the starting point while the hopper's own
        // position changes.
        Vector3 start = hopper.Position;
        host.RunSeconds(1f);
        // This is the straight distance from start to end, not the path travelled: hopping out and
        // back would fail.
        Assert.True(Vector3.Distance(start, hopper.Position) >= 1f, $"the hopper stayed near {start}: {hopper.Position}");
    }
}
