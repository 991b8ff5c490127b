using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public class CellTapTests
{
    [Fact]
    public void ATapOnACellLandsWhereTheMainCameraSeesTheCell()
    {
        var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        SceneObject obj = host.World.CreateObject("Camera");
        obj.Transform.Position = new Vector3(3f, 8f, -5f);
        obj.Transform.Euler = new Vector3(55f, 0f, 0f);
        Camera camera = obj.Add<Camera>();

        host.TapCell(4, 2);
        host.RunFrame();

        Ray ray = camera.ScreenToRay(host.World.Input.PointerPosition);
        Vector3 onFloor = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 2f), onFloor) < 1e-3f, $"the tap reached the floor at {onFloor}");
    }

    [Fact]
    public void TappingACellWithoutACameraSaysSo()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new HeadlessHost().TapCell(0, 0));
        Assert.Contains("no enabled camera", error.Message);
    }
}
