using System.Numerics;

namespace Tamberlow.Engine.Rendering;

/// <summary>The merged drawers of one layer and colour, and the chunks their meshes make.</summary>
internal sealed class SceneryGroup(int layer, Color color)
{
    public readonly GapList<MeshDrawer, MeshDrawer.ScenerySlot> Members = new();
    public readonly List<SceneryChunk> Chunks = [];

    public int Layer => layer;

    /// <summary>Set while the group waits for its chunks to be made again.</summary>
    public bool IsQueued;

    /// <summary>
    /// Merges every member's mesh where it stands, each round one as finely as the cameras that show this layer need
    /// at its place, into as few chunks as fit; the meshes of the chunks made before go to <paramref name="retired"/>.
    /// </summary>
    public void Build(MeshMerger merger, IReadOnlyList<Camera> cameras, List<Mesh> retired)
    {
        foreach (SceneryChunk chunk in Chunks) retired.Add(chunk.Mesh);
        Chunks.Clear();
        foreach (MeshDrawer drawer in Members)
        {
            if (drawer.Mesh is not { } mesh || drawer.Material is null) continue;
            Matrix4x4 placement = drawer.Transform.LocalToWorld;
            Mesh seen = mesh.AtRadiusOnScreen(ScreenSize.UnitRadius(placement) * StaticScenery.DensityAt(cameras, placement.Translation, LayerBits.Of(layer)));
            if (!merger.Fits(seen)) Chunks.Add(Take(merger));
            merger.Append(seen, placement);
        }
        if (!merger.IsEmpty) Chunks.Add(Take(merger));
    }

    SceneryChunk Take(MeshMerger merger) =>
        new(merger.Take($"scenery {Layers.NameOf(layer)} {color} #{Chunks.Count}"), color, layer);
}
