using System.Numerics;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class WallLoopTests
{
    /// <summary>A 5 × 5 field with one wall at (2, 2): its loop is (3,2) (3,1) (2,1) (1,1) (1,2) (1,3) (2,3) (3,3).</summary>
    static readonly string[] Field = ["#####", "#####", "##.##", "#####", "#####"];

    static readonly Vector3 Wall = new(2, 0, 2);

    static string Text(IEnumerable<(int x, int z)> cells) => string.Join(" ", cells.Select(c => $"({c.x},{c.z})"));

    /// <summary>A looping cat placed on a loop cell and facing a neighbouring one goes round that way, across the loop's seam too.</summary>
    [Theory]
    [InlineData(2, 1, 90f, 1, -1, "(3,1) (3,2) (3,3) (2,3) (1,3) (1,2) (1,1) (2,1) (3,1)")]
    [InlineData(3, 2, 180f, 1, 1, "(3,1) (2,1) (1,1) (1,2) (1,3) (2,3) (3,3) (3,2) (3,1)")]
    [InlineData(3, 2, 0f, 7, 7, "(3,3) (2,3) (1,3) (1,2) (1,1) (2,1) (3,1) (3,2) (3,3)")]
    [InlineData(3, 3, 180f, 0, -7, "(3,2) (3,1) (2,1) (1,1) (1,2) (1,3) (2,3) (3,3) (3,2)")]
    public void ALoopingCatGoesRoundInTheWayItFaces(int x, int z, float yaw, int pathIndex, int moveDirection, string expected)
    {
        CatLoopEnemy cat = Walkers.Make<CatLoopEnemy>(x, z, yaw, c =>
        {
            c.Speed = 2;
            c.Wall = Wall;
        });
        LevelFixture level = LevelFixture.Build(Field, (0, 4), content: () => [cat.Object]);
        Assert.Equal((pathIndex, moveDirection), (cat.PathIndex, cat.MoveDirection));

        var landings = Walkers.Landings(level.Host, cat.Transform, 10, 10f).Cells();
        Assert.Equal(expected, Text(landings.Skip(1)));
    }

    [Fact]
    public void AWallOutsideABlockOfWallsFailsNamingTheWalker()
    {
        CatLoopEnemy cat = Walkers.Make<CatLoopEnemy>(3, 2, 180f, c =>
        {
            c.Speed = 2;
            c.Wall = new Vector3(1, 0, 1);
        });
        var error = Assert.Throws<InvalidOperationException>(() => LevelFixture.Build(Field, (0, 4), content: () => [cat.Object]));
        Assert.Contains("CatLoopEnemy", error.Message);
        Assert.Contains("not inside a block of walls", error.Message);
    }

    [Fact]
    public void TheLoopingCatTakesItsSpeedFromItsKindWhenUnset()
    {
        CatLoopEnemy cat = Walkers.Make<CatLoopEnemy>(3, 2, 180f, c =>
        {
            c.Type = CharacterType.cat_loop_wall;
            c.Speed = -1;
            c.Wall = Wall;
        });
        LevelFixture.Build(Field, (0, 4), """{ "player": { "speed": 3 }, "enemies": { "cat_loop_wall": { "speed": 1.75 } } }""",
            () => [cat.Object]);
        Assert.Equal(1.75f, cat.Speed);
    }

    /// <summary>
    /// Starting on (2,1) facing -x, the walker heads round by (1,1) and up the x = 1 column, where it faces the
    /// dog at (1, 4): from then on it walks at its follow speed, after the dog has died too.
    /// </summary>
    [Fact]
    public void TheWallWalkerSpeedsUpForGoodOnceItHasSeenTheDog()
    {
        EnemyLoopWall walker = Walkers.Make<EnemyLoopWall>(2, 1, 270f, w =>
        {
            w.Speed = 1;
            w.FollowSpeed = 2;
            w.Wall = Wall;
        });
        LevelFixture level = LevelFixture.Build(Field, (1, 4), content: () => [walker.Object]);
        Assert.Equal(3, walker.PathIndex);

        var first = Walkers.Landings(level.Host, walker.Transform, 3, 5f);
        Assert.Equal([(2, 1), (1, 1), (1, 2)], first.Cells());
        Assert.Equal(1f, first[1].time - first[0].time, 0.1f);
        Assert.True(walker.Follow);
        Assert.Equal(0.55f, first[2].time - first[1].time, 0.1f);

        level.Player.Kill();
        var later = Walkers.Landings(level.Host, walker.Transform, 4, 5f);
        Assert.Equal([(1, 2), (1, 3), (2, 3), (3, 3)], later.Cells());
        Assert.Equal(0.5f, later[3].time - later[2].time, 0.06f);
        Assert.True(walker.Follow);
    }

    [Fact]
    public void AWallWalkerGoingBackwardsCountsDownPastTheLoopsStart()
    {
        EnemyLoopWall walker = Walkers.Make<EnemyLoopWall>(2, 1, 90f, w =>
        {
            w.Speed = 2;
            w.Wall = Wall;
            w.Forward = false;
        });
        LevelFixture level = LevelFixture.Build(Field, (0, 4), content: () => [walker.Object]);
        var landings = Walkers.Landings(level.Host, walker.Transform, 6, 5f).Cells();
        // Index 3 first (the cell behind it), then down through 0 to the loop's last cell.
        Assert.Equal("(2,1) (1,1) (2,1) (3,1) (3,2) (3,3)", Text(landings));
    }
}
