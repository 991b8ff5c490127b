using System.Numerics;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A patrolling human: it walks back and forth between the ends of its line (or around its points), turning and
/// pausing at the ends. It watches the stretch to its next point and runs when it sees the dog there (when it may
/// run), and with <see cref="FollowInWaitState"/> a sighting ends a pause at once. It kills the dog on contact.
/// </summary>
public class HumanEnemy : Character
{
    /// <summary>Seconds a turn at an end of the line takes.</summary>
    const float TurnTime = 0.3f;
    const float WalkAnimation = 0.1f;
    const float RunAnimation = 1f;

    /// <summary>IDLE_WAIT, MOVE or TURN; a shooter adds ATTACK.</summary>
    public STATE_NAME state;
    /// <summary>Walking speed, units per second.</summary>
    public float Speed = 1;
    /// <summary>Running speed; -1 takes it from the configuration, else <see cref="Speed"/>.</summary>
    public float FollowSpeed = -1;
    /// <summary>Pause at a turning end when above 0.</summary>
    public float DelayBetweenPoints = -1;
    /// <summary>Game-clock time before which the first pause does not end.</summary>
    public float StartDelay = -1;
    /// <summary>Game-clock time at which the current pause ends; -1 for none.</summary>
    public float NextPointCooldown = -1;
    /// <summary>Seconds left in TURN; seconds spent in ATTACK.</summary>
    public float CurrentTime = -1;
    /// <summary>May run when it sees the dog.</summary>
    public bool CanRun = true;
    /// <summary>Running, at <see cref="FollowSpeed"/>.</summary>
    public bool Follow;
    /// <summary>A sighting ends a pause at once.</summary>
    public bool FollowInWaitState;
    /// <summary>Go around the points instead of back and forth.</summary>
    public bool Loop;
    /// <summary>The dog was visible toward the next point at the last check.</summary>
    public bool PlayerIsVisible;
    /// <summary>The patrol points; with fewer than two, the free stretch of its facing line.</summary>
    public Vector3[] Points = [];
    /// <summary>Spawn entry shown at the human on a kill.</summary>
    public string OnKillEffect = "";
    /// <summary>Sound played when it starts running.</summary>
    public string OnStartFollowing = "";

    /// <summary>The animator's "speed" while moving: 0.1 walking, climbing to 1 while running.</summary>
    protected float speedAnimation;
    /// <summary>Index of the next point, taken modulo the count.</summary>
    protected int pathIndex = 1;
    /// <summary>+1 or -1.</summary>
    protected int pathDirection = 1;

    /// <summary>Raised with the new visibility whenever it changes.</summary>
    public event BoolEvent? OnPlayerIsVisibleChange;

    protected override void OnCreate()
    {
        if (EnemyConfig.TryPathSection(this, out JsonNode section))
        {
            EnemyConfig.ReadWheneverPresent(section, "speed", ref Speed);
            EnemyConfig.ReadWhenUnset(section, "speed_follow", ref FollowSpeed);
            EnemyConfig.ReadWheneverPresent(section, "delay_between_points", ref DelayBetweenPoints);
            EnemyConfig.ReadWhenUnset(section, "start_delay", ref StartDelay);
            if (!FollowInWaitState) EnemyConfig.ReadWheneverPresent(section, "follow_wait_state", ref FollowInWaitState);
            if (!Loop) EnemyConfig.ReadWheneverPresent(section, "loop", ref Loop);
            CanRun = !EnemyConfig.IsPresent(section, "run") || EnemyConfig.ReadBool(section, "run");
            if (Animator is not null && Utils.AnimatorHasParameter(Animator, "canRun")) Animator.SetBool("canRun", CanRun);
            LoadExtraConfig(section);
        }
        // A human without a running speed runs at its walking pace, never backwards.
        if (FollowSpeed == -1) FollowSpeed = Speed;
    }

    /// <summary>More keys of the same configuration section, for a kind that needs them.</summary>
    protected virtual void LoadExtraConfig(JsonNode section) { }

    protected override void OnStart()
    {
        base.OnStart();
        pathIndex = 1;
        pathDirection = 1;
        if (Points.Length < 2) Points = LinePoints();
        StartWait(0);
        NextPointCooldown = StartDelay;
    }

