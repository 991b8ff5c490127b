using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.LevelPlay.Scenery.Clouds;

/// <summary>
/// What the level's and the menu's cloud managers share: a fixed array of live clouds, oldest first, fed from a
/// pool of cloud objects after a random pause and given back when done. Nothing is made once the pool holds
/// enough copies. With the clouds switched off in the settings the manager removes its own object when created.
/// </summary>
public abstract class CloudsBase : Component
{
    const float SlowestDrift = 0.15f, FastestDrift = 0.35f;
    const int FewestDefaultClouds = 10, MostDefaultClouds = 19;
    /// <summary>The clouds a scene opens with are spread over at most this share of their drift.</summary>
    const float DefaultSpread = 0.8f;

    public Cloud[] clouds = [];
    public int numberOfClouds;
    public CloudsConfig CloudsConfig = null!;
    public PoolObjects CloudsPool = null!;
    public float nextSpawnCooldown;
    public float minSpawnCooldown = 3f;
    public float maxSpawnCooldown = 6f;

    /// <summary>Slots of the cloud array: at most this many clouds live at once.</summary>
    protected abstract int MaxClouds { get; }

    /// <summary>Starts one cloud in the next slot; false when it starts none.</summary>
    public abstract bool CreateCloud();

    /// <summary>False when the clouds are switched off: the manager's object is then removed.</summary>
    protected bool Prepare()
    {
        if (!Settings.Instance.renderClouds)
        {
            World.Destroy(Object);
            return false;
        }
        clouds = new Cloud[MaxClouds];
        numberOfClouds = 0;
        nextSpawnCooldown = 1;
        CloudsPool = CloudsConfig.CreatePool(World);
        return true;
    }

    /// <summary>10 to 19 clouds, each advanced at once along up to 80 % of its drift, so the scene opens with clouds spread out.</summary>
    public void CreateDefaultClouds()
    {
        int count = World.Random.Range(FewestDefaultClouds, MostDefaultClouds + 1);
        for (int i = 0; i < count; i++)
        {
            if (!CreateCloud()) continue;
            ref Cloud cloud = ref clouds[numberOfClouds - 1];
            cloud.Update(World.Random.Range(0f, (cloud.distanceToMove - Cloud.SHRINK_DISTANCE) / cloud.speed * DefaultSpread));
        }
    }

    protected override void OnUpdate()
    {
        SpawnClouds();
        UpdateClouds(Time.DeltaTime);
    }

    /// <summary>Counts the pause down; when it runs out a new pause is drawn and a cloud starts while a slot is free.</summary>
    public void SpawnClouds()
    {
        nextSpawnCooldown -= Time.DeltaTime;
        if (nextSpawnCooldown >= 0) return;
        nextSpawnCooldown = World.Random.Range(minSpawnCooldown, maxSpawnCooldown);
        if (numberOfClouds < MaxClouds) CreateCloud();
    }

    /// <summary>Moves every live cloud, newest first; a finished one goes back to the pool.</summary>
    public void UpdateClouds(float dt)
    {
        for (int i = numberOfClouds - 1; i >= 0; i--)
        {
            ref Cloud cloud = ref clouds[i];
            cloud.Update(dt);
            if (!cloud.done) continue;
            CloudsPool.Enqueue(cloud.transform.Object);
            RemoveCloudAt(i);
        }
    }

    /// <summary>Places <paramref name="cloud"/> at <paramref name="start"/> and starts it on a drift of <paramref name="distance"/> at a random speed.</summary>
    protected void StartCloud(SceneObject cloud, Vector3 start, int dir, float distance)
    {
        cloud.Transform.Position = start;
        SpawnCloud(cloud, dir, World.Random.Range(SlowestDrift, FastestDrift), distance);
    }

    /// <summary>Fills the next free slot and starts the cloud growing.</summary>
    public void SpawnCloud(SceneObject cloud, int dir, float speed, float distanceToMove)
    {
        ref Cloud slot = ref clouds[numberOfClouds];
        slot.transform = cloud.Transform;
        slot.dir = dir;
        slot.speed = speed;
        slot.distanceToMove = distanceToMove;
        slot.Init();
        numberOfClouds++;
    }

    /// <summary>Drops the record at <paramref name="index"/>; the later ones move one slot forward, in order.</summary>
    public void RemoveCloudAt(int index)
    {
        numberOfClouds--;
        Array.Copy(clouds, index + 1, clouds, index, numberOfClouds - index);
        clouds[numberOfClouds] = default;
    }
}
