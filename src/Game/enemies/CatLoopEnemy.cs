using System.Numerics;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>A cat that circles a block of walls without end, in the direction it faces at the start.</summary>
public sealed class CatLoopEnemy : Character
{
    /// <summary>Units per second; -1 takes the kind's configured "speed".</summary>
    public float Speed;
    /// <summary>The loop around the wall block.</summary>
    public List<Vector3> Path = [];
    /// <summary>The current target, taken modulo the loop's length.</summary>
    public int PathIndex;
    /// <summary>Added to <see cref="PathIndex"/> at each point.</summary>
    public int MoveDirection;
    /// <summary>A position inside the wall block to circle.</summary>
    public Vector3 Wall;
    /// <summary>Spawn entry shown at the victim.</summary>
    public string OnKillEffect = "";

    protected override void OnCreate()
    {
        if (!EnemyConfig.TryKindSection(this, out var section)) return;
        EnemyConfig.ReadWhenUnset(section, "speed", ref Speed);
        WalkerSteps.SetWalkSpeed(Animator, Speed);
    }

    protected override void OnStart()
    {
        base.OnStart();
        Path = WallLoop.Around(Map, Wall, this);
        int own = Map.GetCoordIndex(Transform.Position);
        int ahead = Map.GetCoordIndex(Transform.Position + GetDirectionVector());
        int i0 = WallLoop.IndexOfCell(Map, Path, own);
        int i1 = WallLoop.IndexOfCell(Map, Path, ahead);
        PathIndex = i1;
        // Across the loop's seam the difference is ±(n − 1), which steps as ∓1 modulo n.
        MoveDirection = i1 - i0;
        WalkerSteps.SetWalking(Animator, true);
    }

    protected override void OnFixedStep()
    {
        Vector3 target = Path[Utils.mod(PathIndex, Path.Count)];
        if (WalkerSteps.MoveToward(Transform, target, Speed, Time.FixedDeltaTime) < Utils.MIN_DIST_BLOCK) PathIndex += MoveDirection;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EnemyHits.TryGetVictim(this, other, out Character? victim)) return;
        victim.Kill();
        SpawnObject(OnKillEffect, victim.Transform);
    }
}
