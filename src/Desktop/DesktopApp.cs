using System.Diagnostics;
using System.Reflection;
using Tamberlow.Desktop.Bench;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Raylib;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Desktop;

/// <summary>Opens the window on a scene of the content folder beside the binaries, and runs it.</summary>
public static class DesktopApp
{
    /// <summary>
    /// Runs the command line, or the developer verb it starts with; 0 on success, 1 when the game cannot run,
    /// 2 for bad arguments.
    /// </summary>
    public static int Run(string[] args)
    {
        long entry = Stopwatch.GetTimestamp();
        GameDataFolder.Register();
        if (DeveloperVerbs.TryRun(args, out int verbExit)) return verbExit;

        LaunchOptions options;
        int? benchFrames;
        try
        {
            options = LaunchOptions.Parse(args);
            benchFrames = BenchRun.FramesFromEnvironment();
        }
        catch (ArgumentException e)
        {
            Terminal.Error($"tamberlow: {e.Message}");
            Terminal.Error(LaunchOptions.Usage);
            foreach (string usage in DeveloperVerbs.Usages) Terminal.Error(usage);
            return 2;
        }

        try
        {
            using WindowHost host = OpenWindow(options.Scene, options.Width, options.Height);
            if (benchFrames is { } frames)
            {
                BenchRun.Run(host, entry, frames);
                return 0;
            }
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
            Terminal.Error($"tamberlow: {e.Message}");
            return 1;
        }
    }

    /// <summary>The assemblies whose component types content files may name: the game's and this program's.</summary>
    public static IReadOnlyList<Assembly> ComponentAssemblies { get; } = [GameAssets.Assembly, typeof(DesktopApp).Assembly];

    /// <summary>
    /// A window showing <paramref name="scene"/>, read with <see cref="ComponentAssemblies"/> from
    /// <paramref name="content"/> (by default the content folder beside the binaries) and built on a worker while the
    /// window opens, as the engine warms up (<see cref="EngineWarmUp"/>) on another, smoothing edges as the saved
    /// quality preset says. A scene that cannot be read, or whose objects fail while they are created, closes the window
    /// again and throws.
    /// </summary>
    public static WindowHost OpenWindow(string scene, int width, int height, ContentStore? content = null)
    {
        GameAssets.Register();
        content ??= ContentStore.BesideBinaries();
        var templates = new TemplateLibrary(content, new ComponentTypes(ComponentAssemblies));
        // The window waits for the saved quality, so it is read first, before the workers below start and
        // compete with it for the code both run first; they have the window's opening to finish in.
        bool antiAliasing = WindowQuality.AntiAliasing(templates);
        // While the window opens, the first scene is read and built, and the engine's code warms up, on workers.
        var reader = new SceneReadAhead(new JsonSceneReader(templates));
        reader.Start(scene);
        Task.Run(EngineWarmUp.Run).ContinueWith(
            static warmUp => Log.Warning($"The engine's warm-up failed: {warmUp.Exception!.GetBaseException().Message}"),
            TaskContinuationOptions.OnlyOnFaulted);
        return new WindowHost(new WindowOptions
        {
            Width = width,
            Height = height,
            Content = content,
            SceneReader = reader,
            AntiAliasing = antiAliasing,
            BuildWhileOpening = world => FirstScene.Load(world, scene),
        });
    }
}
