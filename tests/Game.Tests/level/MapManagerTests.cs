/*
 * Tests the grid made from a level's tiles and the way from a tap on the screen to a walk of the
 * dog. The grid covers the area spanned by the tiles, and cells without one are blocked and
 * walled. A tap is sent as a ray through the main camera to a click target, one per cell, and
 * becomes a move if the game is not paused and the cell can be reached. The tests judge a tap by
 * the player's Path a frame or more later.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public class MapManagerTests
{
    [Fact]
    public void TheGridTakesItsSizeFromTheTilesAndWallsEveryCellWithout()
    {
        // Tiles at (0,0), (2,0) and (2,1).
        LevelFixture level = LevelFixture.Build(["..#", "#.#"], dog: (0, 0));
        Map map = level.Map;
        Assert.Equal((3, 2), (map.size_x, map.size_y));
        // The cells run along x first and then z, so index 4 is (1, 1). Here 1 marks a cell with a
        // tile and 2 a blocked one.
        Assert.Equal([1, 2, 1, 2, 2, 1], map.grid);
        Assert.Equal(["wall_0,1", "wall_1,0", "wall_1,1"],
            map.blocks.Where(b => b.wall is not null).Select(b => b.wall!.Name));
        // Names give z before x: index 5 is the cell x = 2, z = 1.
        Assert.Equal("1,2", map.blocks[5].clickBlock.Name);
        Assert.Equal(-0.5f, map.blocks[5].clickBlock.Transform.Position.Y);
        Assert.NotNull(map.blocks[5].block);
        Assert.Null(map.blocks[4].block);
    }

    [Fact]
    public void AddingATagToACellWithoutATileGivesItAnUnwalkableBlockAndKeepsItsValue()
    {
        LevelFixture level = LevelFixture.Build(["..#", "#.#"], dog: (0, 0));
        level.Map.AddBlockTag(4, MapTag.CAGE);
        MapBlock block = level.Map.GetBlock(4)!;
        Assert.False(block.CanWalk);
        Assert.True(block.HasTag(MapTag.CAGE));
        // The new block carries the tag without opening the cell to routes.
        Assert.Equal(Map.BLOCKED, level.Map.GetValue(4));
        // Index 99 lies outside the 6 cells; the call has to pass without an exception.
        level.Map.AddBlockTag(99, MapTag.CAGE);
    }

    [Theory]
    [InlineData(2.9f, 3)]
    [InlineData(2.0f, 2)]
    [InlineData(2.02f, 3)]
    public void WorldPositionsBelongToTheCeilingCell(float x, int column)
    {
        LevelFixture level = LevelFixture.Build(["####"], dog: (0, 0));
        // A position just past a whole number already belongs to the next column, as 2.02 gives 3,
        // while exactly 2.0 stays in 2.
        Assert.Equal(column, level.Map.GetCoordIndex(new System.Numerics.Vector3(x, 0, 0)));
    }

    [Fact]
    public void TapsOnFloorCellsReachTheDogThroughTheCamera()
    {
        LevelFixture level = LevelFixture.Build(["###", "#.#", "###"], dog: (0, 0));
        level.Host.TapCell(2, 2);
        level.Host.RunFrames(2);
        Assert.NotNull(level.Player.Path);
        Assert.True(level.WalkToEnd());
        Assert.Equal((2, 2), level.DogCell);
    }

    /// <summary>The screen point the main camera shows <paramref name="world"/> at.</summary>
    static Vector2 ScreenPoint(LevelFixture level, Vector3 world)
    {
        Vector3 screen = level.Host.World.Rendering.MainCamera!.WorldToScreen(world);
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void ATapWhosePressAndReleaseShareAFrameReachesTheDog()
    {
        LevelFixture level = LevelFixture.Build(["###"], dog: (0, 0));
        // Press and release arrive together, so looking at whether the button is held at the end
        // of the frame would miss this tap.
        level.Host.Input.QuickTap(ScreenPoint(level, new Vector3(2, 0, 0)));
        level.Host.RunFrame();
        Assert.NotNull(level.Player.Path);
    }

    [Fact]
    public void ATapExactlyOnTheSeamOfTwoCellsLandsOnTheFirst()
    {
        LevelFixture level = LevelFixture.Build(["####", "####", "####"], dog: (0, 2));
        Camera camera = level.Host.World.Rendering.MainCamera!;
        // Between the cells (2, 1) and (3, 1): like a level camera without yaw, the tap's ray runs down the face
        // the two tap targets share.
        Vector2 point = ScreenPoint(level, new Vector3(2.5f, 0, 1));
        Ray ray = camera.ScreenToRay(point);
        // Confirms that the ray really runs along the seam at x = 2.5; with any slant it would
        // clearly hit one cell and the test would show nothing.
        Assert.Equal((2.5f, 0f), (ray.Origin.X, ray.Direction.X));

        level.Host.Tap(point);
        level.Host.RunFrames(2);
        Assert.True(level.WalkToEnd());
        Assert.Equal((2, 1), level.DogCell);
    }

    [Fact]
    public void TapsOnCellsWithoutATileOrOutOfReachAreIgnored()
    {
        LevelFixture level = LevelFixture.Build(["#.#", "#.#"], dog: (0, 0));
        // Column 1 has no tiles. Cell (1, 0) is therefore no target, and (2, 1) has a tile but is
        // cut off from the dog.
        level.Host.TapCell(1, 0);
        level.Host.TapCell(2, 1);
        level.Host.RunFrames(4);
        Assert.Null(level.Player.Path);
        // The refused taps must not wait in the buffer either, or they could be acted on later.
        Assert.False(level.Player.MoveBuffer.CanUse);
    }

    [Fact]
    public void TapsWhilePausedAreIgnored()
    {
        LevelFixture level = LevelFixture.Build(["###"], dog: (0, 0));
        level.Manager.ToggleGameState();
        level.Host.TapCell(2, 0);
        level.Host.RunFrames(2);
        Assert.Null(level.Player.Path);
    }

    [Fact]
    public void AStrayFloorObjectIsNotMistakenForATapTarget()
    {
        LevelFixture level = LevelFixture.Build(["###"], dog: (0, 0));
        SceneObject stray = level.Host.World.CreateObject("rug");
        stray.Layer = GameLayers.Floor;
        // Lies above the click target of cell 2 and on the same layer, so the tap's ray meets the
        // rug first.
        stray.Transform.Position = new Vector3(2, 0.2f, 0);
        stray.Add<BoxCollider>().IsTrigger = true;
        using LogCapture log = Log.Capture();
        level.Host.TapCell(2, 0);
        level.Host.RunFrames(2);
        // The tap is dropped with one warning; it is not passed on to the cell underneath.
        Assert.Null(level.Player.Path);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
