using System.Numerics;
using Tamberlow.Engine.Rendering;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// The level grid: one value per cell (1 free, 2 blocked), cell index x + size_x × z.
/// A world position belongs to the cell given by the ceilings of its x and z.
/// </summary>
public sealed class Map
{
    public const int FREE = 1;
    public const int BLOCKED = 2;

    public int[] grid;
    public int size_x;
    public int size_y;
    public MapBlockInfo[] blocks;

    public Map(int[] grid, int sizeX, int sizeY, MapBlockInfo[] blocks)
    {
        this.grid = grid;
        size_x = sizeX;
        size_y = sizeY;
        this.blocks = blocks;
        Routes = new RouteSearch(grid.Length);
    }

    /// <summary>The route search's work space, sized for this grid.</summary>
    internal RouteSearch Routes { get; }

    public int GetCoordIndex(Vector3 worldPos) => (int)MathF.Ceiling(worldPos.X) + size_x * (int)MathF.Ceiling(worldPos.Z);

    public int GetCoordIndex(int x, int y) => x + y * size_x;

    public (int x, int y) GetCoord(int index) => (index % size_x, index / size_x);

    public Vector3 GetWorldCoord(int index) => new(index % size_x, 0, index / size_x);

    /// <summary>Where the cell (x, z), at world (x, 0, z), shows through the camera: a screen point in pixels from the bottom-left.</summary>
    public static Vector2 ScreenPointOf(Camera camera, int x, int z)
    {
        Vector3 screen = camera.WorldToScreen(new Vector3(x, 0, z));
        return new Vector2(screen.X, screen.Y);
    }

    public int GetValue(int index) => grid[index];

    public void SetValue(int index, int value) => grid[index] = value;

    public bool TryGetValue(int index, out int value)
    {
        bool inside = index >= 0 && index < grid.Length;
        value = inside ? grid[index] : -1;
        return inside;
    }

    public bool TryGetValue(int x, int y, out int value)
    {
        bool inside = InBounds(x, y);
        value = inside ? grid[GetCoordIndex(x, y)] : -1;
        return inside;
    }

    public MapBlock? GetBlock(int index) => InGrid(index) ? blocks[index].block : null;

    public bool InGrid(int index) => index >= 0 && index < grid.Length;

    public bool InBounds(int x, int y) => x >= 0 && x < size_x && y >= 0 && y < size_y;

    public bool InBounds(Vector3 pos) => InBounds((int)pos.X, (int)pos.Z);

    public bool InBounds(int index) => index >= 0 && index < size_x * size_y;

    /// <summary>Whether the cell of a world position (the ceilings of its x and z) lies inside the grid.</summary>
    public bool ContainsCellOf(Vector3 worldPos) => InBounds((int)MathF.Ceiling(worldPos.X), (int)MathF.Ceiling(worldPos.Z));

    public void LockBlock(int index, bool locked) => grid[index] = locked ? BLOCKED : FREE;

    public void LockBlock(Vector3 worldPos, bool locked) => LockBlock(GetCoordIndex(worldPos), locked);

    /// <summary>Tags a cell; a cell without a tile gets a non-walkable block on its tap target.</summary>
    public void AddBlockTag(int index, MapTag tag)
    {
        if (!InBounds(index)) return;
        MapBlockInfo info = blocks[index];
        if (info.block is null)
        {
            info.block = info.clickBlock.Add<MapBlock>();
            info.block.CanWalk = false;
        }
        info.block.AddTag(tag);
    }

    /// <summary>The in-grid cells among (x+1, z), (x-1, z), (x, z-1), (x, z+1), in that order.</summary>
    public List<int> GetNodeNeighbors(int index) => PathFinder.GetNodeNeighbors(this, index);

    public List<int> GetAllNodeNeighbors(int index) => PathFinder.GetAllNeighbors(this, index);
}
