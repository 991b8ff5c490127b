using System.Collections;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A standing melee attacker: it blocks its cell and, on a fixed cycle on scaled time, plays its attack, waits
/// for the blow to land, kills every dog in its hit shape (a sphere one cell ahead or a box several cells long)
/// and rests. A multi-direction attacker turns to its next attack position after each strike.
/// </summary>
public sealed partial class EnemySimpleAttack : Character
{
    /// <summary>Seconds between the blow landing and the rest.</summary>
    static readonly Wait AfterBlow = Wait.Seconds(1);
    /// <summary>A turn between attack positions takes a third of a second.</summary>
    const float TurnRate = 3f;
    static readonly CHARACTER_DIRECTION[] AllAround =
        [CHARACTER_DIRECTION.LEFT, CHARACTER_DIRECTION.DOWN, CHARACTER_DIRECTION.RIGHT, CHARACTER_DIRECTION.UP];

    /// <summary>Seconds before the first strike.</summary>
    public float StartDelay = -1;
    /// <summary>Seconds from the start of the attack animation to the hit test.</summary>
    public float AttackTime = -1;
    /// <summary>Seconds of rest after a strike.</summary>
    public float AttackCooldown = -1;
    /// <summary>Radius of the sphere shape.</summary>
    public float HitRadius = 0.4f;
    /// <summary>Of the second group: its start delay comes from "start_delay_2".</summary>
    public bool Type2;
    /// <summary>The cells it turns to, in turn.</summary>
    public List<Vector3> AttackPositions = [];
    /// <summary>The current attack position, taken modulo the count.</summary>
    public int AttackIndex;
    /// <summary>Show the hit effect at the attacker instead of the victim.</summary>
    public bool HitParentEffect;
    /// <summary>Read from the configuration; the turn between positions keeps its own pace.</summary>
    public float RotationSpeed = -1;
    /// <summary>Turn between several attack positions.</summary>
    public bool HasMultipleAttacks;
    public bool AttackLeft;
    public bool AttackRight;
    public bool AttackUp;
    public bool AttackDown;
    /// <summary>The neighbouring cells to attack, in order; when empty, the four flags choose.</summary>
    public CHARACTER_DIRECTION[] AttackDirections = [];
    /// <summary>Spawn entry shown at the attacker at every strike.</summary>
    public string OnAttackPerfomedEffect = "";
    /// <summary>Spawn entry shown at each victim (or at the attacker, see <see cref="HitParentEffect"/>).</summary>
    public string OnAttackPerfomedHitEffect = "";
    /// <summary>Sound played after a strike that killed.</summary>
    public string OnAttackHitEffect = "";
    /// <summary>Sound played after a strike that killed nothing.</summary>
    public string OnAttackFailEffect = "";
    /// <summary>The hit shape, chosen at creation.</summary>
    public EnemySimpleAttackDamage AttackCollider = null!;

    readonly KillLedger killed = new();
    Wait startDelay = null!;
    Wait attackTime = null!;
    Wait attackCooldown = null!;

    protected override void OnCreate()
    {
        SetLockMapPosition(Transform.Position, true);
        int range = 0;
        if (EnemyConfig.TryPathSection(this, out var section))
        {
            EnemyConfig.ReadWhenUnset(section, "rotation_speed", ref RotationSpeed);
            if (Type2) EnemyConfig.ReadWheneverPresent(section, "start_delay_2", ref StartDelay);
            EnemyConfig.ReadWhenUnset(section, "start_delay", ref StartDelay);
            EnemyConfig.ReadWhenUnset(section, "attack_time", ref AttackTime);
            EnemyConfig.ReadWhenUnset(section, "attack_cooldown", ref AttackCooldown);
            EnemyConfig.ReadWheneverPresent(section, "attack_radius", ref HitRadius);
            EnemyConfig.ReadWheneverPresent(section, "attack_range", ref range);
            if (EnemyConfig.IsPresent(section, "attack_type") && section["attack_type"].AsString == "all") AttackAllAround();
        }
        AttackCollider = range > 1 ? new EnemySimpleAttackCube(range) : new EnemySimpleAttackSphere(HitRadius);
        BuildAttackPositions();
    }

    /// <summary>The four neighbouring cells, left, down, right and up, starting with the left.</summary>
    void AttackAllAround()
    {
        AttackPositions.Clear();
        foreach (CHARACTER_DIRECTION direction in AllAround) AttackPositions.Add(Neighbour(direction));
        AttackIndex = 0;
    }

