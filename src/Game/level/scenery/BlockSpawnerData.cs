using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Enemies.Spawners;

namespace Tamberlow.Game.LevelPlay.Scenery;

/// <summary>
/// One lane of drifting blocks: a straight line of cells from its start to its end, tagged as water, down which
/// a block is sent on each beat its pattern allows; blocks travel one unit a second and go at the end.
/// </summary>
public sealed class BlockSpawnerData
{
    /// <summary>Blocks closer than this to the end point are taken away.</summary>
    const float EndDistance = 0.1f;
    /// <summary>World units a block drifts per second.</summary>
    const float DriftSpeed = 1f;

    public int StartSpawnPositionIndex;
    public int EndSpawnPositionIndex;
    public Vector3 StartSpawnPosition;
    public Vector3 EndSpawnPosition;
    /// <summary>The lane's block template; none takes the spawner's.</summary>
    public SceneObject? BlockTemplate;
    public BlockSpawnType[] SpawnPattern = [];
    /// <summary>The lane's blocks, oldest first.</summary>
    public List<SceneObject> Blocks = [];
    /// <summary>Beats so far.</summary>
    public int SpawnIndex;
    public Map Map = null!;
    public BlockSpawner SpawnerParent = null!;

    /// <summary>Sets the lane up on the grid and tags its cells; <paramref name="lane"/> names it in errors.</summary>
    public void Init(BlockSpawner parent, Map map, string lane = "lane")
    {
        Map = map;
        SpawnerParent = parent;
        SpawnPatterns.Require(SpawnPattern, lane);
        StartSpawnPositionIndex = map.GetCoordIndex(StartSpawnPosition);
        EndSpawnPositionIndex = map.GetCoordIndex(EndSpawnPosition);
        StartSpawnPosition.Y = MapManager.BLOCK_Y;
        EndSpawnPosition.Y = MapManager.BLOCK_Y;
        Blocks = [];
        CreateMapTags(lane);
    }

    /// <summary>Tags every cell from the start to the end, both included, as water.</summary>
    public void CreateMapTags(string lane = "lane")
    {
        List<int> cells = LaneCells.Walk(Map, StartSpawnPosition, EndSpawnPosition, lane);
        Map.AddBlockTag(StartSpawnPositionIndex, MapTag.WATER_BLOCK);
        Map.AddBlockTag(EndSpawnPositionIndex, MapTag.WATER_BLOCK);
        foreach (int cell in cells) Map.AddBlockTag(cell, MapTag.WATER_BLOCK);
    }

    public void Spawn()
    {
        if (GetNextSpawn() != BlockSpawnType.NO_SPAWN) SpawnBlock();
    }

    /// <summary>Counts a beat and returns its step of the pattern (entry 1 first).</summary>
    public BlockSpawnType GetNextSpawn() => SpawnPatterns.Next(SpawnPattern, ref SpawnIndex);

    public void SpawnBlock()
    {
        SceneObject template = BlockTemplate ?? SpawnerParent.BlockTemplate
            ?? throw new InvalidOperationException($"{SpawnerParent}: a lane has no block template, nor has the spawner.");
        SceneObject block = SpawnerParent.World.Clone(template, SpawnerParent.BlockParent);
        block.Transform.Position = StartSpawnPosition;
        block.SetActive(true);
        Blocks.Add(block);
    }

    /// <summary>Drifts every block toward the end, newest first; the oldest goes once it has arrived.</summary>
    public void Update(float deltaTime)
    {
        for (int i = Blocks.Count - 1; i >= 0; i--)
        {
            Transform node = Blocks[i].Transform;
            if (i == 0 && Vector3.Distance(node.Position, EndSpawnPosition) < EndDistance)
            {
                SpawnerParent.World.Destroy(Blocks[0]);
                Blocks.RemoveAt(0);
                return;
            }
            node.Position = MoveToward(node.Position, EndSpawnPosition, DriftSpeed * deltaTime);
        }
    }

    static Vector3 MoveToward(Vector3 from, Vector3 to, float distance)
    {
        Vector3 offset = to - from;
        float left = offset.Length();
        return left <= distance ? to : from + offset / left * distance;
    }
}
