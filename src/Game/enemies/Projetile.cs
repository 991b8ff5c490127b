using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A pooled shot of any shooter: it flies straight along its forward direction, kills every character of its
/// hit mask it passes through, and goes back to its pool at a wall or when its lifetime is over.
/// </summary>
public sealed class Projetile : Component
{
    /// <summary>Units per second along its forward direction.</summary>
    public float Speed;
    /// <summary>Lifetime in seconds.</summary>
    public float TimeAlive = 5;
    /// <summary>Seconds flown since it was shown.</summary>
    public float CurrentTimeAlive;
    /// <summary>The layers whose characters it kills; set by the shooter.</summary>
    public LayerBits HitObjects;

    PoolObject? pooled;

    /// <summary>Raised with each character it kills. Every subscriber is dropped when the shot is hidden.</summary>
    public event CharacterEvent? OnCharacterHit;

    protected override void OnCreate() => pooled = Find<PoolObject>();

    protected override void OnEnable() => CurrentTimeAlive = 0;

    protected override void OnDisable() => OnCharacterHit = null;

    protected override void OnUpdate()
    {
        float delta = Time.DeltaTime;
        CurrentTimeAlive += delta;
        Transform.Position += Transform.Forward * (Speed * delta);
        if (CurrentTimeAlive > TimeAlive) DestroySelf();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CharacterUtils.CanHitCharacter(other.Object, HitObjects, out Character? victim) && victim is not null)
        {
            victim.Kill();
            OnCharacterHit?.Invoke(victim);
        }
        if (Utils.IsLayer(other.Object.Layer, Utils.WALLS_LAYER)) DestroySelf();
    }

    /// <summary>Hides the shot and gives it back to its pool; a shot made outside a pool is destroyed.</summary>
    public void DestroySelf()
    {
        if (pooled is not null) pooled.Disable();
        else World.Destroy(Object);
    }
}