    /// <summary>
    /// The attack positions from the direction list, else (for a multi-direction attacker) from the flags in the
    /// order up, right, down, left; the position the attacker faces is the current one. A multi-direction
    /// attacker whose flags select nothing keeps the positions it has.
    /// </summary>
    void BuildAttackPositions()
    {
        if (AttackDirections.Length > 0)
        {
            HasMultipleAttacks = true;
            SetAttackPositions(AttackDirections);
            return;
        }
        if (!HasMultipleAttacks || !(AttackUp || AttackRight || AttackDown || AttackLeft)) return;
        var flagged = new List<CHARACTER_DIRECTION>(4);
        if (AttackUp) flagged.Add(CHARACTER_DIRECTION.UP);
        if (AttackRight) flagged.Add(CHARACTER_DIRECTION.RIGHT);
        if (AttackDown) flagged.Add(CHARACTER_DIRECTION.DOWN);
        if (AttackLeft) flagged.Add(CHARACTER_DIRECTION.LEFT);
        SetAttackPositions(flagged);
    }

    void SetAttackPositions(IReadOnlyList<CHARACTER_DIRECTION> directions)
    {
        CHARACTER_DIRECTION facing = CharacterUtils.GetTransformDirection(Transform);
        AttackPositions.Clear();
        AttackIndex = 0;
        foreach (CHARACTER_DIRECTION direction in directions)
        {
            AttackPositions.Add(Neighbour(direction));
            if (direction == facing) AttackIndex = AttackPositions.Count - 1;
        }
    }

    /// <summary>The centre of the neighbouring cell that way, at height 0.</summary>
    Vector3 Neighbour(CHARACTER_DIRECTION direction)
    {
        Vector3 step = CharacterUtils.GetTransformDirectionVector(direction);
        Vector3 p = Transform.Position;
        return new Vector3(p.X + step.X, 0, p.Z + step.Z);
    }

    protected override void OnStart()
    {
        base.OnStart();
        startDelay = Wait.Seconds(StartDelay);
        attackTime = Wait.Seconds(AttackTime);
        attackCooldown = Wait.Seconds(AttackCooldown);
        StartAttack();
    }

    /// <summary>The strike cycle; a multi-direction attacker with no attack positions has nowhere to strike and stands still.</summary>
    void StartAttack()
    {
        if (!HasMultipleAttacks)
        {
            StartRoutine(Attack());
            return;
        }
        if (AttackPositions.Count > 0) StartRoutine(MultipleAttacks());
        else Log.Warning($"The attacker \"{Object.Name}\" turns between attack positions but has none: it does not attack.");
    }

    IEnumerator Attack()
    {
        yield return startDelay;
        while (true)
        {
            yield return Strike();
            Animator?.SetTrigger("idle");
            yield return attackCooldown;
        }
    }

    IEnumerator MultipleAttacks()
    {
        yield return startDelay;
        while (true)
        {
            yield return Strike();
            AttackIndex++;
            yield return RotateToNextAttack();
            yield return attackCooldown;
        }
    }

    /// <summary>The attack animation from its start, the hit test when the blow lands, then a second's wait.</summary>
    IEnumerator Strike()
    {
        Animator?.Play("attack", 0, 0f);
        yield return attackTime;
        AttackCollisions();
        yield return AfterBlow;
    }

    /// <summary>One hit test: its kills, the strike's effects and the hit or miss sound.</summary>
    public void AttackCollisions()
    {
        EnemySimpleAttackResult result = AttackCollider.Attack(this);
        SpawnObject(OnAttackPerfomedEffect, null);
        if (result.Hits.Count == 0)
        {
            SoundController?.PlaySound(OnAttackFailEffect);
            return;
        }
        int kills = 0;
        foreach (Character hit in result.Hits)
        {
            if (!CharacterUtils.CanHitCharacter(hit.Object, HitObjectsLayer, out Character? victim) || victim is null) continue;
            if (!killed.Kill(victim)) continue;
            if (OnAttackPerfomedHitEffect.Length > 0) SpawnObject(OnAttackPerfomedHitEffect, HitParentEffect ? null : victim.Transform);
            kills++;
        }
        SoundController?.PlaySound(kills > 0 ? OnAttackHitEffect : OnAttackFailEffect);
    }

    /// <summary>Turns, over a third of a second, to face the current attack position.</summary>
    public IEnumerator RotateToNextAttack()
    {
        Animator?.SetTrigger("idle");
        Vector3 offset = AttackPositions[Utils.mod(AttackIndex, AttackPositions.Count)] - Transform.Position;
        offset.Y = 0;
        Quaternion start = Transform.Rotation;
        Quaternion goal = Rotations.LookRotation(offset, Vector3.UnitY);
        float t = 0;
        yield return null;
        while (t < 1)
        {
            t += Time.DeltaTime * TurnRate;
            Transform.Rotation = t >= 1 ? goal : Quaternion.Normalize(Quaternion.Lerp(start, goal, t));
            yield return null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (EnemyHits.TryGetVictim(this, other, out Character? victim)) victim.Kill();
    }
}
