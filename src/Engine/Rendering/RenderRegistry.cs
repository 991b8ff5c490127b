namespace Tamberlow.Engine.Rendering;

/// <summary>
/// What the renderer draws: the enabled cameras, mesh renderers and lights, each registering itself
/// while enabled, so nothing searches the scene per frame. Also holds the ambient light colour and the host's
/// access to render textures.
/// </summary>
public sealed class RenderRegistry
{
    public const string MainCameraTag = "main_camera";

    readonly List<Camera> cameras = [];
    readonly List<MeshDrawer> meshRenderers = [];
    readonly List<DirectionalLight> lights = [];

    /// <summary>In the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>In no particular order: removal swaps the last one into the gap.</summary>
    public IReadOnlyList<MeshDrawer> MeshDrawers => meshRenderers;

    /// <summary>The enabled mesh drawers sorted into the merged static scenery and those drawn one by one.</summary>
    public StaticScenery Scenery { get; } = new();

    public IReadOnlyList<DirectionalLight> Lights => lights;

    /// <summary>
    /// Whether the screen's picture smooths edges. It takes effect in a window that opened with multisampling, which
    /// only a window's opening can ask for; one opened without it draws hard edges whatever this says.
    /// </summary>
    public bool AntiAliasing { get; set; } = true;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.36f, 0.38f, 0.45f);

    /// <summary>
    /// The first enabled camera on an object tagged "main_camera", else the first enabled camera; cameras that
    /// draw into a render texture never count, since the main camera's screen points are the window's.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (Camera camera in cameras)
            {
                if (camera.Target is not null) continue;
                if (camera.Object.HasTag(MainCameraTag)) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>Pictures of the screen waiting to be written after the next drawing.</summary>
    public ScreenCaptures Captures { get; } = new();

    /// <summary>Reads and draws render textures: the window's GPU once a window host installs it, else blank.</summary>
    public ITextureAccess TextureAccess { get; set; } = HeadlessTextureAccess.Instance;

    /// <summary>The texture's pixels as they are now: RGBA8, rows from the top down.</summary>
    public RgbaImage ReadBack(RenderTexture texture)
    {
        if (!texture.IsAllocated) throw new InvalidOperationException($"Cannot read the pixels of a {texture} that is not created.");
        return TextureAccess.ReadBack(texture);
    }

    /// <summary>Draws <paramref name="camera"/> into its target at once, enabled or not, with this frame's lights.</summary>
    public void RenderNow(Camera camera)
    {
        if (camera.Target is not { } target) throw new InvalidOperationException($"The camera \"{camera.Name}\" has no target to render into.");
        if (!target.IsAllocated) throw new InvalidOperationException($"The camera \"{camera.Name}\" renders into a {target} that is not created.");
        TextureAccess.RenderNow(camera);
    }

    /// <summary>The light the renderer uses: the first one enabled.</summary>
    public DirectionalLight? MainLight => lights.Count > 0 ? lights[0] : null;

    internal void Add(Camera camera) => cameras.Add(camera);
    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(DirectionalLight light) => lights.Add(light);
    internal void Remove(DirectionalLight light) => lights.Remove(light);

    internal void Add(MeshDrawer renderer)
    {
        renderer.RegistryIndex = meshRenderers.Count;
        meshRenderers.Add(renderer);
        Scenery.Add(renderer);
    }

    internal void Remove(MeshDrawer renderer)
    {
        int index = renderer.RegistryIndex;
        if (index < 0) return;
        Scenery.Remove(renderer);
        MeshDrawer last = meshRenderers[^1];
        meshRenderers[index] = last;
        last.RegistryIndex = index;
        meshRenderers.RemoveAt(meshRenderers.Count - 1);
        renderer.RegistryIndex = -1;
    }
}
