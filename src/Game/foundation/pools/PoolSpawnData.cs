using System.Numerics;
using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Pools;

/// <summary>A named spawn entry: which pool to take from and where to put the object relative to a reference node.</summary>
public sealed class PoolSpawnData
{
    /// <summary>The pool key.</summary>
    public string key = "";
    /// <summary>The entry's name; when empty, <see cref="key"/> is the name.</summary>
    public string spawnKey = "";
    /// <summary>The sound the character plays when it spawns this entry.</summary>
    public string spawnSound = "";
    /// <summary>Offset along the reference's right (x), up (y) and forward (z) axes.</summary>
    public Vector3 position;
    /// <summary>Euler degrees added to the reference's.</summary>
    public Vector3 rotation;
    /// <summary>True: the reference is the spawning character; false: its target.</summary>
    public bool parent;

    /// <summary>The object itself when T is <see cref="SceneObject"/>, else its component T.</summary>
    public T? Spawn<T>(Transform reference) where T : class
    {
        SceneObject spawned = Spawn(reference);
        return spawned as T ?? spawned.Find<T>();
    }

    /// <summary>Takes an object from the pool and places it by the reference; it stays hidden and unparented.</summary>
    public SceneObject Spawn(Transform reference)
    {
        PoolObjects pool = PoolManager.Current.GetPool(key)
            ?? throw new InvalidOperationException($"No pool is registered under \"{key}\".");
        SceneObject spawned = pool.Get();
        spawned.Transform.Position = reference.Position + reference.Forward * position.Z
            + reference.Right * position.X + reference.Up * position.Y;
        spawned.Transform.Euler = reference.Euler + rotation;
        return spawned;
    }
}
