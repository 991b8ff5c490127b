/*
 * Exercises the merging of static mesh drawers into world-space chunks, by layer and colour, and
 * the list of drawers left to be drawn separately. The tests arrange objects with StaticRoot and
 * Part, call Refresh as the renderer would, then inspect Chunks, Separate and IsMerged. Refresh
 * rebuilds chunks that are out of date and puts the meshes it drops into the retired list, which
 * therefore shows whether a rebuild took place. Moving a merged drawer ends its merging for good,
 * while hiding it is only temporary.
 */
using System.Numerics;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Rendering;

public class StaticSceneryTests
{
    static readonly Color Grass = Color.Parse("#7CC45A"), Soil = Color.Parse("#8C5B3A");

    readonly World world = new HeadlessHost().World;
    /// <summary>
    /// The tests never empty this list, so its count covers all refreshes since the test began.
    /// </summary>
    readonly List<Mesh> retired = [];

    StaticScenery Scenery => world.Rendering.Scenery;

    /// <summary>
    /// Only the root is marked static; parts later put under it are merged without a mark of their
    /// own.
    /// </summary>
    SceneObject StaticRoot(string name, Vector3 position)
    {
        SceneObject root = world.CreateObject(name);
        root.IsStatic = true;
        root.Transform.Position = position;
        return root;
    }

    MeshDrawer Part(SceneObject parent, Mesh mesh, Color color, Vector3 offset, Vector3? size = null)
    {
        SceneObject part = world.CreateObject(mesh.Name, parent.Transform);
        part.Transform.LocalPosition = offset;
        part.Transform.LocalScale = size ?? Vector3.One;
        MeshDrawer drawer = part.Add<MeshDrawer>();
        (drawer.Mesh, drawer.Material) = (mesh, new Material { Color = color });
        return drawer;
    }

    /// <summary>What the renderer does before each drawing; the meshes of the chunks dropped stay in <see cref="retired"/>.</summary>
    void Refresh() => Scenery.Refresh(world.Rendering.Cameras, retired);

    /// <summary>
    /// Also asserts that the colour has exactly one chunk, so it cannot serve a colour spread over
    /// several layers or split for size.
    /// </summary>
    SceneryChunk ChunkOf(Color color) => Assert.Single(Scenery.Chunks, chunk => chunk.Color == color);

