using Tamberlow.Engine.Content;
using Tamberlow.Engine.Raylib;

namespace Tamberlow.Desktop;

/// <summary>Opens the window on a scene of the content folder beside the binaries, and runs it.</summary>
public static class DesktopApp
{
    /// <summary>Runs the command line; 0 on success, 1 when the game cannot run, 2 for bad arguments.</summary>
    public static int Run(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"tamberlow: {e.Message}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        try
        {
            using WindowHost host = OpenWindow(options.Scene, options.Width, options.Height);
            if (options.CapturePath is not { } capturePath)
            {
                host.Run();
                return 0;
            }
            host.Run(() => host.World.Time.RealTime >= options.CaptureAfter);
            host.CaptureFrame(capturePath);
            return 0;
        }
        catch (Exception e) when (e is ContentException or InvalidOperationException or IOException)
        {
            Console.Error.WriteLine($"tamberlow: {e.Message}");
            return 1;
        }
    }

    /// <summary>A window showing <paramref name="scene"/>, read with this program's component types.</summary>
    public static WindowHost OpenWindow(string scene, int width, int height)
    {
        ContentStore content = ContentStore.BesideBinaries();
        var templates = new TemplateLibrary(content, new ComponentTypes(typeof(DesktopApp).Assembly));
        var host = new WindowHost(new WindowOptions
        {
            Width = width,
            Height = height,
            Content = content,
            SceneReader = new JsonSceneReader(templates),
        });
        try
        {
            host.LoadScene(scene);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
