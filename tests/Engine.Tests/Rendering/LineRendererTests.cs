using System.Numerics;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Xunit;

namespace Tamberlow.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void TheRodSpansTheTwoEndsWhereverTheyMoveAndHidesWhenTheyMeet()
    {
        var host = new HeadlessHost();
        SceneObject holder = host.World.CreateObject("holder");
        holder.Transform.Position = new Vector3(5, 0, 5);
        holder.Transform.LocalScale = new Vector3(2, 2, 2);
        var line = holder.Add<LineRenderer>();
        line.Width = 0.1f;
        line.SetPosition(0, new Vector3(1, 1, 0));
        line.SetPosition(1, new Vector3(1, 1, 4));

        Transform rod = holder.FindInTree<MeshDrawer>()!.Transform;
        Assert.Equal(new Vector3(1, 1, 2), rod.Position);
        Assert.Equal(4f, rod.WorldScale.Y, 0.0001f);
        Assert.Equal(0.1f, rod.WorldScale.X, 0.0001f);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, rod.Rotation);
        Assert.Equal(1f, Vector3.Dot(axis, Vector3.UnitZ), 0.0001f);

        line.SetPosition(1, new Vector3(1, 1, 0));
        Assert.False(rod.Object.ActiveSelf);
    }
}
