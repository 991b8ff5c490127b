using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Raylib;

namespace Tamberlow.Desktop.Icons;

/// <summary>One picture to render: a scene built in code and the PNG it is written to.</summary>
public sealed record PictureShot(string Scene, string File, Func<IEnumerable<SceneObject>> Build);

/// <summary>Renders pictures of small staged scenes in a window and writes them as PNG files.</summary>
public static class PictureCapture
{
    /// <summary>
    /// A picture verb taking one existing folder: 0 when every picture is written, 1 when the content or the window
    /// fails, 2 for bad arguments.
    /// </summary>
    public static int RunVerb(IReadOnlyList<string> args, string usage, Action<string> writeAll)
    {
        if (args.Count != 1 || !Directory.Exists(args[0]))
        {
            Terminal.Error(args.Count == 1 ? $"tamberlow: there is no folder \"{args[0]}\"." : $"tamberlow: {usage}");
            return 2;
        }
        try
        {
            writeAll(Path.GetFullPath(args[0]));
            return 0;
        }
        catch (Exception e) when (e is ContentException or InvalidOperationException or IOException or ArgumentException)
        {
            Terminal.Error($"tamberlow: {e.Message}");
            return 1;
        }
    }

    /// <summary>Each shot's scene in a window of the given size, its camera fitted to what it draws, captured to its file.</summary>
    public static void WriteAll(ContentStore content, string title, int width, int height, IReadOnlyList<PictureShot> shots)
    {
        var scenes = new CodeSceneReader();
        foreach (PictureShot shot in shots) scenes.Add(shot.Scene, shot.Build);
        using var host = new WindowHost(new WindowOptions
        {
            Title = title,
            Width = width,
            Height = height,
            Content = content,
            SceneReader = scenes,
        });
        foreach (PictureShot shot in shots)
        {
            host.LoadScene(shot.Scene);
            host.Run(static () => true);
            IconStage.FrameCamera(host.World, (float)width / height);
            Directory.CreateDirectory(Path.GetDirectoryName(shot.File)!);
            host.CaptureFrame(shot.File);
            Terminal.Line(shot.File);
        }
    }
}
