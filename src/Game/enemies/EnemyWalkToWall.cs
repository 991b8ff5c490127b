using System.Numerics;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A walker that goes from wall to wall along its facing line, or along the two points a spawner hands it;
/// it reports each turn at an end to its listeners and then to its spawner.
/// </summary>
public sealed class EnemyWalkToWall : Character, I_SpawnEnemy
{
    /// <summary>Units per second; -1 takes the configured "speed".</summary>
    public float Speed = -1;
    /// <summary>Pause at a turning end, when above 0.</summary>
    public float DelayBetweenPoints = -1;
    /// <summary>Added to the start delay.</summary>
    public float ExtraStartDelay;
    public float StartDelay = -1;
    /// <summary>Game-clock time the current wait ends; -1 for none.</summary>
    public float NextPointCooldown = -1;
    public int CurrentPoint = 1;
    /// <summary>Animator trigger fired after a kill; empty for none.</summary>
    public string AttackTrigger = "";
    public short pathDirection = 1;
    public Vector3[] Points = [];
    /// <summary>True: around the points; false: back and forth.</summary>
    public bool Loop;
    /// <summary>Spawn entry shown at the victim.</summary>
    public string OnKillEffect = "";

    /// <summary>Raised with the walker when it turns at an end of a back-and-forth route.</summary>
    public event CharacterEvent? OnReachLastPoint;

    /// <summary>The spawner's callback, raised after <see cref="OnReachLastPoint"/>.</summary>
    public event I_SpawnEnemyEvent? OnReachLastPointSpawner;

    protected override void OnCreate()
    {
        if (EnemyConfig.TryPathSection(this, out var section))
        {
            EnemyConfig.ReadWhenUnset(section, "speed", ref Speed);
            EnemyConfig.ReadWhenUnset(section, "delay_between_points", ref DelayBetweenPoints);
            EnemyConfig.ReadWhenUnset(section, "start_delay", ref StartDelay);
            WalkerSteps.SetWalkSpeed(Animator, Speed);
        }
        WalkerSteps.SetAnimationOffset(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (Points.Length < 2)
        {
            Vector3 facing = GetDirectionVector();
            int own = Map.GetCoordIndex(Transform.Position);
            Points = [PathFinder.FindLinePath(Map, own, -facing)[^1], PathFinder.FindLinePath(Map, own, facing)[^1]];
        }
        CurrentPoint = 1;
        pathDirection = 1;
        NextPointCooldown = StartDelay + ExtraStartDelay;
    }

    protected override void OnFixedStep()
    {
        if (!CanUpdate) return;
        int direction = pathDirection;
        bool turned = WaypointWalk.Step(this, Points, Loop, Speed, DelayBetweenPoints, ref CurrentPoint, ref direction, ref NextPointCooldown);
        pathDirection = (short)direction;
        if (!turned) return;
        OnReachLastPoint?.Invoke(this);
        OnReachLastPointSpawner?.Invoke(this);
    }

    public void SetSpawnerData(Vector3[] points, float speed, I_SpawnEnemyEvent onReachLastPoint)
    {
        Points = points;
        pathDirection = 1;
        NextPointCooldown = 0;
        CurrentPoint = 1;
        OnReachLastPointSpawner += onReachLastPoint;
        if (speed != -1) Speed = speed;
    }

    public void RemoveSpawnEvents(I_SpawnEnemyEvent onReachLastPoint) => OnReachLastPointSpawner -= onReachLastPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EnemyHits.TryGetVictim(this, other, out Character? victim)) return;
        SpawnObject(OnKillEffect, other.Transform);
        victim.Kill();
        if (AttackTrigger.Length > 0) Animator?.SetTrigger(AttackTrigger);
    }
}
