using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Pools;

/// <summary>
/// A pool definition: the registry key (a kind and an item joined by "__", as in "enemy_gas__gas"), the
/// template, the copies each registration makes, and set-up steps that code attaches for every new copy.
/// </summary>
public sealed class Pool
{
    public string key = "";
    public SceneObject? prefab;
    public int amount;
    /// <summary>False: a registration adds copies only while the pool is empty.</summary>
    public bool increment = true;
    /// <summary>The registered pool, filled by <see cref="Register"/>.</summary>
    public PoolObjects? _pool;
    public Action<SceneObject>[] processors = [];

    public void Register() => _pool = PoolManager.Current.RegisterPool(this);

    public SceneObject Get() => Registered.Get();

    public T? Get<T>() where T : class => Registered.Get<T>();

    public void Enqueue(SceneObject obj) => Registered.Enqueue(obj);

    public bool IsNotNull() => prefab is not null;

    PoolObjects Registered => _pool ?? throw new InvalidOperationException($"Pool \"{key}\" is not registered.");
}
