using Tamberlow.Game.Foundation.Pools;

namespace Tamberlow.Game.Foundation;

/// <summary>Returns its pooled object to its pool a set time after each enabling.</summary>
public sealed class DestroyAfterTime : ExpiresAfterTime
{
    PoolObject pooled = null!;

    protected override void OnCreate() =>
        pooled = Find<PoolObject>() ?? throw new InvalidOperationException($"{this} needs a PoolObject on its object.");

    protected override void Expire() => pooled.Disable();
}
