using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Pools;

/// <summary>A pool described as a data asset.</summary>
public sealed class PoolObjectScritable : IAsset
{
    /// <summary>The registered pool, filled by <see cref="Register"/>.</summary>
    public PoolObjects? Pool;
    public string Key = "";
    public SceneObject? Prefab;
    public int amount = 10;
    public bool increment;

    public PoolObjects Register()
    {
        var definition = new Pool { key = Key, prefab = Prefab, amount = amount, increment = increment };
        Pool = PoolManager.Current.RegisterPool(definition);
        return Pool;
    }
}
