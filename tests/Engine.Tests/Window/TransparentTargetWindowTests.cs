/*
 * Films a red cube into a square texture with a transparent clear, moves it from left to right,
 * and reads the texture back. The new place must be opaque red and the old one fully transparent,
 * which holds only if each frame clears what the last one drew.
 */
using System.Numerics;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class TransparentTargetWindowTests
{
    const int Side = 128;

    /// <summary>A picture laid over the interface is filmed on a transparent clear: a moved object leaves no trail in it.</summary>
    [DisplayFact]
    public void ATextureFilmedOnATransparentClearHoldsOnlyTheLatestFrame()
    {
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 240, Content = ContentStore.BesideBinaries() });
        World world = host.World;
        // The world has no light object, so white ambient light is what makes the red show.
        world.Rendering.AmbientColor = Color.White;
        var target = new RenderTexture(Side, Side);
        target.Allocate();

        SceneObject cube = world.CreateObject("Cube");
        MeshDrawer drawer = cube.Add<MeshDrawer>();
        drawer.Mesh = PrimitiveMeshes.Cube.Value;
        drawer.Material = new Material { Color = new Color(1f, 0f, 0f) };
        cube.Transform.Position = new Vector3(-1.5f, 0f, 0f);

        SceneObject view = world.CreateObject("Filming");
        view.Transform.Position = new Vector3(0f, 0f, -5f);
        Camera filming = view.Add<Camera>();
        filming.Projection = Projection.Orthographic;
        // Five units span 128 pixels, or 25.6 a unit. The cube's centres at x = -1.5 and 1.5 fall
        // near columns 25 and 102, the two sampled below.
        filming.OrthographicSize = 2.5f;
        filming.ClearColor = new Color(0f, 0f, 0f, 0f);
        filming.Target = target;

        // The cube must be filmed at its old place first; otherwise the check for a trail would
        // pass without testing anything.
        WindowRuns.RunFrames(host, 3);
        cube.Transform.Position = new Vector3(1.5f, 0f, 0f);
        WindowRuns.RunFrames(host, 3);

        RgbaImage picture = world.Rendering.ReadBack(target);
        Color moved = picture.GetPixel(Side * 4 / 5, Side / 2);
        Color left = picture.GetPixel(Side / 5, Side / 2);
        Assert.True(moved.R > 0.6f && moved.A > 0.99f, $"the cube's new place reads {moved}");
        Assert.True(left.A == 0f, $"the cube's old place reads {left}: the texture kept the last frame");
    }
}
