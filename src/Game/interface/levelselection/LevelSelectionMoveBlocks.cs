using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Interface.LevelSelection;

/// <summary>
/// The endless floor under the walking menu dog: a fixed ring of blocks moved along an axis, where the block that
/// passes 10 units beyond the dog on the side it runs to is put back at the other end, one a frame.
/// </summary>
public sealed class LevelSelectionMoveBlocks
{
    const float RecycleDistance = 10f;

    public LinkedArray<Transform> Blocks;
    public int blockSize;
    /// <summary>Units per second.</summary>
    public float speed;
    /// <summary>-1 runs the floor towards the negative axis, +1 towards the positive one, 0 stops it.</summary>
    public sbyte dir;
    public Vector3 moveDirection;
    /// <summary>The transform the floor keeps centred on: the menu dog's.</summary>
    public Transform target;

    /// <param name="blocks">The blocks in order along <paramref name="moveDirection"/>, the first at the negative end.</param>
    public LevelSelectionMoveBlocks(Transform[] blocks, float speed, Vector3 moveDirection, Transform target)
    {
        Blocks = new LinkedArray<Transform>(blocks);
        blockSize = blocks.Length;
        this.speed = speed;
        this.moveDirection = moveDirection;
        this.target = target;
    }

    /// <summary>Runs the floor the way the dog walks: towards the negative axis when it faces right.</summary>
    public void SetDirection(CHARACTER_DIRECTION nextDir) => dir = nextDir == CHARACTER_DIRECTION.RIGHT ? (sbyte)-1 : (sbyte)1;

    public void Update(float dt)
    {
        if (dt == 0f) return;
        Vector3 step = moveDirection * speed * dir * dt;
        foreach (Transform block in Blocks.Elements) block.Position += step;
        float targetX = target.Position.X;
        if (dir <= 0)
        {
            if (Blocks.HeadElement.Position.X > targetX - RecycleDistance) return;
            Blocks.HeadElement.Position = Blocks.TailElement.Position + moveDirection;
            Blocks.Tail = Blocks.Head;
            Blocks.Head += 1;
        }
        else
        {
            if (Blocks.TailElement.Position.X < targetX + RecycleDistance) return;
            Blocks.TailElement.Position = Blocks.HeadElement.Position - moveDirection;
            Blocks.Head = Blocks.Tail;
            Blocks.Tail -= 1;
        }
    }
}
