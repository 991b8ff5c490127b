using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A walker on a list of waypoints, around them or back and forth; a back-and-forth route pauses and
/// reports each time it turns at an end. It rewinds to point 1 each time it is shown.
/// </summary>
public class EnemyPoints : Character
{
    /// <summary>Units per second.</summary>
    public float Speed = -1;
    /// <summary>Pause at a turning end, when above 0.</summary>
    public float DelayBetweenPoints = -1;
    /// <summary>Game-clock time before which the walker does not move.</summary>
    public float StartDelay = -1;
    /// <summary>True: around the points; false: back and forth.</summary>
    public bool Loop;
    public Vector3[] Points = [];
    /// <summary>Index of the target point, taken modulo the length.</summary>
    public int CurrentPoint = 1;
    /// <summary>Game-clock time the current wait ends; -1 for none.</summary>
    public float NextPointCooldown = -1;
    public int pathDirection = 1;
    /// <summary>Sound played on a kill.</summary>
    public string OnKillSound = "";
    /// <summary>Spawn entry shown at the victim.</summary>
    public string OnKillEffect = "";

    /// <summary>Raised with the walker when it turns at an end of a back-and-forth route.</summary>
    public event CharacterEvent? OnReachLastPoint;

    protected override void OnCreate()
    {
        if (!EnemyConfig.TryKindSection(this, out var section)) return;
        EnemyConfig.ReadWheneverPresent(section, "speed", ref Speed);
        EnemyConfig.ReadWheneverPresent(section, "delay_between_points", ref DelayBetweenPoints);
        EnemyConfig.ReadWhenUnset(section, "start_delay", ref StartDelay);
        WalkerSteps.SetWalkSpeed(Animator, Speed);
    }

    protected override void OnEnable()
    {
        CurrentPoint = 1;
        pathDirection = 1;
        WalkerSteps.SetAnimationOffset(this);
        Animator?.Play("idle", 0, 0f);
    }

    protected override void OnStart()
    {
        base.OnStart();
        CurrentPoint = 1;
        NextPointCooldown = StartDelay;
    }

    protected override void OnFixedStep()
    {
        if (!CanUpdate) return;
        if (WaypointWalk.Step(this, Points, Loop, Speed, DelayBetweenPoints, ref CurrentPoint, ref pathDirection, ref NextPointCooldown))
            OnReachLastPoint?.Invoke(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EnemyHits.TryGetVictim(this, other, out Character? victim)) return;
        SoundController?.PlaySound(OnKillSound);
        if (OnKillEffect.Length > 0) LoadingData.Spawn<SceneObject>(OnKillEffect, other.Transform, Transform)?.SetActive(true);
        victim.Kill();
    }
}
