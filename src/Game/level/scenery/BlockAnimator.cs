using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;

namespace Tamberlow.Game.LevelPlay.Scenery;

/// <summary>
/// Sinks the floor blocks under characters toward <see cref="MapManager.BLOCK_DOWN_Y"/> and lifts the ones they
/// left back to <see cref="MapManager.BLOCK_Y"/>; the grid is not touched.
/// </summary>
public sealed class BlockAnimator : Component
{
    /// <summary>Blocks under characters at the level's start, within this many seconds of the load, take the sunk height at once.</summary>
    const float SettleTime = 1f;

    /// <summary>Vertical speed of sinking and rising blocks, in units per second.</summary>
    public float AnimationSpeed = 2;
    /// <summary>The blocks rising, in the order they were added; a block may stand in it more than once.</summary>
    public List<BlockCollider> upBlocks = [];
    /// <summary>The blocks sinking, each at most once.</summary>
    public List<BlockCollider> downBlocks = [];

    BlockColliderEvent onEnter = null!, onExit = null!;

    protected override void OnCreate()
    {
        onEnter = OnBlockEnter;
        onExit = OnBlockExit;
        upBlocks.Clear();
        downBlocks.Clear();
        CreateBlocks();
    }

    /// <summary>A trigger for every child of "Map" there now: the tiles, and the tap targets and walls made before.</summary>
    public void CreateBlocks()
    {
        SceneObject map = Object.Scene?.Find("Map")
            ?? throw new InvalidOperationException($"{this}: the level has no \"Map\" object whose blocks could sink.");
        foreach (Transform block in map.Transform.Children.ToArray()) CreateBlock(block.Object);
    }

    public void CreateBlock(SceneObject block)
    {
        var trigger = World.CreateObject("box_animation");
        trigger.Transform.Position = block.Transform.Position;
        trigger.Transform.Rotation = block.Transform.Rotation;
        trigger.Transform.SetParent(block.Transform, keepWorld: true);
        var box = trigger.Add<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = Vector3.One;
        box.IsTrigger = true;
        var collider = trigger.Add<BlockCollider>();
        collider.BlockParent = block.Transform;
        collider.OnCollisionEnter += onEnter;
        collider.OnCollisionExit += onExit;
    }

    void OnBlockEnter(BlockCollider block)
    {
        if (Time.TimeSinceSceneLoad < SettleTime)
        {
            SetHeight(block, MapManager.BLOCK_DOWN_Y);
            return;
        }
        RemoveEvery(upBlocks, block);
        if (!downBlocks.Contains(block)) downBlocks.Add(block);
    }

    void OnBlockExit(BlockCollider block)
    {
        if (block.Collisions == 0)
        {
            RemoveEvery(upBlocks, block);
            downBlocks.Remove(block);
        }
        upBlocks.Add(block);
    }

    static void RemoveEvery(List<BlockCollider> list, BlockCollider block)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] == block) list.RemoveAt(i);
    }

    protected override void OnUpdate()
    {
        float step = AnimationSpeed * Time.DeltaTime;
        for (int i = upBlocks.Count - 1; i >= 0; i--)
        {
            BlockCollider block = upBlocks[i];
            float y = block.BlockParent.Position.Y + step;
            if (y > MapManager.BLOCK_Y)
            {
                y = MapManager.BLOCK_Y;
                upBlocks.RemoveAt(i);
            }
            SetHeight(block, y);
        }
        for (int i = downBlocks.Count - 1; i >= 0; i--)
        {
            BlockCollider block = downBlocks[i];
            float y = block.BlockParent.Position.Y - step;
            if (y < MapManager.BLOCK_DOWN_Y)
            {
                y = MapManager.BLOCK_DOWN_Y;
                downBlocks.RemoveAt(i);
            }
            SetHeight(block, y);
        }
    }

    /// <summary>
    /// Puts the block at height <paramref name="y"/>, x and z kept. A block already there is not written, so a
    /// step cut back to where it began leaves static scenery merged.
    /// </summary>
    static void SetHeight(BlockCollider block, float y)
    {
        Vector3 p = block.BlockParent.Position;
        if (p.Y != y) block.BlockParent.Position = p with { Y = y };
    }
}
