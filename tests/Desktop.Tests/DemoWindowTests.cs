/*
 * Opens the demo in a real window, checks that steady frames allocate nothing, then captures a
 * picture and compares it with the camera's own projection. The ball's centre and edge are
 * projected while the window is open; the PNG is read after it closes. Nine sample points,
 * measured in ball radii, then have to be red inside the outline and not red outside it.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class DemoWindowTests
{
    const int Width = 800, Height = 600;

    [DisplayFact]
    public void TheRedBallIsDrawnWhereTheMainCameraProjectsItAndFramesAllocateNothing()
    {
        string capture = Path.Combine(Path.GetTempPath(), $"tamberlow-demo-{Guid.NewGuid():N}.png");
        Vector3 centre, edge;
        try
        {
            using (WindowHost host = DesktopApp.OpenWindow("Demo", Width, Height))
            {
                host.TargetFrameRate = 0;
                long allocated = WindowRuns.SteadyFrameAllocations(host);
                Assert.True(allocated == 0, $"50 steady frames in the window allocated {allocated} bytes");
                host.CaptureFrame(capture);

                Camera camera = host.World.Rendering.MainCamera!;
                Transform ball = host.World.ActiveScene.Find("Ball")!.Transform;
                // Both points are taken inside the using block, while the host that owns the
                // camera and ball is alive, and after the capture with no further frame run by the
                // test, so they match the picture.
                centre = camera.WorldToScreen(ball.Position);
                // Half the ball's width along the camera's right lands on the outline level with
                // the centre, so the difference in X is the radius in pixels.
                edge = camera.WorldToScreen(ball.Position + camera.Transform.Right * (ball.WorldScale.X / 2f));
            }

            PngImage image = PngImage.Read(capture);
            Assert.Equal((Width, Height), (image.Width, image.Height));
            float radius = edge.X - centre.X;
            // The samples sit 0.3 radii from the outline, so a radius above 10 keeps them more
            // than 3 pixels clear of its blended edge.
            Assert.True(radius > 10f, $"the ball should be large enough to check, its radius is {radius} px");

            // Inside the ball's outline it is red; a little outside it is not.
            foreach ((float dx, float dy, bool inside) in (ReadOnlySpan<(float, float, bool)>)
                     [(0f, 0f, true), (0.7f, 0f, true), (-0.7f, 0f, true), (0f, 0.7f, true), (0f, -0.7f, true),
                      (1.3f, 0f, false), (-1.3f, 0f, false), (0f, 1.3f, false), (0f, -1.3f, false)])
            {
                // Screen points count up from the bottom; PNG rows count down from the top.
                int x = (int)(centre.X + dx * radius), row = (int)(Height - (centre.Y + dy * radius));
                (byte r, byte g, byte b) = image[x, row];
                // Red must be bright and more than double each other channel: (200, 40, 30)
                // passes, while white fails because 255 is not above 510.
                bool red = r > 100 && r > 2 * g && r > 2 * b;
                Assert.True(red == inside, $"pixel ({x}, {row}) at ({dx}, {dy}) ball radii is ({r}, {g}, {b}): expected {(inside ? "" : "not ")}red");
            }
        }
        finally
        {
            // File.Delete accepts a file that is not there, so a failure before the capture still
            // surfaces as itself.
            File.Delete(capture);
        }
    }
}
