/*
 * Checks the rod that a LineRenderer keeps in its object's tree to draw the line. SetPosition
 * places the rod between the two ends, and the tests then read its transform, visibility and
 * material.
 */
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
        // The holder is moved and scaled so that the test fails if either leaks into the rod,
        // whose ends are given in world space.
        holder.Transform.Position = new Vector3(5, 0, 5);
        holder.Transform.LocalScale = new Vector3(2, 2, 2);
        var line = holder.Add<LineRenderer>();
        line.Width = 0.1f;
        line.SetPosition(0, new Vector3(1, 1, 0));
        line.SetPosition(1, new Vector3(1, 1, 4));

        Transform rod = holder.FindInTree<MeshDrawer>()!.Transform;
        // The rod sits at the midpoint of the ends, with its length of 4 on its own Y axis and the
        // width on X.
        Assert.Equal(new Vector3(1, 1, 2), rod.Position);
        Assert.Equal(4f, rod.WorldScale.Y, 0.0001f);
        Assert.Equal(0.1f, rod.WorldScale.X, 0.0001f);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, rod.Rotation);
        Assert.Equal(1f, Vector3.Dot(axis, Vector3.UnitZ), 0.0001f);

        // Both ends are now the same point, which leaves no direction to lay the rod along.
        line.SetPosition(1, new Vector3(1, 1, 0));
        Assert.False(rod.Object.ActiveSelf);
    }

    [Fact]
    public void AMaterialSetAfterCreationRecoloursTheRodWhenTheLineIsNextPlaced()
    {
        var host = new HeadlessHost();
        var line = host.World.CreateObject("holder").Add<LineRenderer>();
        var red = new Material { Name = "red", Color = new Color(1, 0, 0) };
        line.Material = red;
        line.SetPosition(1, new Vector3(0, 1, 0));

        MeshDrawer rod = line.Object.FindInTree<MeshDrawer>()!;
        Assert.Same(red, rod.Material);

        var blue = new Material { Name = "blue", Color = new Color(0, 0, 1) };
        line.Material = blue;
        line.SetPosition(1, new Vector3(0, 0, 0)); // no length: hidden, yet painted for when it shows again
        // The rod is inactive at zero length, so the search finds it only with inactive objects
        // included.
        Assert.Same(blue, line.Object.FindInTree<MeshDrawer>(includeInactive: true)!.Material);
    }
}
