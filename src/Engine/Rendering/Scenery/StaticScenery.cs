using System.Numerics;

namespace Tamberlow.Engine.Rendering;

/// <summary>
/// Sorts the enabled mesh drawers into the static scenery and the rest. A drawer of an object in a static tree
/// (<see cref="SceneObject.IsStatic"/>) is merged: at the next drawing its mesh joins those of the same layer and
/// colour in a few world-space chunks, each a single draw. Every other drawer is drawn on its own, and so is one
/// whose material is translucent or missing at that drawing. A merged drawer that is switched off leaves its chunk;
/// one whose object moves or changes layer leaves it and is drawn on its own from then on; either way the chunk is
/// made again before it is next drawn. A merged drawer's mesh and material colour are read when its chunk is made.
/// </summary>
public sealed class StaticScenery
{
    /// <summary>The chunks are made again when the cameras show the scenery this much larger, or this much smaller.</summary>
    const float FinerAt = 1.2f, CoarserAt = 0.5f;

    readonly GapList<MeshDrawer, MeshDrawer.SeparateSlot> separate = new();
    readonly GapList<MeshDrawer, MeshDrawer.ScenerySlot> waiting = new();
    readonly Dictionary<(int Layer, Color Color), SceneryGroup> groups = [];
    readonly List<SceneryGroup> queued = [];
    readonly List<SceneryChunk> chunks = [];
    readonly MeshMerger merger = new();
    bool enabled = true;
    float builtDensity;
    Vector3 middle;
    LayerBits layers;

    internal StaticScenery()
    {
    }

