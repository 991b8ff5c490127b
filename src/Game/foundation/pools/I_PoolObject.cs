using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Pools;

/// <summary>The component of a pooled object that learns its pool and gives the object back to it.</summary>
public interface I_PoolObject
{
    Transform Transform { get; }

    void Load(PoolObjects parent);

    void Disable();
}
