using Tamberlow.Engine.Json;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A patrolling human with a gun: while it sees the dog toward its next point and its cooldown allows, it stops,
/// faces that point at once, plays its attack and fires a projectile from its character data, then walks on.
/// A sighting clears the cooldown, so the first shot comes at once.
/// </summary>
public sealed class HumanEnemyShoot : HumanEnemy
{
    /// <summary>Seconds between shots when the configuration gives none.</summary>
    public const float DefaultAttackCooldown = 2;
    /// <summary>The attack waits at least this long for its animation.</summary>
    const float MinAttackTime = 0.2f;
    /// <summary>The attack ends after this long even when its animation never gets past 90 %.</summary>
    public const float AttackTimeout = 1.5f;

    /// <summary>Spawn entry of the projectile in its character data.</summary>
    public string SpawnProjectileString = "";
    /// <summary>Spawn entry shown at the human when it fires.</summary>
    public string SpawnProjectileEffectString = "";
    /// <summary>Spawn entry shown at a character its projectile kills.</summary>
    public string SpawnProjectileHitEffectString = "";
    /// <summary>Game-clock time before which it does not fire; -1 when free.</summary>
    public float NextAttackCooldown = -1;
    /// <summary>Seconds between shots.</summary>
    public float AttackCooldown = -1;
    /// <summary>False while turning.</summary>
    public bool CanAttack;

    CharacterEvent onProjectileHit = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (AttackCooldown <= 0) AttackCooldown = DefaultAttackCooldown;
        onProjectileHit = OnProjectileCharacterHit;
        OnChangeState += OnChangeStateUpdate;
        OnPlayerIsVisibleChange += OnPlayerIsVisibleChangeUpdate;
    }

    /// <summary>The cooldown between shots is spelt "attack_cooldow" in the stored configuration.</summary>
    protected override void LoadExtraConfig(JsonNode section)
    {
        AttackCooldown = EnemyConfig.IsPresent(section, "attack_cooldow") ? EnemyConfig.ReadFloat(section, "attack_cooldow") : DefaultAttackCooldown;
        NextAttackCooldown = -1;
    }

    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        StartAttack();
        if (state == STATE_NAME.ATTACK) AttackState();
    }

    /// <summary>Fires when it may attack, sees the dog and its cooldown allows.</summary>
    public void StartAttack()
    {
        if (!CanAttack || !PlayerIsVisible || NextAttackCooldown > GameManager.time) return;
        state = STATE_NAME.ATTACK;
        SetState(state);
        CurrentTime = 0;
        NextAttackCooldown = GameManager.time + AttackCooldown;
        Animator?.Play("attack", 0, 0f);
        Transform.Rotation = Utils.LookAt(Transform, GetNextPoint(), Utils.LOOK_AT_IMMEDIATLY);
        SpawnProjectile();
    }

    /// <summary>Walks on once the attack has played: at least <see cref="MinAttackTime"/> and 90 % of the clip, or at the time-out.</summary>
    public void AttackState()
    {
        CurrentTime += Time.FixedDeltaTime;
        bool played = CurrentTime > MinAttackTime && (Animator is null || Animator.GetCurrentState(0).NormalizedTime > 0.9f);
        if (!played && CurrentTime <= AttackTimeout) return;
        Animator?.SetTrigger("idle");
        StartMove();
    }

    /// <summary>One projectile from the character data's entry, at this human's victims; none when the entry is missing.</summary>
    public void SpawnProjectile()
    {
        if (LoadingData.Spawn<Projetile>(SpawnProjectileString, Transform, Transform) is not { } shot) return;
        shot.HitObjects = HitObjectsLayer;
        shot.OnCharacterHit += onProjectileHit;
        shot.Object.SetActive(true);
        SpawnObject(SpawnProjectileEffectString, null);
    }

    public void OnProjectileCharacterHit(Character character) => SpawnObject(SpawnProjectileHitEffectString, character.Transform);

    public void OnChangeStateUpdate(STATE_NAME newState) => CanAttack = newState != STATE_NAME.TURN;

    public void OnPlayerIsVisibleChangeUpdate(bool visible)
    {
        if (visible) NextAttackCooldown = -1;
    }
}
