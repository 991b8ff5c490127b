/*
 * Checks PathFinder on small maps drawn as text: shortest routes, the ring around a block of
 * walls, and straight lines that stop at walls or fly over them. Grid turns rows into a Map, a
 * search gives cell indexes or world points, and Cells or Points prints these as (x,z) pairs to
 * compare with the expected text. Because whole routes are compared, a change in the choice
 * between equally short routes fails here even when the length stays right.
 */
using System.Numerics;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public class PathFinderTests
{
    /// <summary>A grid from rows of '.' (free) and '#' (blocked); the first row is z = 0.</summary>
    static Map Grid(params string[] rows)
    {
        // The first row sets the width, so the rows must be equally long: a shorter one throws in
        // the loop below, and extra cells of a longer one are dropped.
        int sx = rows[0].Length, sz = rows.Length;
        var values = new int[sx * sz];
        for (int z = 0; z < sz; z++)
            for (int x = 0; x < sx; x++)
                values[x + sx * z] = rows[z][x] == '#' ? Map.BLOCKED : Map.FREE;
        return new Map(values, sx, sz, new MapBlockInfo[values.Length]);
    }

    /// <summary>
    /// Undoes the index x + size_x * z: on a map 4 wide, index 5 prints as (1,1).
    /// </summary>
    static string Cells(Map map, IEnumerable<int> route) =>
        string.Join(" ", route.Select(i => $"({i % map.size_x},{i / map.size_x})"));

    static string Points(IEnumerable<Vector3> points) => string.Join(" ", points.Select(p => $"({p.X},{p.Z})"));

    /// <summary>
    /// Where several routes are equally short, these steps go along x before z, in either
    /// direction. A start that is its own target gives an empty route, not a route of one cell.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, "(0,0) (1,0) (2,0) (2,1) (2,2)")]
    [InlineData(2, 2, 0, 0, "(2,2) (1,2) (0,2) (0,1) (0,0)")]
    [InlineData(2, 0, 0, 2, "(2,0) (1,0) (0,0) (0,1) (0,2)")]
    [InlineData(1, 0, 1, 2, "(1,0) (1,1) (1,2)")]
    [InlineData(1, 1, 1, 1, "")]
    public void ShortestRoutesOnAnOpenGridFollowTheFixedTieBreaks(int sx, int sz, int tx, int tz, string expected)
    {
        Map map = Grid("...", "...", "...");
        Assert.Equal(expected, Cells(map, PathFinder.Find(map, map.GetCoordIndex(sx, sz), map.GetCoordIndex(tx, tz))));
    }

    [Fact]
    public void RoutesGoAroundWallsAndNeverReachABlockedTarget()
    {
        Map map = Grid(
            "....",
            ".##.",
            "....");
        // Going left takes 5 cells and going right 7, so no tie-break plays a part here.
        Assert.Equal("(1,0) (0,0) (0,1) (0,2) (1,2)", Cells(map, PathFinder.Find(map, map.GetCoordIndex(1, 0), map.GetCoordIndex(1, 2))));
        Assert.Empty(PathFinder.Find(map, 0, map.GetCoordIndex(1, 1)));
        Assert.Empty(PathFinder.Find(map, -1, 3));
        // The map has 4 * 3 = 12 cells, so 12 is the first index past its end.
        Assert.Empty(PathFinder.Find(map, 0, 12));
    }

    [Fact]
    public void AStartOnALockedCellCanStillLeaveIt()
    {
        Map map = Grid("#..");
        Assert.Equal("(0,0) (1,0) (2,0)", Cells(map, PathFinder.Find(map, 0, 2)));
    }

    static readonly string[] Pillars = [".....", ".#.#.", ".#...", "....."];
    static readonly string[] Corridors = ["..#...", ".##.#.", "....#.", "#.###.", "......"];
    static readonly string[] Walled = ["...#...", ".#.#.#.", ".#...#.", ".####..", "......."];

    /// <summary>
    /// Pillars has several routes of 7 steps between its corners, and the way back from (4,3) is
    /// not the way out reversed: each runs along x first.
    /// </summary>
    public static TheoryData<string[], (int x, int z), (int x, int z), string> LevelRoutes => new()
    {
        { Pillars, (0, 0), (4, 3), "(0,0) (1,0) (2,0) (3,0) (4,0) (4,1) (4,2) (4,3)" },
        { Pillars, (4, 3), (0, 0), "(4,3) (3,3) (2,3) (1,3) (0,3) (0,2) (0,1) (0,0)" },
        { Pillars, (2, 3), (2, 1), "(2,3) (2,2) (2,1)" },
        { Corridors, (0, 0), (5, 0), "(0,0) (0,1) (0,2) (1,2) (2,2) (3,2) (3,1) (3,0) (4,0) (5,0)" },
        { Corridors, (0, 4), (3, 0), "(0,4) (1,4) (1,3) (1,2) (2,2) (3,2) (3,1) (3,0)" },
        { Corridors, (3, 1), (0, 2), "(3,1) (3,2) (2,2) (1,2) (0,2)" },
        { Walled, (0, 0), (6, 0), "(0,0) (1,0) (2,0) (2,1) (2,2) (3,2) (4,2) (4,1) (4,0) (5,0) (6,0)" },
        { Walled, (2, 0), (4, 1), "(2,0) (2,1) (2,2) (3,2) (4,2) (4,1)" },
        { Walled, (6, 4), (0, 4), "(6,4) (5,4) (4,4) (3,4) (2,4) (1,4) (0,4)" },
    };

    [Theory]
    [MemberData(nameof(LevelRoutes))]
    public void RoutesThroughLevelsOfWallsAreTheShortestWithTheFixedTieBreaks(string[] rows, (int x, int z) start, (int x, int z) target, string expected)
    {
        Map map = Grid(rows);
        int from = map.GetCoordIndex(start.x, start.z), to = map.GetCoordIndex(target.x, target.z);
        Assert.Equal(expected, Cells(map, PathFinder.Find(map, from, to)));
        // The 99 must be gone afterwards: an overload that added to the list instead of refilling
        // it would print one more cell.
        var kept = new List<int> { 99 };
        PathFinder.Find(map, from, to, kept);
        Assert.Equal(expected, Cells(map, kept));
    }

    [Fact]
    public void AMapSearchedOverAndOverGivesTheRoutesOfAFreshOne()
    {
        foreach (string[] rows in new[] { Pillars, Corridors, Walled })
        {
            Map reused = Grid(rows);
            var kept = new List<int>();
            // Targets run from -1 to Length, so searches that fail at either end come between good
            // ones; anything they left in the map or the list would show in the next route.
            for (int start = 0; start < reused.grid.Length; start++)
                for (int target = -1; target <= reused.grid.Length; target++)
                {
                    PathFinder.Find(reused, start, target, kept);
                    Assert.Equal(PathFinder.Find(Grid(rows), start, target), kept);
                }
        }
    }

    /// <summary>
    /// The ring names each cell once and does not return to its first. It starts east of a lone
    /// wall, but west of the pair, where the east neighbour is itself a wall.
    /// </summary>
    [Theory]
    [InlineData(new[] { ".....", ".....", "..#..", ".....", "....." }, "(3,2) (3,1) (2,1) (1,1) (1,2) (1,3) (2,3) (3,3)")]
    [InlineData(new[] { ".....", ".....", "..##.", ".....", "....." }, "(1,2) (1,1) (2,1) (3,1) (4,1) (4,2) (4,3) (3,3) (2,3) (1,3)")]
    public void WallPathsHugTheBlockOfWalls(string[] rows, string expected)
    {
        Map map = Grid(rows);
        Assert.Equal(expected, Points(PathFinder.FindWallPath(map, map.GetCoordIndex(2, 2))));
    }

    /// <summary>
    /// Over "..#.." the flight passes the wall and ends at x = 5, one past the last column; over
    /// "..###", where walls run to the edge, it ends on the first wall, x = 2.
    /// </summary>
    [Theory]
    [InlineData("..#..", "(0,0) (1,0)", "(0,0) (5,0)", "(2,0)")]
    [InlineData("..###", "(0,0) (1,0)", "(0,0) (2,0)", "(2,0)")]
    public void LinePathsStopFlyAndFindWalls(string row, string line, string fly, string wall)
    {
        Map map = Grid(row);
        var right = new Vector3(1, 0, 0);
        Assert.Equal(line, Points(PathFinder.FindLinePath(map, 0, right)));
        Assert.Equal(fly, Points(PathFinder.FindLineFlyPath(map, 0, right)));
        Assert.Equal(wall, Points([PathFinder.FindWallOrNoMap(map, 0, right)]));
    }
}