    /// <summary>Whether static drawers are merged; switched off, every drawer is drawn on its own.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (value) MergeSeparate();
            else SeparateAll();
        }
    }

    /// <summary>The merged meshes as of the last drawing.</summary>
    public IReadOnlyList<SceneryChunk> Chunks => chunks;

    /// <summary>The enabled drawers drawn one by one: every one but the merged.</summary>
    internal ReadOnlySpan<MeshDrawer> Separate => separate.AsSpan();

    internal void Add(MeshDrawer drawer)
    {
        if (enabled && MayJoin(drawer)) Join(drawer);
        else separate.Add(drawer);
    }

    internal void Remove(MeshDrawer drawer)
    {
        if (!Leave(drawer)) separate.Remove(drawer);
    }

    /// <summary>A merged drawer's object moved or changed layer: its picture in a chunk is stale, so it is drawn on its own.</summary>
    internal void OnMemberChanged(MeshDrawer drawer)
    {
        if (drawer.SceneryGroup is null) return;
        Leave(drawer);
        drawer.Moves = true;
        separate.Add(drawer);
    }

    /// <summary>
    /// Before a drawing: puts the drawers switched on since the last one into their groups and makes the chunks of
    /// every group that changed, or of all of them when the cameras show the scenery at another size. The meshes of
    /// chunks no longer drawn go to <paramref name="retired"/>.
    /// </summary>
    internal void Refresh(IReadOnlyList<Camera> cameras, List<Mesh> retired)
    {
        if (waiting.Count > 0) GroupWaiting();
        float density = DensityAt(cameras, middle, layers);
        if (density > builtDensity * FinerAt || density < builtDensity * CoarserAt)
        {
            builtDensity = density;
            foreach (SceneryGroup group in groups.Values) Queue(group);
        }
        if (queued.Count == 0) return;

        foreach (SceneryGroup group in queued)
        {
            group.IsQueued = false;
            group.Build(merger, cameras, retired);
        }
        queued.Clear();
        GatherChunks();
    }

    /// <summary>
    /// How many pixels a world unit spans at <paramref name="point"/> on the enabled camera that shows it largest, among
    /// those whose culling mask holds any of <paramref name="shown"/>; 0 with none.
    /// </summary>
    internal static float DensityAt(IReadOnlyList<Camera> cameras, Vector3 point, LayerBits shown)
    {
        float density = 0f;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera camera = cameras[i];
            if ((camera.CullingMask.Bits & shown.Bits) == 0) continue;
            density = MathF.Max(density, camera.PixelsPerUnitAt(point));
        }
        return density;
    }

    /// <summary>A drawer of a static tree that never moved while merged, the first of its object's to be merged.</summary>
    static bool MayJoin(MeshDrawer drawer) =>
        !drawer.Moves && drawer.Object.MergedDrawer is null && drawer.Object.IsInStaticTree;

    /// <summary>An opaque mesh small enough for a chunk: what a waiting drawer needs, when it is grouped, to be merged.</summary>
    static bool CanMerge(MeshDrawer drawer) =>
        drawer.Mesh is { VertexCount: <= MeshMerger.MaxVertices } && drawer.Material is { Color.A: >= 1f };

    void Join(MeshDrawer drawer)
    {
        waiting.Add(drawer);
        drawer.Object.MergedDrawer = drawer;
    }

    /// <summary>Takes a merged or waiting drawer out; false when it is neither.</summary>
    bool Leave(MeshDrawer drawer)
    {
        if (drawer.Object.MergedDrawer != drawer) return false;
        drawer.Object.MergedDrawer = null;
        if (drawer.SceneryGroup is { } group)
        {
            group.Members.Remove(drawer);
            drawer.SceneryGroup = null;
            Queue(group);
        }
        else waiting.Remove(drawer);
        return true;
    }

    void Queue(SceneryGroup group)
    {
        if (group.IsQueued) return;
        group.IsQueued = true;
        queued.Add(group);
    }

    void GroupWaiting()
    {
        for (int i = 0; i < waiting.RawCount; i++)
        {
            if (waiting.RawAt(i) is not { } drawer) continue;
            if (!CanMerge(drawer))
            {
                MoveToSeparate(drawer);
                continue;
            }
            waiting.Remove(drawer);
            var key = (drawer.Object.Layer, drawer.Material!.Color);
            if (!groups.TryGetValue(key, out SceneryGroup? group))
            {
                groups.Add(key, group = new SceneryGroup(key.Layer, key.Item2));
                layers = new LayerBits(layers.Bits | LayerBits.Of(key.Layer).Bits);
            }
            group.Members.Add(drawer);
            drawer.SceneryGroup = group;
            Queue(group);
        }
        waiting.Compact();
    }

    /// <summary>Lists the chunks of every group, forgets the groups left empty and finds the scenery's layers and middle.</summary>
    void GatherChunks()
    {
        chunks.Clear();
        layers = LayerBits.Nothing;
        Vector3 sum = Vector3.Zero;
        int count = 0;
        foreach ((var key, SceneryGroup group) in groups)
        {
            if (group.Members.Count == 0)
            {
                groups.Remove(key);
                continue;
            }
            chunks.AddRange(group.Chunks);
            layers = new LayerBits(layers.Bits | LayerBits.Of(group.Layer).Bits);
            foreach (MeshDrawer drawer in group.Members) sum += drawer.Transform.Position;
            count += group.Members.Count;
        }
        middle = count > 0 ? sum / count : Vector3.Zero;
    }

    void SeparateAll()
    {
        foreach (SceneryGroup group in groups.Values)
            for (int i = 0; i < group.Members.RawCount; i++)
                if (group.Members.RawAt(i) is { } drawer) MoveToSeparate(drawer);
        for (int i = 0; i < waiting.RawCount; i++)
            if (waiting.RawAt(i) is { } drawer) MoveToSeparate(drawer);
    }

    void MoveToSeparate(MeshDrawer drawer)
    {
        Leave(drawer);
        separate.Add(drawer);
    }

    void MergeSeparate()
    {
        for (int i = 0; i < separate.RawCount; i++)
        {
            if (separate.RawAt(i) is not { } drawer || !MayJoin(drawer)) continue;
            separate.Remove(drawer);
            Join(drawer);
        }
    }
}
