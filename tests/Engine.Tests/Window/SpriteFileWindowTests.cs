/*
 * Checks sprites loaded from picture files by a full path, including a file that is rewritten
 * between two loads. The window test stretches one image over the canvas, writes a red and then a
 * blue picture to the same path, and reads the centre pixel after each. Pictures and captures
 * share a temporary folder that is deleted at the end. The path check needs no window and runs as
 * a plain fact.
 */
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Raylib;
using Tamberlow.Engine.Rendering;
using Tamberlow.Engine.UI;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Window;

[Collection(WindowCollection.Name)]
public class SpriteFileWindowTests
{
    const int Width = 320, Height = 240;

    /// <summary>
    /// Writes an opaque 8 by 8 picture of one colour, four bytes a pixel. A second call with the
    /// same folder and name replaces the file, which the rewrite check depends on.
    /// </summary>
    static string SolidPng(string folder, string name, byte r, byte g, byte b)
    {
        var image = new RgbaImage(8, 8);
        for (int i = 0; i < image.Pixels.Length; i += 4) (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]) = (r, g, b, 255);
        string file = Path.Combine(folder, name);
        image.SavePng(file);
        return file;
    }

    /// <summary>
    /// A picture written at run time shows as a sprite; a new sprite of the same file rewritten shows the new
    /// picture, not the one loaded before.
    /// </summary>
    [DisplayFact]
    public void ASpriteOfAFileOnDiskShowsThatFilesPicture()
    {
        string folder = Directory.CreateTempSubdirectory("tamberlow-sprite-file-").FullName;
        try
        {
            using var host = new WindowHost(new WindowOptions { Width = Width, Height = Height, Content = ContentStore.BesideBinaries() });
            host.TargetFrameRate = 0;
            SceneObject canvas = host.World.CreateObject("Canvas");
            canvas.Add<UiRect>();
            canvas.Add<Canvas>();
            SceneObject shown = host.World.CreateObject("Shown", canvas.Transform);
            UiRect rect = shown.Add<UiRect>();
            // Anchors at opposite corners with no extra size stretch the image over the canvas, so
            // the centre pixel lies inside it.
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.SizeDelta = System.Numerics.Vector2.Zero;
            UiImage image = shown.Add<UiImage>();

            image.Sprite = Sprite.FromFile(SolidPng(folder, "picture.png", 230, 20, 20));
            (byte R, byte G, byte B) first = Capture(host, folder);
            image.Sprite = Sprite.FromFile(SolidPng(folder, "picture.png", 20, 20, 230));
            (byte R, byte G, byte B) second = Capture(host, folder);

            Assert.True(first.R > 200 && first.B < 60, $"the first picture shows as {first}, not red");
            Assert.True(second.B > 200 && second.R < 60, $"the rewritten picture shows as {second}, not blue");
        }
        finally
        {
            // The host is disposed on leaving the try block, so the window has closed before the
            // folder goes.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Runs three frames first, so that a sprite assigned just before the call is on screen when
    /// the frame is captured.
    /// </summary>
    static (byte R, byte G, byte B) Capture(WindowHost host, string folder)
    {
        WindowRuns.RunFrames(host, 3);
        string capture = Path.Combine(folder, "capture.png");
        host.CaptureFrame(capture);
        return PngImage.Read(capture)[Width / 2, Height / 2];
    }

    /// <summary>
    /// Assert.Throws accepts this exact exception type only; a derived one such as
    /// ArgumentNullException would fail the test.
    /// </summary>
    [Fact]
    public void AFileSpriteNeedsAFullPath() =>
        Assert.Throws<ArgumentException>(() => Sprite.FromFile("images/picture.png"));
}
