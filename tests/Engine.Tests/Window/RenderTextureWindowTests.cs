/*
 * Checks, in a real window, that a camera can film into a texture, that the interface shows it and
 * that its pixels read back upright. The one test sets up a red cube, two cameras with opposite
 * layer masks and an image on the left half of the screen. It then probes single pixels of a
 * captured frame and of the texture, and at the end repeats the reading after a resize and a
 * render on demand.
 */
using System.Numerics;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class RenderTextureWindowTests
{
    const int Width = 800, Height = 600, Side = 256;
    const string FilmedLayer = TestLayers.Filmed;

    /// <summary>
    /// Compares channels rather than an exact colour, so shading may darken the red. White and grey
    /// fail, since red must be more than twice green and blue.
    /// </summary>
    static bool IsRed((byte R, byte G, byte B) p) => p.R > 150 && p.R > 2 * p.G && p.R > 2 * p.B;

    static bool IsRed(Color c)
    {
        (byte r, byte g, byte b, _) = c.ToBytes();
        return IsRed((r, g, b));
    }

    /// <summary>
    /// A camera films a red cube on its own layer into a texture, shown on the left half of the screen; the main
    /// camera, blind to that layer, looks at the cube from a place where it would fall on the right half. The cube
    /// sits high in the texture's picture, so a picture shown or read upside down misses it.
    /// </summary>
    [DisplayFact]
    public void ACameraFilmsIntoATextureThatTheInterfaceShowsAndThatReadsBackTheRightWayUp()
    {
        string capture = Path.Combine(Path.GetTempPath(), $"tamberlow-render-texture-{Guid.NewGuid():N}.png");
        try
        {
            using var host = new WindowHost(new WindowOptions { Width = Width, Height = Height, Content = ContentStore.BesideBinaries() });
            host.TargetFrameRate = 0;
            World world = host.World;
            world.Rendering.AmbientColor = Color.White;
            var target = new RenderTexture(Side, Side);
            target.Allocate();

            Material look = new() { Color = new Color(1f, 0f, 0f) };
            SceneObject cube = world.CreateObject("Cube");
            cube.Layer = Layers.Index(FilmedLayer);
            cube.Transform.LocalScale = new Vector3(2f);
            MeshDrawer drawer = cube.Add<MeshDrawer>();
            drawer.Mesh = PrimitiveMeshes.Cube.Value;
            drawer.Material = look;

            Camera main = AddCamera(world, "Main", new Vector3(-3f, 0f, -10f), Projection.Perspective);
            main.Object.Tag = RenderRegistry.MainCameraTag;
            // The complement of the filming camera's mask: this camera draws every layer but the
            // cube's, so red on the right half would mean that culling failed.
            main.CullingMask = new LayerBits(~Layers.Mask(FilmedLayer).Bits);
            main.ClearColor = new Color(0.1f, 0.2f, 0.6f);

            // Orthographic, four units high: the two-unit cube covers rows 12.5 % to 62.5 % from the top.
            Camera filming = AddCamera(world, "Filming", new Vector3(0f, -0.5f, -5f), Projection.Orthographic);
            filming.OrthographicSize = 2f;
            filming.CullingMask = Layers.Mask(FilmedLayer);
            filming.ClearColor = new Color(0.2f, 0.2f, 0.2f);
            // With a target set, this camera's picture goes to the texture and reaches the screen
            // only through the image below.
            filming.Target = target;

            SceneObject canvas = world.CreateObject("Canvas");
            canvas.Add<UiRect>();
            canvas.Add<Canvas>();
            SceneObject shown = world.CreateObject("Shown", canvas.Transform);
            UiRect half = shown.Add<UiRect>();
            half.AnchorMin = Vector2.Zero;
            half.AnchorMax = new Vector2(0.5f, 1f);
            half.SizeDelta = Vector2.Zero;
            UiRawImage raw = shown.Add<UiRawImage>();
            raw.Texture = target;

            // Comes first because it also runs the frames that fill the texture before the
            // capture.
            long allocated = WindowRuns.SteadyFrameAllocations(host);
            Assert.True(allocated == 0, $"50 steady frames filming into a texture allocated {allocated} bytes");
            Assert.Same(main, world.Rendering.MainCamera);
            host.CaptureFrame(capture);

            PngImage screen = PngImage.Read(capture);
            Assert.True(IsRed(screen[200, 300]), $"the shown texture's middle is {screen[200, 300]}, not red");
            // The texture is stretched over 600 rows, so the cube covers rows 75 to 375 and this
            // one is inside. Upside down it would cover 225 to 525, which leaves out row 120 and
            // takes in row 510, checked next.
            Assert.True(IsRed(screen[200, 120]), $"the shown texture's upper part is {screen[200, 120]}, not red");
            Assert.False(IsRed(screen[200, 510]), $"the shown texture's lower part is {screen[200, 510]}: upside down?");
            Vector3 seenByMain = main.WorldToScreen(Vector3.Zero);
            // Makes sure the next probe tests culling: nearer the middle, the spot could fall on
            // the shown texture, which covers the left 400 pixels.
            Assert.True(seenByMain.X > Width / 2f + 50f, $"the cube should lie on the right half for the main camera, at {seenByMain}");
            (byte R, byte G, byte B) behind = screen[(int)seenByMain.X, Height - (int)seenByMain.Y];
            Assert.False(IsRed(behind), $"the main camera shows the culled cube at {seenByMain}: {behind}");
            Assert.True(behind.B > 100, $"the main camera's picture should be its blue clear colour there, not {behind}");

            RgbaImage read = world.Rendering.ReadBack(target);
            Assert.Equal((Side, Side), (read.Width, read.Height));
            Assert.True(IsRed(read.GetPixel(Side / 2, Side / 2)), $"the texture's middle reads {read.GetPixel(Side / 2, Side / 2)}");
            // Of the 256 rows the cube covers 32 to 160, so row 64 is red. Read bottom-up, it
            // would start only at row 96.
            Assert.True(IsRed(read.GetPixel(Side / 2, Side / 4)), "the texture's upper part does not read red");
            Assert.False(IsRed(read.GetPixel(Side / 2, Side * 7 / 8)), "the texture's lower part reads red: rows are bottom-up");

            // Drawn on demand by a camera that is switched off, into the texture re-made at a new size.
            filming.Enabled = false;
            // The drawer uses this same material, so the cube turns green, which tells the new
            // picture from the red one filmed before.
            look.Color = new Color(0f, 1f, 0f);
            target.Resize(Side / 2, Side / 4);
            // Resizing is followed by a new allocation before the camera draws into the texture
            // and it is read.
            target.Allocate();
            world.Rendering.RenderNow(filming);
            read = world.Rendering.ReadBack(target);
            Assert.Equal((Side / 2, Side / 4), (read.Width, read.Height));
            (byte R, byte G, byte B, byte A) middle = read.GetPixel(Side / 4, Side / 8).ToBytes();
            // The middle stays inside the cube although the picture is now twice as wide as high:
            // the orthographic size fixes the height, and the extra width goes to the sides.
            Assert.True(middle.G > 150 && middle.R < 60, $"after RenderNow the middle reads {middle}, not the green cube");
        }
        finally
        {
            // Runs after the host is disposed, and does nothing when a failure came before the
            // capture was written.
            File.Delete(capture);
        }
    }

    static Camera AddCamera(World world, string name, Vector3 position, Projection projection)
    {
        SceneObject obj = world.CreateObject(name);
        obj.Transform.Position = position;
        Camera camera = obj.Add<Camera>();
        camera.Projection = projection;
        return camera;
    }
}
