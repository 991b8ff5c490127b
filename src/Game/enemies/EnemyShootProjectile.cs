using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A standing turret: it blocks its cell and fires pooled projectiles straight ahead, while it sees the dog in
/// its facing line or, when set so, on its cooldown whatever it sees.
/// </summary>
public sealed class EnemyShootProjectile : Character
{
    public const string ProjectilePoolKey = "enemy_shot__projectile";
    /// <summary>
    /// Seconds between shots when neither the scene nor the configuration gives a cooldown above 0: with none a
    /// turret would fire every frame and its pool would grow by the frame rate times the shots' lifetime.
    /// </summary>
    public const float DefaultShootCooldown = 1.5f;

    /// <summary>Seconds after start before the first shot; none when not above 0.</summary>
    public float ShootStartDelay = -1;
    /// <summary>Seconds between shots.</summary>
    public float ShootCooldown = -1;
    /// <summary>Fire only while the dog is visible in the facing line.</summary>
    public bool ShootOnlyPlayer = true;
    /// <summary>Game-clock time before which it does not fire; -1 when free to fire.</summary>
    public float NextShootCooldown = -1;

    PoolObjects pool = null!;

    protected override void OnCreate()
    {
        SetLockMapPosition(Transform.Position, true);
        if (EnemyConfig.TryKindSection(this, out var section))
        {
            EnemyConfig.ReadWhenUnset(section, "shoot_start_delay", ref ShootStartDelay);
            EnemyConfig.ReadWheneverPresent(section, "shoot_cooldown", ref ShootCooldown);
            EnemyConfig.ReadWheneverPresent(section, "shoot_if_player_visible", ref ShootOnlyPlayer);
        }
        if (ShootCooldown <= 0) ShootCooldown = DefaultShootCooldown;
    }

    protected override void OnStart()
    {
        base.OnStart();
        pool = GameManager.Instance.PoolManager.GetPool(ProjectilePoolKey)
            ?? throw new InvalidOperationException($"The turret \"{Object.Name}\" finds no pool \"{ProjectilePoolKey}\": its character data must register it.");
        NextShootCooldown = ShootStartDelay > 0 ? ShootStartDelay + GameManager.time : -1;
    }

    protected override void OnUpdate()
    {
        if (!ShootOnlyPlayer || CharacterUtils.IsPlayerVisibleInLine(Transform.Position, GetDirectionVector())) PreShoot();
    }

    /// <summary>Fires when the cooldown allows, and starts the cooldown again.</summary>
    public void PreShoot()
    {
        if (NextShootCooldown > GameManager.time) return;
        Shoot();
        NextShoot();
    }

    /// <summary>One projectile from half a unit above the turret, along its facing, at the turret's victims.</summary>
    public void Shoot()
    {
        Projetile shot = pool.Get<Projetile>()
            ?? throw new InvalidOperationException($"The pool \"{ProjectilePoolKey}\" holds an object without a Projetile.");
        shot.Transform.Position = Transform.Position + System.Numerics.Vector3.UnitY * 0.5f;
        shot.Transform.Rotation = Transform.Rotation;
        shot.HitObjects = HitObjectsLayer;
        shot.Object.SetActive(true);
    }

    /// <summary>The next shot no sooner than <see cref="ShootCooldown"/> from now.</summary>
    public void NextShoot() => NextShootCooldown = GameManager.time + ShootCooldown;
}
