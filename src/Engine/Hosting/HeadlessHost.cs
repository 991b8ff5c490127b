using System.Numerics;
using System.Reflection;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Net;
using Tamberlow.Engine.Platform;

namespace Tamberlow.Engine.Hosting;

/// <summary>
/// The world without a window: fixed frame time, injected input, nothing drawn or heard, a seeded random
/// source and a settable "now". The same inputs always give the same frames.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameTime = options.FrameTime;
        Now = options.Now;
        World = new World(new WorldOptions
        {
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            Content = options.Content,
            Audio = AudioBackend,
            RethrowHookErrors = options.RethrowHookErrors,
            AwaitLoadWork = options.AwaitLoadWork,
            Now = () => Now,
            Http = options.Http ?? NoHttpTransport.Instance,
            Network = options.Network,
            Platform = options.Platform,
        });
        World.Scenes.Reader = options.SceneReader ?? JsonReaderFor(options);
    }

    /// <summary>Scenes from the content folder's JSON files, when there is a content folder.</summary>
    static JsonSceneReader? JsonReaderFor(HeadlessOptions options) =>
        options.Content is { } content
            ? new JsonSceneReader(new TemplateLibrary(content, new ComponentTypes(options.ComponentAssemblies)))
            : null;

    public World World { get; }
    public InjectedInput Input { get; } = new();

    /// <summary>The world's silent audio, with a record of every voice played and stopped.</summary>
    public NullAudioBackend AudioBackend { get; } = new();

    /// <summary>Length of every frame, in unscaled seconds.</summary>
    public float FrameTime { get; set; }

    /// <summary>The host's wall clock; tests move it by hand.</summary>
    public DateTime Now { get; set; }

    public void LoadScene(string name) => World.Scenes.Load(name);

    public void RunFrame() => World.Frame(FrameTime, Input);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when <paramref name="limitSeconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds)
    {
        int limit = (int)MathF.Ceiling(limitSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>A tap at a screen point (pixels, origin bottom-left) on the next frame.</summary>
    public void Tap(Vector2 screenPoint, PointerDevice device = PointerDevice.Mouse) => Input.Tap(screenPoint, device);

    public void PressKey(Key key) => Input.PressKey(key);
}

public sealed class HeadlessOptions
{
    public float FrameTime { get; init; } = 1f / 60f;
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public ContentStore? Content { get; init; }
    /// <summary>Reads scenes; by default JSON scenes from <see cref="Content"/>.</summary>
    public ISceneReader? SceneReader { get; init; }
    /// <summary>Assemblies whose component types content files may name, besides the engine's.</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = [];
    public bool RethrowHookErrors { get; init; } = true;
    /// <summary>
    /// A frame waits for the workers of the asset loads it could deliver (<see cref="WorldOptions.AwaitLoadWork"/>),
    /// so a model load started in one frame is delivered in the next however busy the machine is.
    /// </summary>
    public bool AwaitLoadWork { get; init; } = true;
    public DateTime Now { get; init; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Where requests go; by default nowhere (<see cref="NoHttpTransport"/>): every request fails at once.
    /// A test of the real path gives an <see cref="HttpClientTransport"/>.
    /// </summary>
    public IHttpTransport? Http { get; init; }
    /// <summary>Reachability; by default always reachable, so runs do not depend on the machine.</summary>
    public INetworkStatus Network { get; init; } = new FixedNetworkStatus(true);
    /// <summary>The device's services; by default the world's (a desktop that sends nothing anywhere).</summary>
    public PlatformServices? Platform { get; init; }
}
