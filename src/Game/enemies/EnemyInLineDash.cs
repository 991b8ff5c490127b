using System.Numerics;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A dasher: it waits at one end of its line of free cells facing along it and, when it sees the dog in that
/// line, dashes to the other end, killing what it touches on the way. Then it waits there for the next sighting,
/// or, with <see cref="Comeback"/>, walks home and may dash home on a sighting during the walk.
/// </summary>
public sealed class EnemyInLineDash : Character
{
    const float ArrivedHome = 0.1f;
    /// <summary>Seconds after a comeback starts before a sighting may turn it into a dash.</summary>
    const float ComebackDashDelay = 0.5f;

    /// <summary>Dash speed, units per second.</summary>
    public float Speed = -1;
    /// <summary>Seconds after a dash starts before a sighting may start the next one.</summary>
    public float DashCooldown = -1;
    /// <summary>Walk back home after a dash.</summary>
    public bool Comeback;
    /// <summary>Walking speed of the comeback.</summary>
    public float ComebackSpeed = -1;
    /// <summary>Animator trigger fired after a kill; empty for none.</summary>
    public string AttackTrigger = "";
    /// <summary>Game-clock time after which a sighting may start a dash.</summary>
    public float NextDash = -1;
    /// <summary>IDLE, DASH or GO_TO_POS (the comeback).</summary>
    public STATE_NAME State = STATE_NAME.IDLE;
    /// <summary>The sight direction, from the current point toward the next, in whole numbers.</summary>
    public Vector3 Direction;
    /// <summary>End point of the current dash or comeback.</summary>
    public Vector3 TargetPos;
    /// <summary>The home point and the far end of the line.</summary>
    public Vector3[] Points = [];
    /// <summary>Counts the moves: even is home, odd the far end.</summary>
    public int TargetPointIndex;
    /// <summary>Sound played when a dash starts.</summary>
    public string OnStartMovingSound = "";
    /// <summary>Spawn entry shown at the victim.</summary>
    public string OnKillEffect = "";
    /// <summary>Dust kicked up while dashing; optional.</summary>
    public ParticleEmitter? MoveDust;

    /// <summary>Raised when a dash starts.</summary>
    public event VoidEvent? OnStartDash;

    /// <summary>Raised when a comeback starts.</summary>
    public event VoidEvent? OnStartComeback;

    protected override void OnCreate()
    {
        JsonNode section = CharacterUtils.GetConfig(this);
        if (!section.HasValue) return;
        EnemyConfig.ReadWhenUnset(section, "speed", ref Speed);
        EnemyConfig.ReadWhenUnset(section, "dash_cooldown", ref DashCooldown);
        Comeback = EnemyConfig.ReadBool(section, "comeback");
        ComebackSpeed = EnemyConfig.ReadFloat(section, "comeback_speed");
    }

    protected override void OnStart()
    {
        base.OnStart();
        NextDash = -1;
        SetDust(false);
        int own = Map.GetCoordIndex(Transform.Position);
        Points = [Transform.Position, PathFinder.FindLinePath(Map, own, GetDirectionVector())[^1]];
        TargetPointIndex = 0;
        StartIdle();
    }

    Vector3 PointAt(int index) => Points[Utils.mod(index, 2)];

    /// <summary>
    /// The sign of each axis of the unit vector from the current point toward the next, rounded first, so that
    /// a tiny error off an axis never makes a diagonal; zero when the two points meet.
    /// </summary>
    void UpdateDirection()
    {
        Vector3 offset = PointAt(TargetPointIndex + 1) - PointAt(TargetPointIndex);
        float length = offset.Length();
        if (length <= 0.00001f)
        {
            Direction = Vector3.Zero;
            return;
        }
        Vector3 unit = offset / length;
        Direction = new Vector3(MathF.Sign(MathF.Round(unit.X)), MathF.Sign(MathF.Round(unit.Y)), MathF.Sign(MathF.Round(unit.Z)));
    }

    void StartIdle()
    {
        State = STATE_NAME.IDLE;
        UpdateDirection();
        SetDust(false);
        WalkerSteps.SetWalking(Animator, false);
    }

    protected override void OnFixedStep()
    {
        float step = Time.FixedDeltaTime;
        switch (State)
        {
            case STATE_NAME.IDLE:
                WalkerSteps.TurnToward(Transform, PointAt(TargetPointIndex + 1), step);
                if (!SeesTheDog()) return;
                TargetPointIndex++;
                StartDash();
                break;
            case STATE_NAME.DASH:
                if (WalkerSteps.StepToward(Transform, TargetPos, Speed, step) < Utils.MIN_DIST_BLOCK) EndDash();
                break;
            case STATE_NAME.GO_TO_POS:
                float left = WalkerSteps.MoveToward(Transform, TargetPos, ComebackSpeed, step);
                if (SeesTheDog()) StartDash();
                else if (left < Utils.MIN_DIST_BLOCK) StartIdle();
                break;
        }
    }

    bool SeesTheDog() => NextDash < GameManager.time && CharacterUtils.IsPlayerVisibleInLine(Transform.Position, Direction);

    void StartDash()
    {
        State = STATE_NAME.DASH;
        TargetPos = PointAt(TargetPointIndex);
        Transform.Rotation = Utils.LookAt(Transform, TargetPos, Utils.LOOK_AT_IMMEDIATLY);
        NextDash = DashCooldown + GameManager.time;
        SetDust(true);
        WalkerSteps.SetWalkSpeed(Animator, Speed);
        WalkerSteps.SetWalking(Animator, true);
        SoundController?.PlaySound(OnStartMovingSound);
        OnStartDash?.Invoke();
    }

    void EndDash()
    {
        SetDust(false);
        if (!Comeback || Vector3.Distance(Transform.Position, Points[0]) < ArrivedHome) StartIdle();
        else StartComeback();
    }

    void StartComeback()
    {
        UpdateDirection();
        TargetPointIndex++;
        TargetPos = PointAt(TargetPointIndex);
        State = STATE_NAME.GO_TO_POS;
        NextDash = GameManager.time + ComebackDashDelay;
        WalkerSteps.SetWalking(Animator, true);
        WalkerSteps.SetWalkSpeed(Animator, ComebackSpeed);
        OnStartComeback?.Invoke();
    }

    void SetDust(bool on)
    {
        if (MoveDust is not null) MoveDust.Emitting = on;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EnemyHits.TryGetVictim(this, other, out Character? victim)) return;
        SpawnObject(OnKillEffect, other.Transform);
        victim.Kill();
        if (AttackTrigger.Length > 0) Animator?.SetTrigger(AttackTrigger);
    }
}
