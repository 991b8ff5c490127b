/*
 * Puts a block spawner over a small pond map and checks which cells its lanes tag as water, which
 * lanes and patterns it refuses, and when blocks appear, drift and vanish. Each test describes its
 * lanes as data, hangs them on a spawner object and passes that object to the level fixture as
 * content. Tests of accepted lanes use Build and look at the finished map. Tests of refused ones
 * use Load and run the first frame themselves, so that the exception is raised inside
 * Assert.Throws.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Enemies.Spawners;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.LevelPlay.Scenery;
using Tamberlow.Game.Tests.Enemies;
using Xunit;
using static Tamberlow.Game.Tests.Enemies.SpawnerLanes;

namespace Tamberlow.Game.Tests.LevelPlay.Scenery;

public class BlockSpawnerTests
{
    /// <summary>A 5 × 5 pond: water cells without tiles but the far row, where the dog stands.</summary>
    static readonly string[] Pond = ["#####", ".....", ".....", ".....", "....."];

    /// <summary>
    /// A call without a pattern gets a one-entry pattern, because the spawner refuses an empty one;
    /// the test of that refusal therefore builds its data by hand.
    /// </summary>
    static BlockSpawnerData Lane((float x, float z) start, (float x, float z) end, params BlockSpawnType[] pattern) =>
        new() { StartSpawnPosition = new Vector3(start.x, 0, start.z), EndSpawnPosition = new Vector3(end.x, 0, end.z), SpawnPattern = pattern.Length > 0 ? pattern : [S] };

    static BlockSpawner Spawner(params BlockSpawnerData[] lanes)
    {
        var spawner = new SceneObject("Blocks").Add<BlockSpawner>();
        spawner.BlockTemplate = new SceneObject("raft");
        spawner.Spawners = lanes;
        return spawner;
    }

    /// <summary>
    /// Walks the grid by cell index, so the cells come out in grid order and not in the order of
    /// the lane: a lane from (3, 1) to (0, 1) is listed from x = 0 up. The third number counts
    /// repeated water tags on one cell, which HasTag alone would hide.
    /// </summary>
    static List<(int x, int z, int tags)> Tagged(Map map) =>
        [.. Enumerable.Range(0, map.grid.Length)
            .Where(i => map.GetBlock(i) is { } block && block.HasTag(MapTag.WATER_BLOCK))
            .Select(i => (map.GetCoord(i).x, map.GetCoord(i).y, map.GetBlock(i)!.Tags.Count(t => t == MapTag.WATER_BLOCK)))];

    /// <summary>
    /// Start x and z, end x and z, then the cells expected. Rows and columns may run either way,
    /// but the diagonal has x and z both rising; the falling ones are among the refused lanes
    /// below.
    /// </summary>
    public static TheoryData<float, float, float, float, string> WalkableLanes => new()
    {
        { 0, 0, 4, 0, "0,0 1,0 2,0 3,0 4,0" },
        { 3, 1, 0, 1, "0,1 1,1 2,1 3,1" },
        { 2, 0, 2, 3, "2,0 2,1 2,2 2,3" },
        { 1, 3, 1, 1, "1,1 1,2 1,3" },
        { 0, 0, 3, 3, "0,0 1,1 2,2 3,3" },
    };

    [Theory]
    [MemberData(nameof(WalkableLanes))]
    public void EveryCellOfARowColumnOrRisingDiagonalLaneIsTaggedOnceAsWater(float sx, float sz, float ex, float ez, string cells)
    {
        // The dog starts at (0, 4) because the strings list the rows from the highest z down: the
        // "#" row is z = 4, which no lane here reaches.
        LevelFixture level = LevelFixture.Build(Pond, (0, 4), content: () => [Spawner(Lane((sx, sz), (ex, ez))).Object]);
        List<(int x, int z, int tags)> tagged = Tagged(level.Map);
        Assert.Equal(cells, string.Join(' ', tagged.Select(c => $"{c.x},{c.z}")));
        Assert.All(tagged, c => Assert.Equal(1, c.tags));
        Assert.Equal(Map.BLOCKED, level.Map.grid[level.Map.GetCoordIndex((int)sx, (int)sz)]);
    }

    [Fact]
    public void AOneCellLaneAndTwoLanesOverACellTagItTwice()
    {
        // The one-cell lane leaves two tags on (1, 1) by itself, while the row z = 2 and the
        // column x = 2 leave one each where they cross at (2, 2). Cell (0, 2) lies on a single
        // longer lane and shows the usual count of one.
        LevelFixture level = LevelFixture.Build(Pond, (0, 4), content: () =>
            [Spawner(Lane((1, 1), (1, 1)), Lane((0, 2), (3, 2)), Lane((2, 0), (2, 3))).Object]);
        List<(int x, int z, int tags)> tagged = Tagged(level.Map);
        Assert.Contains((1, 1, 2), tagged);
        Assert.Contains((2, 2, 2), tagged);
        Assert.Contains((0, 2, 1), tagged);
    }

    /// <summary>
    /// The grid spans 0 to 4, so -1 and 5 are outside. The others stay inside but are neither
    /// straight nor a rising diagonal: x falls while z rises, 4 across against 2 up, and both
    /// falling.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 3, 1, "off the grid")]
    [InlineData(0, 1, 5, 1, "off the grid")]
    [InlineData(3, 0, 0, 3, "cannot be walked")]
    [InlineData(0, 0, 4, 2, "cannot be walked")]
    [InlineData(3, 3, 0, 0, "cannot be walked")]
    public void ALaneItsWalkCannotFollowIsRefusedInsteadOfLooping(float sx, float sz, float ex, float ez, string problem)
    {
        LevelFixture level = LevelFixture.Load(Pond, (0, 4), content: () => [Spawner(Lane((sx, sz), (ex, ez))).Object]);
        var error = Assert.Throws<InvalidOperationException>(() => level.Host.RunFrame());
        Assert.Contains("lane 0", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void AnEmptyPatternIsRefused()
    {
        var lane = new BlockSpawnerData { StartSpawnPosition = Vector3.Zero, EndSpawnPosition = new Vector3(3, 0, 0) };
        LevelFixture level = LevelFixture.Load(Pond, (0, 4), content: () => [Spawner(lane).Object]);
        var error = Assert.Throws<InvalidOperationException>(() => level.Host.RunFrame());
        Assert.Contains("spawn pattern is empty", error.Message);
    }

    [Fact]
    public void BlocksDriftACellASecondInThePatternsGapsAndGoAtTheEnd()
    {
        // The two lanes differ only in row and pattern, so one clock reading can compare them.
        BlockSpawnerData lane = Lane((0, 1), (4, 1), S, N, N);
        BlockSpawnerData every = Lane((0, 2), (4, 2), N, S);
        LevelFixture level = LevelFixture.Build(Pond, (0, 4), content: () => [Spawner(lane, every).Object]);

        float first = Walkers.ClockWhen(level.Host, () => lane.Blocks.Count == 1);
        Assert.Equal(3f, first, 0.05f);
        // At 3 s the second lane holds a block at x = 2 and a new one at x = 0. At one cell a
        // second they set out at about 1 s and 3 s. Rounding to one decimal absorbs the frame
        // step.
        Assert.Equal([2f, 0f], every.Blocks.Select(b => MathF.Round(b.Transform.Position.X, 1)));
        Assert.All(every.Blocks, b => Assert.Equal(MapManager.BLOCK_Y, b.Transform.Position.Y));

        SceneObject oldest = lane.Blocks[0];
        float gone = Walkers.ClockWhen(level.Host, () => oldest.IsDestroyed);
        // The lane is 4 cells long, so a block lives about 4 s; the margins leave room for whole
        // frames.
        Assert.InRange(gone - first, 3.9f, 4.05f);
        Assert.Equal(Map.BLOCKED, level.Map.grid[level.Map.GetCoordIndex(2, 1)]);
    }
}
