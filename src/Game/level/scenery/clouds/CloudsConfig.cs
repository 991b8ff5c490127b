using Tamberlow.Engine;
using Tamberlow.Game.Foundation.Pools;

namespace Tamberlow.Game.LevelPlay.Scenery.Clouds;

/// <summary>The cloud templates and how many copies of each a scene's pool holds (a data asset).</summary>
public sealed class CloudsConfig : IAsset
{
    public Pool[] CloudsPrefabs = [];

    /// <summary>A new pool with every entry's copies, in order, then shuffled twice.</summary>
    public PoolObjects CreatePool(World world)
    {
        var pool = new PoolObjects(world);
        foreach (Pool entry in CloudsPrefabs) pool.Add(entry);
        pool.Shuffle(2);
        return pool;
    }
}
