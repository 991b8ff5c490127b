/*
 * Draws 24 round shapes in one window and captures the same view twice, first with the primitive
 * meshes and then after each drawer's mesh has been swapped for a full copy. The triangle counts
 * show that the first picture was cheaper, and a pixel comparison shows that it looks the same.
 * Both captures go through one temporary PNG, so the first is read before the second overwrites
 * it.
 */
using System.Numerics;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class RoundDetailWindowTests
{
    const int Width = 640, Height = 480;

    /// <summary>World units a row of shapes takes, at 10 pixels a unit.</summary>
    const float PixelsPerUnit = 10f;

    static readonly float[] Diameters = [0.4f, 0.8f, 1.6f, 3.2f, 6.4f, 10f];

    /// <summary>
    /// Round shapes from 4 to 100 pixels across, lit from the side, drawn as finely as their size needs and then at
    /// full detail (as copies of the full meshes, which have no coarser versions): the pictures differ only in a few
    /// edge pixels, and the first costs far fewer triangles.
    /// </summary>
    [DisplayFact]
    public void RoundShapesDrawnAsFinelyAsTheirSizeNeedsLookAsTheyDoAtFullDetail()
    {
        string capture = Path.Combine(Path.GetTempPath(), $"tamberlow-round-detail-{Guid.NewGuid():N}.png");
        try
        {
            using var host = new WindowHost(new WindowOptions { Width = Width, Height = Height, Content = ContentStore.BesideBinaries() });
            World world = host.World;
            SceneObject view = world.CreateObject("Camera");
            view.Transform.Position = new Vector3(0f, 0f, -50f);
            // The orthographic size is half the view's height: 480 / 10 / 2 = 24 units. The view
            // is therefore 48 units high and 64 wide, with x from -32 to 32.
            Camera camera = view.Add<Camera>();
            (camera.Projection, camera.OrthographicSize) = (Projection.Orthographic, Height / PixelsPerUnit / 2f);
            SceneObject sun = world.CreateObject("Sun");
            sun.Transform.Euler = new Vector3(30f, -60f, 0f);
            sun.Add<DirectionalLight>();

            string[] primitives = ["sphere", "capsule", "cylinder", "cone"];
            var drawers = new List<MeshDrawer>();
            for (int row = 0; row < primitives.Length; row++)
            {
                // Tracks the left edge of the next shape. The diameters add up to 22.4 and the six
                // gaps to 6, so a row runs from -28 to 0.4 and stays in view.
                float x = -28f;
                foreach (float diameter in Diameters)
                {
                    SceneObject shape = world.CreateObject(primitives[row]);
                    // Rows lie at y = 18, 6, -6 and -18, far enough apart for the largest diameter
                    // of 10.
                    shape.Transform.Position = new Vector3(x + diameter / 2f, 18f - row * 12f, 0f);
                    shape.Transform.Euler = new Vector3(-25f, 20f, 0f);
                    shape.Transform.LocalScale = new Vector3(diameter, primitives[row] == "capsule" ? diameter / 2f : diameter, diameter);
                    MeshDrawer drawer = shape.Add<MeshDrawer>();
                    (drawer.Mesh, drawer.Material) = (Mesh.Primitive(primitives[row]), new Material { Color = new Color(0.9f, 0.6f, 0.3f) });
                    drawers.Add(drawer);
                    x += diameter + 1f;
                }
            }
            WindowRuns.RunFrames(host, 2);

            host.CaptureFrame(capture);
            PngImage fitted = PngImage.Read(capture);
            // Taken before the second capture, after which the same property gives the full-detail
            // count.
            int fittedTriangles = host.RenderStatistics.Triangles;
            foreach (MeshDrawer drawer in drawers) drawer.Mesh = FullCopy(drawer.Mesh!);
            host.CaptureFrame(capture);
            PngImage full = PngImage.Read(capture);

            // Whole-number form of fitted / full < 0.6: 5,000 against 10,000 passes, as 25,000 <
            // 30,000.
            Assert.True(fittedTriangles * 5 < host.RenderStatistics.Triangles * 3, $"{fittedTriangles} triangles fitted against {host.RenderStatistics.Triangles} at full detail");
            int differing = 0;
            for (int row = 0; row < Height; row++)
                for (int x = 0; x < Width; x++)
                    if (Distance(fitted[x, row], full[x, row]) > 24) differing++;
            // The limit is 150 of 307,200 pixels, about 0.05 percent.
            Assert.True(differing < 150, $"{differing} pixels differ");
        }
        finally
        {
            // Deleting a file that does not exist does not throw, so a failure before the first
            // capture keeps its own message.
            File.Delete(capture);
        }
    }

    static Mesh FullCopy(Mesh mesh) => new("full " + mesh.Name, mesh.Positions.ToArray(), mesh.Normals.ToArray(), mesh.Indices.ToArray());

    /// <summary>
    /// The largest difference in a single channel, not a sum: (230, 150, 70) against (200, 150, 80)
    /// gives 30, which counts as differing above the limit of 24.
    /// </summary>
    static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
