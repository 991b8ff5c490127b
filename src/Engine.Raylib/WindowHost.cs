using System.Runtime.ExceptionServices;
using Raylib_cs;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// The world in a resizable window: real frame time, window input, drawing after every frame, sound on the
/// sound device (silent where there is none).
/// Escape never closes the window; its close button does. One window host can be open at a time.
/// </summary>
public sealed class WindowHost : IDisposable
{
    readonly RaylibInput input;
    readonly RaylibRenderer renderer;
    readonly RaylibUiRenderer uiRenderer;
    readonly IAudioBackend audio;
    readonly PlatformServices? ownPlatform;
    readonly GlMultisample? multisample;
    readonly X11DisplayHold? display;
    int appliedFrameRate = int.MinValue;

    public WindowHost(WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        if (Rl.IsWindowReady()) throw new InvalidOperationException("A window is already open.");
        if (options.Width is < 1 or > WindowOptions.MaxSide || options.Height is < 1 or > WindowOptions.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(options), $"A window is 1 to {WindowOptions.MaxSide} pixels a side, not {options.Width}x{options.Height}.");
        RaylibFont font = RaylibFont.Read(options.Content ?? ContentStore.BesideBinaries());
        // Raylib carries on into OpenGL after a failed start and crashes, so reach the display first, and hold it.
        display = HoldDisplay();
        // The sound device and the world come before the window, so the first scene can build while it opens.
        audio = RaylibAudio.Open();
        ownPlatform = options.Platform is null ? PlatformServices.Desktop(new RaylibClipboard(), Timing.MachineClock.Now) : null;
        World = new World(new WorldOptions
        {
            Seed = options.Seed,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Content = options.Content,
            Audio = audio,
            Platform = options.Platform ?? ownPlatform,
        });
        World.Scenes.Reader = options.SceneReader;
        TargetFrameRate = options.TargetFrameRate;
        Task building = options.BuildWhileOpening is { } build ? Task.Run(() => BuildFirstScene(build)) : Task.CompletedTask;

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        AntiAliasing = options.AntiAliasing;
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | (AntiAliasing ? ConfigFlags.Msaa4xHint : 0));
        Rl.InitWindow(options.Width, options.Height, options.Title);
        bool opened = Rl.IsWindowReady();
        // The world is the worker's until it is built, so it is waited for even when the window failed.
        Exception? buildFault = FaultOf(building);
        if (!opened || buildFault is not null)
        {
            World.Close();
            ReleaseDevices(opened);
            if (!opened) throw new InvalidOperationException("Could not open a window: no display, or no OpenGL 3.3 driver.");
            ExceptionDispatchInfo.Throw(buildFault!);
        }
        Rl.SetExitKey(KeyboardKey.Null);
        if (AntiAliasing) multisample = GlMultisample.Open();
        input = new RaylibInput();
        if (Rl.GetScreenWidth() != options.Width || Rl.GetScreenHeight() != options.Height)
            World.Screen.Resize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        renderer = new RaylibRenderer();
        uiRenderer = new RaylibUiRenderer(font, renderer.Targets);
        World.Ui.Font = font;
        World.Rendering.TextureAccess = new RaylibTextureAccess(renderer);
    }

    /// <summary>Builds the first scene, then merges its static scenery, which the first drawing would do otherwise.</summary>
    void BuildFirstScene(Action<World> build)
    {
        build(World);
        // Nothing has reached the GPU yet, so the chunks a merge drops need no freeing.
        World.Rendering.Scenery.Refresh(World.Rendering.Cameras, retired: []);
    }

    /// <summary>On Linux, the X display the window will open on, held until the window has closed; none elsewhere.</summary>
    static X11DisplayHold? HoldDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) throw new InvalidOperationException("Cannot open a window: no X display (DISPLAY is not set).");
        return X11DisplayHold.Open(name);
    }

    public World World { get; }

    /// <summary>
    /// Whether the window asked for 4× multisampling when it opened. Such a window smooths edges while
    /// <see cref="RenderRegistry.AntiAliasing"/> holds; one opened without it never does.
    /// </summary>
    public bool AntiAliasing { get; }

    /// <summary>What the last drawing of the 3D world cost.</summary>
    public RenderStatistics RenderStatistics => renderer.LastFrame;

    /// <summary>Frames per second the loop waits for (the world's setting); -1 is the desktop default of 60.</summary>
    public int TargetFrameRate
    {
        get => World.Screen.TargetFrameRate;
        set => World.Screen.TargetFrameRate = value;
    }

    /// <summary>Frames run as fast as they come, whatever <see cref="TargetFrameRate"/> says (for measuring).</summary>
    public bool Uncapped { get; set; }

    const int DefaultFrameRate = 60;

    void ApplyFrameRate()
    {
        int wanted = Uncapped ? 0 : World.Screen.TargetFrameRate;
        if (wanted == appliedFrameRate) return;
        appliedFrameRate = wanted;
        Rl.SetTargetFPS(wanted < 0 ? DefaultFrameRate : wanted);
    }

    public void LoadScene(string name) => World.Scenes.Load(name);

    /// <summary>Runs frames until the window is closed or <paramref name="stop"/>, asked after each frame, says so.</summary>
    public void Run(Func<bool>? stop = null)
    {
        while (!Rl.WindowShouldClose())
        {
            if (Rl.IsWindowResized()) World.Screen.Resize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            World.Screen.SetFocus(Rl.IsWindowFocused());
            ApplyFrameRate();
            World.Frame(Rl.GetFrameTime(), input);
            Rl.BeginDrawing();
            Draw();
            WriteCaptures();
            Rl.EndDrawing();
            if (stop?.Invoke() == true) return;
        }
    }

    /// <summary>Draws the world as it stands and writes the picture to a PNG at an absolute path.</summary>
    public void CaptureFrame(string path)
    {
        ScreenCapture.CheckPath(path);
        Rl.BeginDrawing();
        try
        {
            Draw();
            ScreenCapture.WritePng(path);
        }
        finally
        {
            Rl.EndDrawing();
        }
    }

    /// <summary>The pictures the frame asked for, of what it drew; a failed write is reported to its asker, not thrown.</summary>
    void WriteCaptures()
    {
        while (World.Rendering.Captures.TryTake(out ScreenCaptureRequest request))
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(request.Path)!);
                ScreenCapture.WritePng(request.Path);
                request.Complete(null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                request.Complete(e);
            }
        }
    }

    /// <summary>The 3D world, then the interface over it.</summary>
    void Draw()
    {
        multisample?.Apply(World.Rendering.AntiAliasing);
        renderer.Draw(World);
        uiRenderer.Draw(World);
    }

    /// <summary>Tells the world it closes (<see cref="World.Closing"/>), then closes the window.</summary>
    public void Dispose()
    {
        World.Close();
        World.Rendering.TextureAccess = HeadlessTextureAccess.Instance;
        uiRenderer.Dispose();
        renderer.Dispose();
        input.Dispose();
        ReleaseDevices(windowOpen: true);
    }

    /// <summary>Waits for a task; what it threw, or null.</summary>
    static Exception? FaultOf(Task task)
    {
        try
        {
            task.GetAwaiter().GetResult();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>The sound device, the window (when it opened), the display and the platform services, in that order.</summary>
    void ReleaseDevices(bool windowOpen)
    {
        audio.Dispose();
        if (windowOpen) Rl.CloseWindow();
        display?.Dispose();
        ownPlatform?.Dispose();
    }
}

public sealed class WindowOptions
{
    /// <summary>The longest side, in pixels, of a window the host opens (a capture of 8192 × 8192 is 256 MiB).</summary>
    public const int MaxSide = 8192;

    public string Title { get; init; } = "Tamberlow";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Smooths edges with 4× multisampling; only a window's opening can set it.</summary>
    public bool AntiAliasing { get; init; } = true;

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>
    /// Builds the world's first scene on a worker while the window opens: until the window is open the world is the
    /// worker's alone, and it has neither the window's font (text measures with fixed metrics) nor its pictures.
    /// Its static scenery is merged there too. A fault closes the window again and is thrown from the host's constructor.
    /// </summary>
    public Action<World>? BuildWhileOpening { get; init; }
    public ContentStore? Content { get; init; }
    public ISceneReader? SceneReader { get; init; }
    /// <summary>The device's services; by default the desktop's, with the window's clipboard.</summary>
    public PlatformServices? Platform { get; init; }
}
