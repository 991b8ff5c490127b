using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// An animal on a locked cell that the dog pushes one cell at a time by walking up against it: it moves to the
/// cell on the far side from the dog when that cell is in the grid and not blocked, and holds the dog 0.25 s.
/// While the dog still touches it when it arrives, it is pushed again. Taken by its owner, it stops and frees its
/// cell; killed, it goes back to its start.
/// </summary>
public sealed class PlayerPush : Character
{
    const float PushHold = 0.25f;
    /// <summary>The four neighbours in the order the nearest is looked for: x+1, x-1, z-1, z+1.</summary>
    static readonly (int dx, int dz)[] NeighbourOrder = [(1, 0), (-1, 0), (0, -1), (0, 1)];

    /// <summary>The relay of the contact volume the dog walks into.</summary>
    public OnTriggerEnterCallback? CollisionsCb;
    /// <summary>Left where the animal starts, for the whole level.</summary>
    public SceneObject? Base;
    public STATE_NAME state = STATE_NAME.IDLE;
    public float Speed;
    public Vector3 StartPosition;
    public Quaternion StartRotation;
    public Vector3 TargetPosition;
    public int CurrentMapBlock = -1;
    public int StartingMapBlock;
    public bool CollidingWithPlayer;
    public Rigidbody? Rigidbody;

    Player player = null!;
    /// <summary>Its owner has taken it: nothing moves or kills it any more.</summary>
    bool taken;

    public override STATE_NAME GetState() => state;

    protected override void OnCreate()
    {
        CollidingWithPlayer = false;
        if (CollisionsCb is not null)
        {
            CollisionsCb.OnTriggerEnterEvent += OnRelayEnter;
            CollisionsCb.OnTriggerExitEvent += OnRelayExit;
        }
        if (Base is not null)
        {
            SceneObject mark = World.Clone(Base, Transform);
            mark.Transform.SetParent(null, keepWorld: true);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        player = GameManager.Instance.Player;
        StartPosition = Transform.Position;
        StartRotation = Transform.Rotation;
        Speed = player.Speed;
        CurrentMapBlock = StartingMapBlock = Map.GetCoordIndex(Transform.Position);
        Hold(CurrentMapBlock);
    }

    void OnRelayEnter(Collider other)
    {
        if (!Utils.IsPlayer(other)) return;
        CollidingWithPlayer = true;
        TryPush();
    }

    void OnRelayExit(Collider other)
    {
        if (Utils.IsPlayer(other)) CollidingWithPlayer = false;
    }

    void TryPush()
    {
        if (!CollidingWithPlayer || taken) return;
        if (NextCell() is not (int next, Vector3 pusher))
        {
            GoIdle();
            return;
        }
        Release(CurrentMapBlock);
        CurrentMapBlock = next;
        TargetPosition = Map.GetWorldCoord(next);
        player.LockPlayerInPosition(pusher, PushHold);
        Hold(next);
        state = STATE_NAME.GO_TO_POS;
        Animator?.SetBool("walking", true);
    }

    /// <summary>
    /// The cell beyond the animal from the side the dog pushes from (the four-neighbour nearest the dog, the
    /// earlier in the order x+1, x-1, z-1, z+1 on a tie), with that side's point; none when it is off the grid or blocked.
    /// </summary>
    (int next, Vector3 pusher)? NextCell()
    {
        (int ax, int az) = Map.GetCoord(Map.GetCoordIndex(Transform.Position));
        Vector3 dog = player.Transform.Position;
        Vector3 nearest = default;
        float best = float.MaxValue;
        foreach ((int dx, int dz) in NeighbourOrder)
        {
            if (!Map.InBounds(ax + dx, az + dz)) continue;
            var point = new Vector3(ax + dx, 0, az + dz);
            float distance = Vector3.Distance(point, dog);
            if (distance >= best) continue;
            best = distance;
            nearest = point;
        }
        if (best == float.MaxValue) return null;
        int nx = 2 * ax - (int)nearest.X, nz = 2 * az - (int)nearest.Z;
        if (!Map.InBounds(nx, nz) || Map.GetValue(Map.GetCoordIndex(nx, nz)) == Map.BLOCKED) return null;
        return (Map.GetCoordIndex(nx, nz), nearest);
    }

    protected override void OnFixedStep()
    {
        if (state == STATE_NAME.GO_TO_POS) Move(Time.FixedDeltaTime);
        UpdateCharacter();
    }

    void Move(float step)
    {
        if (WalkerSteps.MoveToward(Transform, TargetPosition, Speed, step) >= Utils.MIN_DIST_BLOCK) return;
        Transform.Position = TargetPosition;
        Transform.Rotation = Utils.LookAt(Transform, TargetPosition, Utils.LOOK_AT_IMMEDIATLY);
        TryPush();
        if (!CollidingWithPlayer) GoIdle();
    }

    void GoIdle()
    {
        state = STATE_NAME.IDLE;
        Animator?.SetBool("walking", false);
        Animator?.SetTrigger("idle");
    }

    /// <summary>Locks the cell, tagged as an animal's when it has a floor record.</summary>
    void Hold(int cell)
    {
        Map.GetBlock(cell)?.AddTag(MapTag.PUSH_ANIMAL);
        SetLockMapPosition(cell, true);
    }

    void Release(int cell)
    {
        Map.GetBlock(cell)?.RemoveTag(MapTag.PUSH_ANIMAL);
        SetLockMapPosition(cell, false);
    }

    public override void Kill()
    {
        if (taken) return;
        Hp -= 1;
        Release(CurrentMapBlock);
        CurrentMapBlock = StartingMapBlock;
        Transform.Position = StartPosition;
        Transform.Rotation = StartRotation;
        GoIdle();
        Hold(StartingMapBlock);
        base.Kill();
    }

    /// <summary>Taken by its owner: it stops where it is and gives its cell back.</summary>
    public override void CompleteCharacter()
    {
        taken = true;
        state = STATE_NAME.IDLE;
        CollidingWithPlayer = false;
        Release(CurrentMapBlock);
        if (Rigidbody is not null) Rigidbody.IsKinematic = true;
        Enabled = false;
    }
}
