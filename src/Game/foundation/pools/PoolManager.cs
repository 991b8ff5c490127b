using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Pools;

/// <summary>The level's pool registry: pools by key. The level manager makes one at creation; it replaces the last level's.</summary>
public sealed class PoolManager
{
    public readonly Dictionary<string, PoolObjects> Pools = new(StringComparer.Ordinal);

    public PoolManager(World world)
    {
        World = world;
        Instance = this;
    }

    /// <summary>The registry of the open level, or none.</summary>
    public static PoolManager? Instance { get; private set; }

    /// <summary>The registry of the open level; there must be one.</summary>
    public static PoolManager Current => Instance ?? throw new InvalidOperationException("NO POOLMANAGER");

    /// <summary>The world the pools clone their copies into.</summary>
    public World World { get; }

    public static void Clear() => Instance = null;

    /// <summary>Adds the pool's copies to the pool under its key, making that pool first when there is none.</summary>
    public PoolObjects RegisterPool(Pool p)
    {
        if (Pools.TryGetValue(p.key, out PoolObjects? pool))
        {
            pool.Add(p);
            return pool;
        }
        var made = new PoolObjects(World, p);
        Pools[p.key] = made;
        return made;
    }

    public PoolObjects? GetPool(Pool p) => GetPool(p.key);

    public PoolObjects? GetPool(string key) => Pools.GetValueOrDefault(key);
}
