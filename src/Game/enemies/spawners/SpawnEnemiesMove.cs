using System.Collections;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Timing;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies.Spawners;

/// <summary>
/// Sends waves of pooled walkers down one line between two slots: on a timer, or, in reach mode, each time
/// the last wave has fully arrived. Its timings come from the configuration at <see cref="ConfigKey"/>.
/// </summary>
public sealed class SpawnEnemiesMove : Component, I_Spawner
{
    public Pool EnemyPrefab = new();
    /// <summary>Dotted configuration path; empty keeps the scene values as they are.</summary>
    public string ConfigKey = "spawn";
    public float StartDelay = -1;
    /// <summary>Walkers per wave.</summary>
    public int SpawnAmount = 1;
    /// <summary>Pause between waves.</summary>
    public float SpawnDelay = -1;
    /// <summary>Added to the start delay.</summary>
    public float ExtraSpawnDelay;
    /// <summary>Pause between the walkers of one wave.</summary>
    public float SpawnBetweenDelay = -1;
    /// <summary>Handed to each walker; -1 leaves the walker its own.</summary>
    public float CharacterSpeed = -1;
    /// <summary>Reach mode: a new wave only once every walker of the last one has arrived.</summary>
    public bool SpawnOnlyOnReachPointB;
    public SceneObject? SlotA;
    public SceneObject? SlotB;
    /// <summary>The walkers' line: set in the scene, or made from the two slots.</summary>
    public Vector3[] Points = [];
    /// <summary>Walkers out on the line.</summary>
    public int CharactersAlive;
    public PoolObjects? EnemyPool;

    public event VoidEvent? OnSpawn;
    public event VoidEvent? OnDespawn;

    I_SpawnEnemyEvent onArrival = null!;
    Wait? betweenWait, waveWait;

    protected override void OnCreate()
    {
        onArrival = OnWalkerArrived;
        WalkerLanes.LoadCopiesWithTheLevel(EnemyPrefab);
        EnemyPool = PoolManager.Current.RegisterPool(EnemyPrefab);
        if (Points.Length < 2) Points = [SlotPosition(SlotA, nameof(SlotA)), SlotPosition(SlotB, nameof(SlotB))];
        Map map = GameManager.Instance.Map;
        WalkerLanes.LockEnd(map, Points[0]);
        WalkerLanes.LockEnd(map, Points[^1]);
        if (ConfigKey.Length > 0) ReadConfiguration(Utils.GetJSONFromString(GameData.Instance.Data, ConfigKey));
        if (!SpawnOnlyOnReachPointB && SpawnDelay <= 0 && ExtraSpawnDelay + StartDelay <= 0)
            throw new InvalidOperationException($"{this}: with no start delay and a spawn delay of {SpawnDelay} it would send a wave every frame; give \"spawn_delay\" a time above 0.");
        betweenWait = Wait.Seconds(SpawnBetweenDelay);
        waveWait = Wait.Seconds(SpawnDelay);
    }

    Vector3 SlotPosition(SceneObject? slot, string field)
    {
        Vector3 p = (slot ?? throw new InvalidOperationException($"{this}: fewer than two points and no {field} to make the line from.")).Transform.Position;
        return p with { Y = 0 };
    }

    void ReadConfiguration(JsonNode section)
    {
        StartDelay = Number(section, "start_delay", 0);
        SpawnDelay = Number(section, "spawn_delay", -1);
        SpawnAmount = EnemyConfig.IsPresent(section, "spawn_amount") ? section["spawn_amount"].AsInt : 1;
        SpawnBetweenDelay = Number(section, "spawn_between_delay", -1);
        SpawnOnlyOnReachPointB = EnemyConfig.IsPresent(section, "spawn_on_reach_point") && section["spawn_on_reach_point"].AsBool;
        EnemyConfig.ReadWhenUnset(section, "speed", ref CharacterSpeed);
        if (!SpawnOnlyOnReachPointB && SpawnDelay == -1) SpawnDelay = 1;
    }

    static float Number(JsonNode section, string key, float absent) =>
        EnemyConfig.IsPresent(section, key) ? section[key].AsFloat : absent;

    protected override void OnStart() => StartRoutine(SpawnCharacters(ExtraSpawnDelay + StartDelay));

    /// <summary>Waves: each waits <paramref name="delay"/> first; in timed mode the spawn delay and a frame follow.</summary>
    IEnumerator SpawnCharacters(float delay)
    {
        Wait headWait = Wait.Seconds(delay);
        while (true)
        {
            if (delay > 0) yield return headWait;
            CharactersAlive += SpawnAmount;
            for (int i = 0; i < SpawnAmount; i++)
            {
                SpawnOne();
                DispatchSpawnEvent();
                if (i < SpawnAmount - 1 && SpawnBetweenDelay > 0) yield return betweenWait;
            }
            if (SpawnOnlyOnReachPointB) yield break;
            if (SpawnDelay > 0) yield return waveWait;
            yield return null;
        }
    }

    void SpawnOne()
    {
        if (WalkerLanes.Send(EnemyPool!, Points, CharacterSpeed, onArrival) is null) CharactersAlive--;
    }

    void OnWalkerArrived(I_SpawnEnemy walker)
    {
        walker.RemoveSpawnEvents(onArrival);
        EnemyPool!.Enqueue(walker.Object);
        DispatchDespawnEvent();
        CharactersAlive--;
        if (CharactersAlive == 0 && SpawnOnlyOnReachPointB) StartRoutine(SpawnCharacters(SpawnDelay));
    }

    public void DispatchSpawnEvent() => OnSpawn?.Invoke();

    public void DispatchDespawnEvent() => OnDespawn?.Invoke();

    /// <summary>The spawner has one line: <paramref name="row"/> is ignored.</summary>
    public void AddSpawnListener(int row, VoidEvent cb) => OnSpawn += cb;

    /// <summary>The spawner has one line: <paramref name="row"/> is ignored.</summary>
    public void AddDespawnListener(int row, VoidEvent cb) => OnDespawn += cb;
}
