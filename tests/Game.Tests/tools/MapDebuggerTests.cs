/*
 * Runs a map marker for a frame on a 4 × 3 level, then moves it off the grid, and reads where its
 * upright line stands and in which colour.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Tools.MapEditor;
using Xunit;

namespace Tamberlow.Game.Tests.Tools;

public class MapDebuggerTests
{
    [Fact]
    public void TheMarkerStandsOnItsMapCellInYellowAndOnItsOwnPositionInRedOffTheGrid()
    {
        MapDebugger marker = null!;
        LevelFixture level = LevelFixture.Build(["####", "####", "####"], (0, 0), content: () =>
        {
            marker = new SceneObject("marker").Add<MapDebugger>();
            marker.Transform.Position = new Vector3(2.4f, 0, 1.2f);
            return [marker.Object];
        });
        level.Host.RunFrame();
        LineRenderer up = marker.Object.Transform.Find("marker_up")!.Object.Find<LineRenderer>()!;
        // The marker at x 2.4, z 1.2 is drawn at x 3, z 2, each coordinate taken up to the next
        // whole number, and the line is 2 high.
        Assert.Equal((new Vector3(3, 0, 2), new Vector3(3, 2, 2)), (up.GetPosition(0), up.GetPosition(1)));
        Assert.Equal(new Color(1, 0.92156863f, 0.015686275f), up.Object.FindInTree<MeshDrawer>()!.Material!.Color);

        marker.Transform.Position = new Vector3(-1.5f, 0, 1);
        level.Host.RunFrame();
        Assert.Equal(new Vector3(-1.5f, 0, 1), up.GetPosition(0));
        Assert.Equal(new Color(1, 0, 0), up.Object.FindInTree<MeshDrawer>()!.Material!.Color);
    }
}