    static (Vector3 Min, Vector3 Max) Bounds(Mesh mesh)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in mesh.Positions) (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        return (min, max);
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void StaticDrawersMergeIntoWorldSpaceChunksOnePerLayerAndColour()
    {
        SceneObject tile = StaticRoot("Tile", new Vector3(3, 0, 2));
        MeshDrawer top = Part(tile, Mesh.Cube, Grass, new Vector3(0, 0.4f, 0), new Vector3(1, 0.2f, 1));
        MeshDrawer tuft = Part(tile, Mesh.Cube, Grass, new Vector3(0.3f, 0.6f, 0.2f), new Vector3(0.1f));
        MeshDrawer soil = Part(tile, Mesh.Cube, Soil, Vector3.Zero);
        MeshDrawer floorGrass = Part(tile, Mesh.Cube, Grass, new Vector3(0, -1, 0));
        // Same colour but another layer, so this cube needs a chunk of its own.
        floorGrass.Object.Layer = 3;
        // Half transparent, so it stays separate although its root is static.
        MeshDrawer glass = Part(tile, Mesh.Cube, Grass with { A = 0.5f }, Vector3.Zero);
        MeshDrawer dog = Part(world.CreateObject("Dog"), Mesh.Cube, Grass, Vector3.Zero);

        Refresh();

        // The three are grass on layer 0, grass on layer 3, and soil.
        Assert.Equal(3, Scenery.Chunks.Count);
        SceneryChunk grass = Assert.Single(Scenery.Chunks, chunk => chunk.Color == Grass && chunk.Layer == 0);
        // A cube has 24 vertices and 12 triangles, and top and tuft are the two cubes merged here.
        Assert.Equal((48, 24), (grass.Mesh.VertexCount, grass.Mesh.TriangleCount));
        (Vector3 min, Vector3 max) = Bounds(grass.Mesh);
        // World space, with the tile at (3, 0, 2): the top spans y 0.3 to 0.5 and the tuft 0.55 to
        // 0.65, so the tuft sets the upper bound and the top sets the others.
        Near(new Vector3(2.5f, 0.3f, 1.5f), min);
        Near(new Vector3(3.5f, 0.65f, 2.5f), max);
        // The top is scaled unevenly, which would leave normals of the wrong length if they were
        // not normalised again.
        foreach (Vector3 normal in grass.Mesh.Normals) Assert.Equal(1f, normal.Length(), 4);
        Assert.Equal(24, ChunkOf(Soil).Mesh.VertexCount);
        Assert.All([top, tuft, soil, floorGrass], drawer => Assert.True(drawer.IsMerged));
        Assert.Equal(new HashSet<MeshDrawer>([glass, dog]), Scenery.Separate.ToArray().ToHashSet());
        // A first build replaces nothing, so nothing is retired.
        Assert.Empty(retired);
    }

    [Fact]
    public void AGroupTooLargeFor16BitIndicesSplitsIntoChunksThatFit()
    {
        SceneObject field = StaticRoot("Field", Vector3.Zero);
        // 3000 cubes of 24 vertices make 72,000, over the 65,535 limit. At most 2,730 whole cubes
        // fit in a chunk, so two are needed and are enough.
        for (int i = 0; i < 3000; i++) Part(field, Mesh.Cube, Grass, new Vector3(i % 60, 0, i / 60));

        Refresh();

        Assert.Equal(2, Scenery.Chunks.Count);
        Assert.All(Scenery.Chunks, chunk => Assert.InRange(chunk.Mesh.VertexCount, 1, ushort.MaxValue));
        Assert.Equal(3000 * 24, Scenery.Chunks.Sum(chunk => chunk.Mesh.VertexCount));
    }

    public static TheoryData<string> Changes => ["moved", "parent moved", "turned", "scaled", "new parent", "new layer"];

    [Theory, MemberData(nameof(Changes))]
    public void AMergedDrawerWhoseObjectChangesIsDrawnOnItsOwnFromThenOn(string change)
    {
        SceneObject tile = StaticRoot("Tile", Vector3.Zero);
        MeshDrawer stays = Part(tile, Mesh.Cube, Grass, Vector3.Zero);
        // A root of its own lets the block move without disturbing the drawer that stays, though
        // both share one chunk.
        SceneObject block = StaticRoot("Block", new Vector3(2, 0, 0));
        MeshDrawer sinks = Part(block, Mesh.Cube, Grass, Vector3.Zero);
        Refresh();
        Mesh before = ChunkOf(Grass).Mesh;

        Transform moved = sinks.Transform;
        switch (change)
        {
            case "moved": moved.LocalPosition = new Vector3(0, -0.5f, 0); break;
            // Here the drawer's own transform is left alone; the change has to reach it through
            // its parent.
            case "parent moved": block.Transform.Position = new Vector3(2, -0.5f, 0); break;
            case "turned": moved.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0); break;
            case "scaled": moved.LocalScale = new Vector3(0.5f); break;
            case "new parent": moved.SetParent(world.CreateObject("Boat").Transform); break;
            case "new layer": sinks.Object.Layer = 4; break;
        }

        // Checked before the next Refresh: the drawer must leave the merged set at the moment of
        // the change, or it would be missing from Separate.
        Assert.False(sinks.IsMerged);
        Assert.Equal([sinks], Scenery.Separate.ToArray());
        Refresh();
        Assert.Equal([before], retired);
        // Only the cube that stayed is left in the rebuilt chunk.
        Assert.Equal(24, ChunkOf(Grass).Mesh.VertexCount);
        Assert.True(stays.IsMerged);

        // Hiding and showing brings an unmoved drawer back into its chunk, but must not do so for
        // one that has changed.
        sinks.Object.SetActive(false);
        sinks.Object.SetActive(true);
        Refresh();
        Assert.False(sinks.IsMerged);
        Assert.Equal([sinks], Scenery.Separate.ToArray());
    }

    [Fact]
    public void ADrawerPlacedBeforeTheSceneryIsMadeIsMergedWhereItEndsUp()
    {
        SceneObject tile = StaticRoot("Tile", Vector3.Zero);
        MeshDrawer cube = Part(tile, Mesh.Cube, Grass, Vector3.Zero);
        // Moved after the part was placed but before the first Refresh, so nothing was merged yet
        // and the move does not count against it.
        tile.Transform.Position = new Vector3(5, -0.5f, 1);

        Refresh();

        Assert.True(cube.IsMerged);
        // The cube's centre is (5, -0.5, 1), and half a unit less on each axis gives this corner.
        Near(new Vector3(4.5f, -1f, 0.5f), Bounds(ChunkOf(Grass).Mesh).Min);
    }

    public static TheoryData<string> Hidings => ["object hidden", "parent hidden", "drawer switched off", "destroyed"];

    [Theory, MemberData(nameof(Hidings))]
    public void AHiddenMergedDrawerLeavesItsChunkAndComesBackWhenShown(string hiding)
    {
        SceneObject tile = StaticRoot("Tile", Vector3.Zero);
        Part(tile, Mesh.Cube, Grass, Vector3.Zero);
        MeshDrawer bone = Part(tile, Mesh.Cube, Grass, Vector3.One);
        Refresh();

        // Evaluating the switch already hides or destroys the drawer; the action it yields only
        // undoes that later.
        Action show = hiding switch
        {
            "object hidden" => Toggle(bone.Object.SetActive),
            "parent hidden" => Toggle(tile.SetActive),
            "drawer switched off" => Toggle(on => bone.Enabled = on),
            _ => Destroy(bone.Object),
        };
        Refresh();
        Assert.Single(retired);
        // Hiding the parent takes both cubes away, while the other cases leave one cube of 24
        // vertices.
        Assert.Equal(hiding == "parent hidden" ? 0 : 24, Scenery.Chunks.Sum(chunk => chunk.Mesh.VertexCount));
        // A hidden drawer must not move over to the separate list, or it would still be drawn.
        Assert.Empty(Scenery.Separate.ToArray());

        show();
        Refresh();
        Assert.Equal(hiding == "destroyed" ? 24 : 48, ChunkOf(Grass).Mesh.VertexCount);
        Assert.Equal(hiding != "destroyed", bone.IsMerged);
    }

    /// <summary>Destroys the object now; nothing brings it back.</summary>
    Action Destroy(SceneObject obj)
    {
        world.DestroyImmediate(obj);
        return () => { };
    }

    /// <summary>Switches something off now; the action returned switches it on again.</summary>
    static Action Toggle(Action<bool> set)
    {
        set(false);
        return () => set(true);
    }

    [Fact]
    public void SwitchedOffEveryDrawerIsDrawnOnItsOwnAndSwitchedOnTheStaticOnesMergeAgain()
    {
        SceneObject tile = StaticRoot("Tile", Vector3.Zero);
        MeshDrawer soil = Part(tile, Mesh.Cube, Soil, Vector3.Zero);
        MeshDrawer dog = Part(world.CreateObject("Dog"), Mesh.Cube, Grass, Vector3.Zero);
        Refresh();

        Scenery.Enabled = false;
        // Added while merging is off, so switching it on again must also pick up drawers it has
        // not merged before.
        MeshDrawer grass = Part(tile, Mesh.Cube, Grass, Vector3.Zero);
        Refresh();
        Assert.Empty(Scenery.Chunks);
        // The one soil chunk built earlier is handed over when merging is switched off.
        Assert.Single(retired);
        Assert.Equal(new HashSet<MeshDrawer>([soil, dog, grass]), Scenery.Separate.ToArray().ToHashSet());

        Scenery.Enabled = true;
        Refresh();
        Assert.Equal(new HashSet<Color>([Soil, Grass]), Scenery.Chunks.Select(chunk => chunk.Color).ToHashSet());
        Assert.Equal([dog], Scenery.Separate.ToArray());
    }

    [Fact]
    public void RoundPartsAreMergedAsFinelyAsTheCamerasShowThemAndMadeAgainWhenTheViewZooms()
    {
        SceneObject rock = StaticRoot("Rock", Vector3.Zero);
        Part(rock, Mesh.Sphere, Soil, Vector3.Zero);
        Camera camera = world.CreateObject("Camera").Add<Camera>();
        camera.Projection = Projection.Orthographic;
        camera.Transform.Position = new Vector3(0, 0, -10);
        // The world's 720 px high picture shows 2 × 60 units: the unit sphere's radius spans 3 px.
        camera.OrthographicSize = 60f;
        Refresh();
        Assert.Equal(Mesh.Sphere.AtRadiusOnScreen(3f).VertexCount, ChunkOf(Soil).Mesh.VertexCount);

        // The radius grows only from 3 to about 3.3 px, and so small a zoom must not cause a
        // rebuild.
        camera.OrthographicSize = 55f;
        Refresh();
        Assert.Empty(retired);

        // Now 720 px show 12 units, so the radius of 0.5 spans 30 px and a finer mesh is due.
        camera.OrthographicSize = 6f;
        Refresh();
        Assert.Single(retired);
        Assert.Equal(Mesh.Sphere.AtRadiusOnScreen(30f).VertexCount, ChunkOf(Soil).Mesh.VertexCount);

        // The rock is on layer 0, which this mask leaves out. With no camera showing it, it is
        // merged as for a radius of 0.
        camera.CullingMask = LayerBits.Of(5);
        Refresh();
        Assert.Equal(Mesh.Sphere.AtRadiusOnScreen(0f).VertexCount, ChunkOf(Soil).Mesh.VertexCount);
    }

    [Fact]
    public void RefreshingSceneryThatDidNotChangeAllocatesNothing()
    {
        SceneObject tile = StaticRoot("Tile", Vector3.Zero);
        for (int i = 0; i < 20; i++) Part(tile, Mesh.Sphere, i % 2 == 0 ? Grass : Soil, new Vector3(i, 0, 0));
        world.CreateObject("Camera").Add<Camera>().Projection = Projection.Orthographic;
        // The first build does allocate, so it runs before the measuring starts.
        Refresh();

        Assert.Equal(0, SteadyState.AllocatedBytes(() =>
        {
            for (int i = 0; i < 100; i++) Refresh();
        }));
    }
}
