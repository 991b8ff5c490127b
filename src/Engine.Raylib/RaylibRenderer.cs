using System.Numerics;
using Raylib_cs;
using Tamberlow.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// Draws the registered mesh renderers for each enabled camera: first the cameras with a render texture as their
/// target, each into its texture, then the screen's cameras, each in depth order. The merged static scenery goes
/// first, one draw per chunk, then every other drawer, each round primitive as finely as its size on that camera's
/// picture needs. Each camera's own view and projection matrices go to rlgl (converted at the space boundary), so the
/// picture matches the engine's screen conversions exactly. Needs an open window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    readonly LitMaterial material = new();
    readonly GpuMeshes meshes = new();
    readonly List<Camera> targetOrder = [];
    readonly List<Camera> screenOrder = [];
    readonly List<Rendering.Mesh> retired = [];
    RenderStatistics statistics;

    /// <summary>What the last drawing cost, with any camera drawn at once since.</summary>
    public RenderStatistics LastFrame => statistics;

    /// <summary>The GPU pictures of the render textures, shared with the interface that shows them.</summary>
    internal GpuRenderTextures Targets { get; } = new();

    public void Draw(World world)
    {
        RenderRegistry registry = world.Rendering;
        statistics = default;
        Targets.DropStale();
        RefreshScenery(registry);
        SortByDepth(registry.Cameras);
        material.SetLighting(registry.MainLight, registry.AmbientColor);
        foreach (Camera camera in targetOrder) DrawIntoTarget(camera, registry.Scenery);
        if (screenOrder.Count == 0) Rl.ClearBackground(Raylib_cs.Color.Black);
        foreach (Camera camera in screenOrder) DrawCamera(camera, registry.Scenery, keepTransparent: true);
        targetOrder.Clear();
        screenOrder.Clear();
    }

    /// <summary>Draws a camera into its target at once, with its world's lights; outside the frame's drawing too.</summary>
    internal void RenderNow(Camera camera)
    {
        RenderRegistry registry = camera.World.Rendering;
        RefreshScenery(registry);
        material.SetLighting(registry.MainLight, registry.AmbientColor);
        DrawIntoTarget(camera, registry.Scenery);
    }

    /// <summary>Brings the merged scenery up to date and frees the GPU copies of the chunks it no longer draws.</summary>
    void RefreshScenery(RenderRegistry registry)
    {
        registry.Scenery.Refresh(registry.Cameras, retired);
        foreach (Rendering.Mesh mesh in retired) meshes.Release(mesh);
        retired.Clear();
    }

    /// <summary>Fills <see cref="targetOrder"/> and <see cref="screenOrder"/> by increasing depth, keeping enable order among equals.</summary>
    void SortByDepth(IReadOnlyList<Camera> cameras)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            List<Camera> order = camera.Target is null ? screenOrder : targetOrder;
            int at = order.Count;
            while (at > 0 && order[at - 1].Depth > camera.Depth) at--;
            order.Insert(at, camera);
        }
    }

    void DrawIntoTarget(Camera camera, StaticScenery scenery)
    {
        if (camera.Target is not { } target || Targets.Get(target) is not { } gpu) return;
        Rl.BeginTextureMode(gpu);
        DrawCamera(camera, scenery, keepTransparent: false);
        Rl.EndTextureMode();
    }

    void DrawCamera(Camera camera, StaticScenery scenery, bool keepTransparent)
    {
        Rlgl.DrawRenderBatchActive();
        Clear(camera.ClearColor, keepTransparent);
        Matrix4x4 screenProjection = Rlgl.GetMatrixProjection(), screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibSpace.Projection(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(RaylibSpace.View(camera.ViewMatrix));
        Rlgl.EnableDepthTest();

        LayerBits mask = camera.CullingMask;
        IReadOnlyList<SceneryChunk> chunks = scenery.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            SceneryChunk chunk = chunks[i];
            if (mask.Contains(chunk.Layer)) DrawMesh(chunk.Mesh, chunk.Color, Matrix4x4.Identity);
        }
        DrawSeparate(camera, scenery.Separate, translucent: false);
        DrawSeparate(camera, scenery.Separate, translucent: true);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// The drawers of opaque materials, or those of translucent ones, which go after all the others so that they
    /// blend with what lies behind them, in the order the drawers were switched on.
    /// </summary>
    void DrawSeparate(Camera camera, ReadOnlySpan<MeshDrawer> drawers, bool translucent)
    {
        LayerBits mask = camera.CullingMask;
        foreach (MeshDrawer drawer in drawers)
        {
            if (drawer.Mesh is not { } mesh || drawer.Material is not { } look) continue;
            if (look.Color.A < 1f != translucent || !mask.Contains(drawer.Object.Layer)) continue;
            Matrix4x4 placement = drawer.Transform.LocalToWorld;
            DrawMesh(ScreenSize.Seen(mesh, camera, placement), look.Color, RaylibSpace.Model(placement));
        }
    }

    void DrawMesh(Rendering.Mesh mesh, Rendering.Color color, Matrix4x4 model)
    {
        Rl.DrawMesh(meshes.Get(mesh), material.WithColor(color), model);
        statistics = new RenderStatistics(statistics.DrawCalls + 1, statistics.Triangles + mesh.TriangleCount);
    }

    /// <summary>
    /// Clears depth, and colour unless the clear colour is fully transparent and <paramref name="keepTransparent"/>
    /// is set (the screen keeps what earlier cameras drew; a texture would keep its last frame).
    /// </summary>
    static void Clear(Rendering.Color color, bool keepTransparent)
    {
        bool keepColor = keepTransparent && color.A <= 0f;
        if (keepColor) Rlgl.ColorMask(false, false, false, false);
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        Rl.ClearBackground(new Raylib_cs.Color(r, g, b, a));
        if (keepColor) Rlgl.ColorMask(true, true, true, true);
    }

    public void Dispose()
    {
        Targets.Dispose();
        meshes.Dispose();
        material.Dispose();
    }
}
