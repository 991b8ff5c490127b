/*
 * Checks three parts of the level selection below the level of the whole screen. LinkedArray is
 * tested as plain data, and LevelSelectionMoveBlocks is stepped by hand with chosen time steps, so
 * its positions can be worked out exactly. MiniMapBlocks needs a running menu, because its falling
 * blocks are routines that advance with the host's frames; the nested Previews class builds that
 * menu together with small level data and named prefabs.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Interface.LevelSelection;
using Tamberlow.Game.Tests.Interface.Menu;
using Tamberlow.Game.Tools;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.LevelSelection;

/// <summary>The ring of indexes, the endless floor and the mini-map previews, each on its own.</summary>
public sealed class LevelSelectionPiecesTests
{
    /// <summary>
    /// The middle is ten places after the head, wrapped to 0..19: head 5 gives 15, and head -1
    /// becomes 19 and gives 29 - 20 = 9. Setting the head leaves the tail alone, and setting the
    /// tail leaves head and middle alone.
    /// </summary>
    public static TheoryData<string, int, int, int, int> RingSets => new()
    {
        // what is set, to, then head, tail, middle
        { "head", 20, 0, 19, 10 },
        { "head", 5, 5, 19, 15 },
        { "head", -1, 19, 19, 9 },
        { "tail", -1, 0, 19, 10 },
        { "tail", 20, 0, 0, 10 },
    };

    [Theory]
    [MemberData(nameof(RingSets))]
    public void ARingOfTwentyWrapsItsIndexesAndKeepsTheMiddleHalfWayFromTheHead(string what, int to, int head, int tail, int middle)
    {
        // Elements are 100 to 119, so an element is its index plus 100 and the two can't be
        // mistaken for each other.
        var ring = new LinkedArray<int>([.. Enumerable.Range(100, 20)]);
        Assert.Equal((0, 19, 10), (ring.Head, ring.Tail, ring.Middle));

        if (what == "head") ring.Head = to;
        else ring.Tail = to;

        Assert.Equal((head, tail, middle), (ring.Head, ring.Tail, ring.Middle));
        Assert.Equal((100 + head, 100 + middle, 100 + tail), (ring.HeadElement, ring.MiddleElement, ring.TailElement));
        // Reading wraps as well: 23 - 20 = 3, which holds 103.
        Assert.Equal(103, ring.Get(23));
    }

    /// <summary>
    /// Lays twenty blocks one unit apart from x = -9 (index 0, the head) to x = 10 (index 19, the
    /// tail). The speed is 1.5 units a second along x.
    /// </summary>
    static (LevelSelectionMoveBlocks floor, Transform[] blocks) Floor(World world)
    {
        var blocks = new Transform[20];
        for (int i = 0; i < blocks.Length; i++)
        {
            blocks[i] = world.CreateObject("block " + i).Transform;
            blocks[i].Position = new Vector3(i + 1 - 10, -0.5f, 0);
        }
        return (new LevelSelectionMoveBlocks(blocks, 1.5f, Vector3.UnitX, world.CreateObject("dog").Transform), blocks);
    }

    [Fact]
    public void TheFloorPutsTheBlockTenUnitsPastTheDogBackAtTheOtherEndOneAFrame()
    {
        var world = new HeadlessHost().World;
        (LevelSelectionMoveBlocks floor, Transform[] blocks) = Floor(world);

        // Going right moves the floor towards negative x: a third of a second is 0.5 units, so
        // block 0 goes from -9 to -9.5 and stays the head.
        floor.SetDirection(Game.LevelPlay.CHARACTER_DIRECTION.RIGHT);
        floor.Update(1f / 3f);
        Assert.Equal(-9.5f, blocks[0].Position.X, 3);
        Assert.Equal(0, floor.Blocks.Head);
        // Another 0.6 units would take block 0 to -10.1, past ten units. It is put one unit beyond
        // the last block, now at 8.9, hence 9.9; block 1 becomes the head and block 0 the tail.
        floor.Update(0.4f);
        Assert.Equal((-9.1f, 9.9f), (blocks[1].Position.X, blocks[0].Position.X), Close);
        Assert.Equal((1, 0), (floor.Blocks.Head, floor.Blocks.Tail));

        // A step of no time moves nothing, and block 1 at -9.1 is still within reach, so nothing
        // is put back either.
        floor.Update(0f);
        Assert.Equal(-9.1f, blocks[1].Position.X, 3);

        // The other way, 0.15 units take block 0 from 9.9 to 10.05, past the limit. It returns one
        // unit before block 1, at -8.95 - 1 = -9.95, and head and tail are back where they began.
        floor.SetDirection(Game.LevelPlay.CHARACTER_DIRECTION.LEFT);
        floor.Update(0.1f);
        Assert.Equal((-8.95f, -9.95f), (blocks[1].Position.X, blocks[0].Position.X), Close);
        Assert.Equal((0, 19), (floor.Blocks.Head, floor.Blocks.Tail));
    }

    /// <summary>
    /// Compares both numbers of a pair to within a thousandth, because the steps above add up float
    /// rounding.
    /// </summary>
    static readonly IEqualityComparer<(float, float)> Close =
        EqualityComparer<(float, float)>.Create((a, b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f);

    /// <summary>Previews of a baked file of two levels, with green and orange blocks only; the menu runs their routines.</summary>
    sealed class Previews : IDisposable
    {
        /// <summary>
        /// Small is three cells by two with two blocks of different kinds, and Other is a single
        /// block of a third kind. Just two kinds get prefabs below, so one of Small's has to fall
        /// back.
        /// </summary>
        const string Baked = """
            {"levels": {"Small": {"blocks":[{"x":0,"y":0,"block":100},{"x":2,"y":1,"block":300}],"scene":"Small","size_x":3,"size_y":2},
                        "Other": {"blocks":[{"x":0,"y":0,"block":200}],"scene":"Other","size_x":1,"size_y":1}}}
            """;

        /// <summary>
        /// Field initializers run before the constructor body, so the menu's world exists when the
        /// constructor creates objects in it.
        /// </summary>
        public readonly ShippedMenu Menu = new();
        public readonly MiniMapBlocks Blocks;
        public readonly Transform Root;

        public Previews()
        {
            Blocks = new MiniMapBlocks
            {
                dataFile = new TextFile("data/test_levels", Baked),
                MiniMapBlocksData =
                [
                    new MiniMapBlockPrefab { Type = BlockType.BLOCK_GREEN, NormalPrefab = new SceneObject("green"), DarkPrefab = new SceneObject("dark green") },
                    new MiniMapBlockPrefab { Type = BlockType.BLOCK_ORANGE, NormalPrefab = new SceneObject("orange"), DarkPrefab = new SceneObject("dark orange") },
                ],
            };
            Root = Menu.World.CreateObject("preview").Transform;
            // The preview's blocks are expected to end up on this same layer.
            Root.Object.Layer = GameLayers.RenderThings2;
            Camera camera = Menu.World.CreateObject("preview camera").Add<Camera>();
            camera.Projection = Projection.Orthographic;
            Blocks.Connect(Root, camera);
        }

        /// <summary>
        /// Leaves out children that are destroyed but may still be listed under the root.
        /// </summary>
        public Transform[] Shown() => [.. Root.Children.Where(c => !c.Object.IsDestroyed)];

        public void Dispose() => Menu.Dispose();
    }

    [Fact]
    public void ThePreviewLaysTheCellsOutCentredInACheckerboardAndAKindWithoutBlocksTakesTheGreenOnes()
    {
        using var previews = new Previews();
        previews.Blocks.CreateMap("Small");
        previews.Menu.Host.RunSeconds(1.1f);

        Transform[] shown = previews.Shown();
        Assert.Equal(["green", "dark green"], shown.Select(t => t.Object.Name));
        // Cells are 0.2 apart and the map is centred on cell (1, 0.5): cell (0,0) lands at x -0.2,
        // z -0.1 and cell (2,1) at x 0.2, z 0.1. The cell's y becomes z, and 0.5 is the height of
        // a landed block. Cell (0,0) has an even sum and gets the normal prefab, (2,1) an odd one
        // and gets the dark prefab.
        Assert.Equal([new Vector3(-0.2f, 0.5f, -0.1f), new Vector3(0.2f, 0.5f, 0.1f)], shown.Select(t => Round(t.LocalPosition)));
        Assert.All(shown, t => Assert.Equal(GameLayers.RenderThings2, t.Object.Layer));
        Assert.True(previews.Blocks.FallingBlocksTask!.IsDone);
        Assert.Equal(5f, previews.Blocks.secondCamera!.OrthographicSize);

        // A name the data lacks clears the old preview and puts nothing in its place.
        previews.Blocks.CreateMap("Missing");
        previews.Menu.Host.RunFrame();
        Assert.Empty(previews.Shown());
    }

    [Fact]
    public void ANewLevelReplacesBlocksStillFallingAndLeavingStopsTheFallWhereItIs()
    {
        using var previews = new Previews();
        previews.Blocks.CreateMap("Small");
        // Short enough that the blocks are still in the air; the old blocks and their task are
        // kept to check that both end.
        previews.Menu.Host.RunSeconds(0.2f);
        Transform[] old = previews.Shown();
        var first = previews.Blocks.FallingBlocksTask!;

        previews.Blocks.CreateMap("Other");
        previews.Menu.Host.RunFrame();
        Assert.All(old, t => Assert.True(t.Object.IsDestroyed));
        Assert.True(first.IsDone);
        Transform block = Assert.Single(previews.Shown());
        Assert.Equal("orange", block.Object.Name);

        previews.Menu.Host.RunSeconds(0.1f);
        Vector3 stopped = block.Position;
        previews.Blocks.Close();
        previews.Menu.Host.RunSeconds(1f);
        Assert.Equal(stopped, block.Position);
        // A landed block would stay still anyway, so the equality above means something only if
        // this one was still above its landing height.
        Assert.True(block.LocalPosition.Y > 0.5f, "the block had landed before the preview was closed");
        Assert.False(previews.Blocks.renderTexture!.IsAllocated);
    }

    /// <summary>
    /// Rounding to three decimals lets the positions be compared with exact vectors.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