    /// <summary>The last cells before the walls or grid edges behind and ahead of it, along its facing.</summary>
    Vector3[] LinePoints()
    {
        Vector3 d = GetDirectionVector();
        int own = Map.GetCoordIndex(Transform.Position);
        return [PathFinder.FindWallOrNoMap(Map, own, -d) + d, PathFinder.FindWallOrNoMap(Map, own, d) - d];
    }

    public Vector3 GetNextPoint() => Points[Utils.mod(pathIndex, Points.Length)];

    /// <summary>Pauses for <paramref name="delay"/> seconds, else <see cref="DelayBetweenPoints"/> when above 0, else not at all.</summary>
    public void StartWait(float delay)
    {
        state = STATE_NAME.IDLE_WAIT;
        Animator?.SetFloat("speed", 0);
        Follow = false;
        NextPointCooldown = delay > 0 ? delay + GameManager.time
            : DelayBetweenPoints > 0 ? DelayBetweenPoints + GameManager.time
            : -1;
        SetState(state);
    }

    /// <summary>Turns for <see cref="TurnTime"/> at an end of the line, forgetting the dog.</summary>
    public void StartTurn()
    {
        state = STATE_NAME.TURN;
        Animator?.SetFloat("speed", 0);
        Follow = false;
        SetPlayerIsVisible(false);
        SetState(state);
        CurrentTime = TurnTime;
    }

    public void StartMove()
    {
        Follow = false;
        state = STATE_NAME.MOVE;
        SetState(state);
    }

    /// <summary>Stores the visibility and raises <see cref="OnPlayerIsVisibleChange"/> when it changed.</summary>
    public void SetPlayerIsVisible(bool status)
    {
        if (status == PlayerIsVisible) return;
        PlayerIsVisible = status;
        OnPlayerIsVisibleChange?.Invoke(status);
    }

    void CheckVisibility(Vector3 target) => SetPlayerIsVisible(CharacterUtils.IsPlayerVisibleInPoint(Transform.Position, target));

    void StartRunning()
    {
        Follow = true;
        SoundController?.PlaySound(OnStartFollowing);
    }

    protected override void OnFixedStep()
    {
        float step = Time.FixedDeltaTime;
        switch (state)
        {
            case STATE_NAME.IDLE_WAIT:
                WaitStep(step);
                break;
            case STATE_NAME.TURN:
                WalkerSteps.TurnToward(Transform, GetNextPoint(), step);
                CurrentTime -= step;
                if (CurrentTime < 0) StartWait(0);
                break;
            case STATE_NAME.MOVE:
                MoveStep(step);
                break;
        }
    }

    void WaitStep(float step)
    {
        Vector3 target = GetNextPoint();
        WalkerSteps.TurnToward(Transform, target, step);
        CheckVisibility(target);
        if (FollowInWaitState && PlayerIsVisible)
        {
            StartMove();
            if (CanRun) StartRunning();
        }
        else if (NextPointCooldown < GameManager.time) StartMove();
    }

    void MoveStep(float step)
    {
        Vector3 target = GetNextPoint();
        float speed = Follow ? FollowSpeed : Speed;
        CheckVisibility(target);
        if (CanRun && !Follow && PlayerIsVisible) StartRunning();
        speedAnimation = Follow ? Math.Clamp(speedAnimation + 2 * step, WalkAnimation, RunAnimation) : WalkAnimation;

        float left = WalkerSteps.MoveToward(Transform, target, speed, step);
        Animator?.SetFloat("speed", speedAnimation);
        if (left > Utils.MIN_DIST_BLOCK) return;

        pathIndex += pathDirection;
        if (Loop)
        {
            if (!PlayerIsVisible) Follow = false;
            return;
        }
        if (pathIndex >= 0 && pathIndex < Points.Length) return;
        pathIndex = pathIndex < 0 ? 1 : Points.Length - 2;
        pathDirection = -pathDirection;
        StartTurn();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EnemyHits.TryGetVictim(this, other, out Character? victim)) return;
        if (state == STATE_NAME.MOVE && CanRun) Follow = true;
        SpawnObject(OnKillEffect, null);
        victim.Kill();
    }
}
