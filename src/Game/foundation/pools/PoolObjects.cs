using Tamberlow.Engine;

namespace Tamberlow.Game.Foundation.Pools;

/// <summary>
/// One pool: a first-in-first-out queue of hidden copies, oldest first. <see cref="Get"/> hands them out
/// hidden; the caller places and shows them, and they come back through <see cref="Enqueue(SceneObject)"/>.
/// </summary>
public sealed class PoolObjects
{
    readonly Queue<SceneObject> queue = new();
    readonly World world;

    public PoolObjects(World world) => this.world = world;

    public PoolObjects(World world, Pool pool) : this(world) => Add(pool);

    public PoolObjects(World world, SceneObject template, int amount) : this(world) => Add(template, amount);

    /// <summary>How many objects wait in the queue.</summary>
    public int Count => queue.Count;

    /// <summary>
    /// Adds <see cref="Pool.amount"/> copies of the pool's template, each passed through its processors;
    /// with <see cref="Pool.increment"/> false only while the queue is empty.
    /// </summary>
    public void Add(Pool p)
    {
        SceneObject template = p.prefab ?? throw new InvalidOperationException($"Pool \"{p.key}\" has no prefab.");
        HideWhenInScene(template);
        if (!p.increment && queue.Count > 0) return;
        for (int i = 0; i < p.amount; i++)
        {
            SceneObject copy = InstantiatePrefab(template);
            foreach (Action<SceneObject> processor in p.processors) processor(copy);
        }
    }

    public void Add(SceneObject g, int amount)
    {
        HideWhenInScene(g);
        for (int i = 0; i < amount; i++) InstantiatePrefab(g);
    }

    /// <summary>Adopts an existing object as one of the pool's copies.</summary>
    public void AddObject(SceneObject g)
    {
        HideWhenInScene(g);
        ValidatePrefab(g);
    }

    /// <summary>
    /// The oldest copy, hidden. The last copy is never handed out without first cloning it into a spare,
    /// so the queue never runs dry; an empty pool is a set-up error.
    /// </summary>
    public SceneObject Get()
    {
        if (queue.Count == 0) throw new InvalidOperationException("The pool is empty: register it with at least one object.");
        if (queue.Count == 1)
        {
            SceneObject last = queue.Peek();
            InstantiatePrefab(last);
            Log.Warning(last + " DONT EXISTS IN POOL");
            return queue.Dequeue();
        }
        SceneObject next = queue.Dequeue();
        if (next.ActiveSelf) Log.Error("Brooo WTF --> " + next.Name);
        return next;
    }

    /// <summary>The component T of the object <see cref="Get"/> hands out.</summary>
    public T? Get<T>() where T : class => Get().Find<T>();

    public void Enqueue(SceneObject obj)
    {
        obj.SetActive(false);
        queue.Enqueue(obj);
    }

    public void Enqueue(PoolObject obj) => Enqueue(obj.Object);

    /// <summary>Reorders the queue: <paramref name="time"/> passes, each swapping every position with a random one.</summary>
    public void Shuffle(int time)
    {
        SceneObject[] items = queue.ToArray();
        for (int pass = 0; pass < time; pass++)
            for (int j = 0; j < items.Length; j++)
            {
                int other = world.Random.Range(0, items.Length);
                (items[j], items[other]) = (items[other], items[j]);
            }
        queue.Clear();
        foreach (SceneObject item in items) queue.Enqueue(item);
    }

    /// <summary>A template placed in a scene is hidden; a detached template has no scene to show in.</summary>
    static void HideWhenInScene(SceneObject template)
    {
        if (template.World is not null) template.SetActive(false);
    }

    void ValidatePrefab(SceneObject clone)
    {
        clone.SetActive(false);
        clone.Find<I_PoolObject>()?.Load(this);
        queue.Enqueue(clone);
    }

    SceneObject InstantiatePrefab(SceneObject go)
    {
        SceneObject copy = world.Clone(go);
        ValidatePrefab(copy);
        return copy;
    }
}
