using System.Numerics;

namespace Tamberlow.Game.LevelPlay.Scenery.Clouds;

/// <summary>
/// The level's clouds. About seven in ten cross the whole width in one of five rows in front of and behind the
/// map; the others drift in from a side along a map row and vanish at its outermost free cell. Never more than
/// four in a row go to the outside rows, and a map row without a free cell starts no cloud.
/// </summary>
public sealed class CloudsManager : CloudsBase
{
    public const int MAX_CLOUDS = 100;
    /// <summary>The row ends of a map row without a free cell.</summary>
    public const int NO_VALUE = -100;
    public const int MAP_OFFSET_X = 2;
    public const int MAP_OFFSET_Y = 1;
    const int OutsideRows = 5;
    const int MostOutsideInARow = 3;
    /// <summary>A draw from 0 to 99 above this sends the cloud to a map row.</summary>
    const int OutsideShare = 70;
    const int FromRightShare = 50;

    /// <summary>One row per map row: its first and its last free cell.</summary>
    public Vector3[,] mapGrid = new Vector3[0, 2];
    /// <summary>Five rows outside the map: their right and their left end.</summary>
    public Vector3[,] outsideMapGrid = new Vector3[0, 2];
    public Map map = null!;
    /// <summary>How many clouds in a row went to the outside rows.</summary>
    public int mapTopClouds;

    protected override int MaxClouds => MAX_CLOUDS;

    protected override void OnCreate()
    {
        map = GameManager.Instance.Map;
        if (!Prepare()) return;
        CreateMapGrid();
        CreateOutOfMapGrid();
        CreateDefaultClouds();
    }

    /// <summary>Each map row's first and last free x; <see cref="NO_VALUE"/> in both for a row with none.</summary>
    public void CreateMapGrid()
    {
        mapGrid = new Vector3[map.size_y, 2];
        for (int z = 0; z < map.size_y; z++)
        {
            int first = NO_VALUE, last = NO_VALUE;
            for (int x = 0; x < map.size_x; x++)
            {
                if (map.GetValue(map.GetCoordIndex(x, z)) == Map.BLOCKED) continue;
                if (first == NO_VALUE) first = x;
                last = x;
            }
            mapGrid[z, 0] = first == NO_VALUE ? new Vector3(NO_VALUE) : new Vector3(first, 0, z);
            mapGrid[z, 1] = last == NO_VALUE ? new Vector3(NO_VALUE) : new Vector3(last, 0, z);
        }
    }

    /// <summary>Two rows on the near side of the map and three beyond it, spanning the width and two cells either side.</summary>
    public void CreateOutOfMapGrid()
    {
        outsideMapGrid = new Vector3[OutsideRows, 2];
        ReadOnlySpan<int> rows = [-2, -3, map.size_y, map.size_y + 1, map.size_y + 2];
        for (int i = 0; i < OutsideRows; i++)
        {
            outsideMapGrid[i, 0] = new Vector3(map.size_x + MAP_OFFSET_X, 0, rows[i]);
            outsideMapGrid[i, 1] = new Vector3(-MAP_OFFSET_X, 0, rows[i]);
        }
    }

    public override bool CreateCloud()
    {
        bool inMap = mapTopClouds > MostOutsideInARow || World.Random.Range(0, 100) > OutsideShare;
        Vector3[,] grid = inMap ? mapGrid : outsideMapGrid;
        int row = World.Random.Range(0, grid.GetLength(0));
        bool fromRight = World.Random.Range(0, 100) <= FromRightShare;
        Vector3 target = grid[row, fromRight ? 1 : 0];
        if (target.X == NO_VALUE) return false;

        float startX = fromRight ? map.size_x + MAP_OFFSET_X : -MAP_OFFSET_X;
        StartCloud(CloudsPool.Get(), new Vector3(startX, target.Y, target.Z), fromRight ? -1 : 1, MathF.Abs(target.X - startX));
        mapTopClouds = inMap ? 0 : mapTopClouds + 1;
        return true;
    }
}
