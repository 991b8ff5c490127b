/*
 * Draws a wide bar turned by 90 degrees on a canvas, captures the frame to a temporary folder and
 * samples two pixels. One lies where only an upright bar reaches, the other where only a flat bar
 * would.
 */
using System.Numerics;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.UI;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class TurnedImageWindowTests
{
    const int Width = 320, Height = 240;

    /// <summary>A wide bar turned a quarter about its centre stands upright on the screen.</summary>
    [DisplayFact]
    public void AnImageTurnedInTheScreensPlaneIsDrawnTurnedAboutItsPivot()
    {
        string folder = Directory.CreateTempSubdirectory("tamberlow-turned-").FullName;
        try
        {
            using var host = new WindowHost(new WindowOptions { Width = Width, Height = Height });
            host.TargetFrameRate = 0;
            SceneObject canvas = host.World.CreateObject("Canvas");
            canvas.Add<UiRect>();
            canvas.Add<Canvas>();
            SceneObject bar = host.World.CreateObject("Bar", canvas.Transform);
            bar.Add<UiRect>().SizeDelta = new Vector2(160, 20);
            bar.Add<UiImage>().Color = new Engine.Rendering.Color(0.9f, 0.1f, 0.1f);
            bar.Transform.LocalEuler = new Vector3(0, 0, 90);

            WindowRuns.RunFrames(host, 3);
            string capture = Path.Combine(folder, "capture.png");
            host.CaptureFrame(capture);
            PngImage image = PngImage.Read(capture);

            // Upright, the bar reaches 80 pixels above and below the centre and 10 to each side.
            // The point 60 above is inside it, and the point 60 to the right would be inside only
            // if the bar were unturned. Rows count down from the top, so subtracting moves up.
            Assert.True(image[Width / 2, Height / 2 - 60].R > 200, "the turned bar does not reach above its centre");
            Assert.True(image[Width / 2 + 60, Height / 2].R < 100, "the bar still lies across its centre");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
