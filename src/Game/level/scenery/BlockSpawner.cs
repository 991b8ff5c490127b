using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Timing;

namespace Tamberlow.Game.LevelPlay.Scenery;

/// <summary>
/// Runs lanes of blocks drifting over water: from a second after its start, each lane takes one beat a second
/// and sends a block on the beats its pattern allows. The blocks are scenery: the grid's values stay as they are.
/// </summary>
public sealed class BlockSpawner : Component
{
    public BlockSpawnerData[] Spawners = [];
    /// <summary>Where the blocks are placed; made at start.</summary>
    public Transform BlockParent = null!;
    /// <summary>The block of lanes that have none of their own.</summary>
    public SceneObject? BlockTemplate;
    /// <summary>The cells the lane blocks stood on after the last physics step.</summary>
    public List<int> OldMapBlocks = [];
    /// <summary>The cells gathered during a physics step.</summary>
    public List<int> MapBlocks = [];
    public Map Map = null!;

    static readonly Wait Beat = Wait.Seconds(1f);

    protected override void OnStart()
    {
        Map = GameManager.Instance.Map;
        BlockParent = World.CreateObject("block_spawner").Transform;
        MapBlocks.Clear();
        OldMapBlocks.Clear();
        for (int i = 0; i < Spawners.Length; i++) Spawners[i].Init(this, Map, $"{this}, lane {i}");
        StartRoutine(Spawn());
    }

    IEnumerator Spawn()
    {
        while (true)
        {
            yield return Beat;
            foreach (BlockSpawnerData lane in Spawners) lane.Spawn();
        }
    }

    protected override void OnFixedStep()
    {
        float step = Time.FixedDeltaTime;
        foreach (BlockSpawnerData lane in Spawners)
        {
            lane.Update(step);
            foreach (SceneObject block in lane.Blocks)
            {
                int cell = Map.GetCoordIndex(block.Transform.Position);
                if (!MapBlocks.Contains(cell)) MapBlocks.Add(cell);
            }
        }
        UpdateBlockPositions();
    }

    /// <summary>The cells gathered this step become the last step's.</summary>
    public void UpdateBlockPositions()
    {
        OldMapBlocks.Clear();
        OldMapBlocks.AddRange(MapBlocks);
        MapBlocks.Clear();
    }
}
