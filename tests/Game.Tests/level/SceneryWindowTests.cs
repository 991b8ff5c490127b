using System.Numerics;
using Tamberlow.Desktop;
using Tamberlow.Engine;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

[Collection(WindowCollection.Name)]
public class SceneryWindowTests
{
    const int Width = 540, Height = 960;

    /// <summary>A channel this far apart marks a pixel that differs; edges may round a little apart.</summary>
    const int Apart = 12;

    /// <summary>At most this many pixels of a picture may differ, along edges that the two ways round differently.</summary>
    const int DifferingPixels = 60;

    /// <summary>The busiest level, drawn with its scenery merged and then with every drawer on its own, as it stands.</summary>
    [DisplayFact]
    public void TheBusiestLevelLooksTheSameWithItsSceneryMergedInHalfTheDraws()
    {
        using var storage = new TempStorage();
        Settings.Instance.renderClouds = false; // drifting clouds are never merged: they would blur what is measured here
        using WindowHost host = DesktopApp.OpenWindow("Level_08", Width, Height);
        WindowRuns.RunFrames(host, 10);
        RenderRegistry rendering = host.World.Rendering;

        (PngImage apart, RenderStatistics drawnApart) = Shot(host, merged: false, "apart");
        (PngImage merged, RenderStatistics drawnMerged) = Shot(host, merged: true, "merged");
        Assert.True(drawnMerged.DrawCalls * 2 <= drawnApart.DrawCalls, $"{drawnMerged.DrawCalls} draws merged against {drawnApart.DrawCalls} apart");
        Assert.Equal(drawnApart.Triangles, drawnMerged.Triangles);
        AssertAlike(apart, merged);
        Assert.All(rendering.MeshDrawers, drawer => Assert.Equal(drawer.Object.IsInStaticTree, drawer.IsMerged));
        Assert.Equal(0, WindowRuns.SteadyFrameAllocations(host));

        // A floor block sinks: merged, it leaves its chunk rather than stay in the picture where it was.
        SceneObject block = host.World.ActiveScene.Find("Map/tile_3_0")!;
        block.Transform.LocalPosition += new Vector3(0, -0.4f, 0);
        (merged, _) = Shot(host, merged: true, "sunk-merged");
        (apart, _) = Shot(host, merged: false, "sunk-apart");
        AssertAlike(apart, merged);
        Assert.All(block.FindAllInTree<MeshDrawer>(), drawer => Assert.False(drawer.IsMerged));
    }

    /// <summary>The picture as it stands, with the scenery merged or not, and what drawing it cost; kept beside the test binaries.</summary>
    static (PngImage, RenderStatistics) Shot(WindowHost host, bool merged, string name)
    {
        host.World.Rendering.Scenery.Enabled = merged;
        string file = Path.Combine(AppContext.BaseDirectory, "captures", $"scenery-{name}-{Width}x{Height}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        host.CaptureFrame(file);
        return (PngImage.Read(file), host.RenderStatistics);
    }

    static void AssertAlike(PngImage expected, PngImage actual)
    {
        int differing = 0;
        for (int row = 0; row < expected.Height; row++)
            for (int x = 0; x < expected.Width; x++)
            {
                (byte r, byte g, byte b) = expected[x, row];
                (byte r2, byte g2, byte b2) = actual[x, row];
                if (Math.Max(Math.Abs(r - r2), Math.Max(Math.Abs(g - g2), Math.Abs(b - b2))) > Apart) differing++;
            }
        Assert.True(differing <= DifferingPixels, $"{differing} pixels differ");
    }
}
