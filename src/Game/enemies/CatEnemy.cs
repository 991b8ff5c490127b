using System.Numerics;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>A cat that walks back and forth between two points, pausing at each end when it has a delay.</summary>
public sealed class CatEnemy : Character
{
    /// <summary>Units per second.</summary>
    public float Speed;
    public Vector3 PointA;
    public Vector3 PointB;
    /// <summary>Pause at each end, when above 0.</summary>
    public float DelayBetweenPoints = -1;
    /// <summary>Game-clock time before which the cat does not move.</summary>
    public float StartDelay = -1;
    /// <summary>Game-clock time the current wait ends; -1 for none.</summary>
    public float NextPointCooldown = -1;
    /// <summary>True while heading for <see cref="PointB"/>.</summary>
    public bool AtoB = true;

    Vector3 Target => AtoB ? PointB : PointA;
    Vector3 Origin => AtoB ? PointA : PointB;

    protected override void OnStart()
    {
        base.OnStart();
        PointA.Y = 0;
        PointB.Y = 0;
        NextPointCooldown = StartDelay;
    }

    protected override void OnFixedStep()
    {
        if (!CanUpdate) return;
        if (NextPointCooldown >= 0)
        {
            Transform.Rotation = Utils.LookAt(Origin, Target, Utils.LOOK_AT_IMMEDIATLY);
            WalkerSteps.EndWaitWhenDue(ref NextPointCooldown);
        }
        if (NextPointCooldown > 0) return;

        if (WalkerSteps.MoveToward(Transform, Target, Speed, Time.FixedDeltaTime) > Utils.MIN_DIST_BLOCK) return;
        AtoB = !AtoB;
        WalkerSteps.PauseFor(DelayBetweenPoints, ref NextPointCooldown);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (EnemyHits.TryGetVictim(this, other, out Character? victim)) victim.Kill();
    }
}
