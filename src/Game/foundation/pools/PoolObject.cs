using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Pools;

/// <summary>Marks a pooled object: instead of being destroyed it goes back, hidden, to the pool that made it.</summary>
public class PoolObject : Component, I_PoolObject
{
    /// <summary>The pool this object belongs to; none until a pool makes or adopts it.</summary>
    public PoolObjects? Pool;

    public virtual void Load(PoolObjects parent) => Pool = parent;

    /// <summary>Hides the object at the back of its pool's queue; without a pool the object is destroyed.</summary>
    public virtual void Disable()
    {
        if (Pool is null)
        {
            Log.Error("PoolObject -> " + Object + " has no parent pool");
            World.Destroy(Object);
            return;
        }
        Pool.Enqueue(this);
    }

    public void Enqueue() => Disable();
}
