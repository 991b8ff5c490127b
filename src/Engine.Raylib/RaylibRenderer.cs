using System.Numerics;
using Raylib_cs;
using Tamberlow.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// Draws the registered mesh renderers for each enabled camera in depth order. Each camera's own
/// view and projection matrices go to rlgl (converted at the space boundary), so the picture
/// matches the engine's screen conversions exactly. Needs an open window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    readonly LitMaterial material = new();
    readonly GpuMeshes meshes = new();
    readonly List<Camera> drawOrder = [];

    public void Draw(World world)
    {
        RenderRegistry registry = world.Rendering;
        SortByDepth(registry.Cameras);
        if (drawOrder.Count == 0)
        {
            Rl.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        material.SetLighting(registry.MainLight, registry.AmbientColor);
        foreach (Camera camera in drawOrder) DrawCamera(camera, registry.MeshDrawers);
        drawOrder.Clear();
    }

    /// <summary>Fills <see cref="drawOrder"/> by increasing depth, keeping enable order among equals.</summary>
    void SortByDepth(IReadOnlyList<Camera> cameras)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            int at = drawOrder.Count;
            while (at > 0 && drawOrder[at - 1].Depth > camera.Depth) at--;
            drawOrder.Insert(at, camera);
        }
    }

    void DrawCamera(Camera camera, IReadOnlyList<MeshDrawer> renderers)
    {
        Rlgl.DrawRenderBatchActive();
        Clear(camera.ClearColor);
        Matrix4x4 screenProjection = Rlgl.GetMatrixProjection(), screenModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibSpace.Projection(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(RaylibSpace.View(camera.ViewMatrix));
        Rlgl.EnableDepthTest();

        LayerBits mask = camera.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshDrawer renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } look) continue;
            if (!mask.Contains(renderer.Object.Layer)) continue;
            Rl.DrawMesh(meshes.Get(mesh), material.WithColor(look.Color), RaylibSpace.Model(renderer.Transform.LocalToWorld));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(screenProjection);
        Rlgl.SetMatrixModelView(screenModelView);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Clears depth, and colour unless the clear colour is fully transparent.</summary>
    static void Clear(Rendering.Color color)
    {
        bool keepColor = color.A <= 0f;
        if (keepColor) Rlgl.ColorMask(false, false, false, false);
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        Rl.ClearBackground(new Raylib_cs.Color(r, g, b, a));
        if (keepColor) Rlgl.ColorMask(true, true, true, true);
    }

    public void Dispose()
    {
        meshes.Dispose();
        material.Dispose();
    }
}
