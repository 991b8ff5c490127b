using System.Numerics;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>A walker circling a block of walls that speeds up for good once it has seen the dog in its facing line.</summary>
public sealed class EnemyLoopWall : Character
{
    /// <summary>Units per second before the dog is seen.</summary>
    public float Speed;
    /// <summary>Units per second once the dog has been seen.</summary>
    public float FollowSpeed;
    public List<Vector3> Path = [];
    public int PathIndex;
    /// <summary>A position inside the wall block to circle.</summary>
    public Vector3 Wall;
    /// <summary>Direction around the loop: up the indices when true.</summary>
    public bool Forward = true;
    /// <summary>The dog has been seen.</summary>
    public bool Follow;

    protected override void OnStart()
    {
        base.OnStart();
        Follow = false;
        Path = WallLoop.Around(Map, Wall, this);
        PathIndex = WallLoop.IndexOfCell(Map, Path, Map.GetCoordIndex(Transform.Position)) + 1;
        WalkerSteps.SetAnimationOffset(this);
    }

    protected override void OnFixedStep()
    {
        if (!Follow && CharacterUtils.IsPlayerVisibleInLine(Transform.Position, GetDirectionVector())) Follow = true;
        Vector3 target = Path[Utils.mod(PathIndex, Path.Count)];
        WalkerSteps.SetWalking(Animator, true);
        float left = WalkerSteps.MoveToward(Transform, target, Follow ? FollowSpeed : Speed, Time.FixedDeltaTime);
        if (left < Utils.MIN_DIST_BLOCK) PathIndex += Forward ? 1 : -1;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (EnemyHits.TryGetVictim(this, other, out Character? victim)) victim.Kill();
    }
}
