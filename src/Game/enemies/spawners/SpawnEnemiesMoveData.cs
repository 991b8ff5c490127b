using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies.Spawners;

/// <summary>
/// One lane of a <see cref="SpawnEnemiesMoveV2"/>: a straight line from its start to its end down which a pool
/// of its own sends a walker every <see cref="spawnCooldown"/> seconds, on the beats its pattern allows.
/// </summary>
public sealed class SpawnEnemiesMoveData
{
    /// <summary>Dotted path of the lane's own configuration section; empty for none.</summary>
    public string configPath = "";
    public int StartSpawnPositionIndex;
    public int EndSpawnPositionIndex;
    public Pool PoolPrefab = new();
    /// <summary>The lane's own pool, made from <see cref="PoolPrefab"/>.</summary>
    public PoolObjects? PoolObjects;
    public Vector3 StartSpawnPosition;
    public Vector3 EndSpawnPosition;
    public BlockSpawnType[] SpawnPattern = [];
    public int SpawnIndex;
    public Map Map = null!;
    /// <summary>The lane's colour in a drawing of the lanes.</summary>
    public Color LineGizmos = Color.White;
    /// <summary>Handed to each walker; -1 leaves the walker its own.</summary>
    public float CharacterSpeed = -1;
    /// <summary>Seconds since the last spawn attempt.</summary>
    public float currentTime;
    /// <summary>Seconds between spawn attempts.</summary>
    public float spawnCooldown;

    public event VoidEvent? OnSpawn;
    public event VoidEvent? OnDespawn;

    Vector3[] points = [];
    I_SpawnEnemyEvent onArrival = null!;

    /// <summary>
    /// Reads the lane's timings (the spawner's "spawnTime", then the lane's own section), makes its pool and
    /// blocks its two end cells that lie inside the grid. <paramref name="lane"/> names the lane in errors.
    /// </summary>
    public void Init(Map map, JsonNode config, string lane = "lane")
    {
        Map = map;
        onArrival = OnWalkerArrived;
        SpawnPatterns.Require(SpawnPattern, lane);
        ReadConfiguration(config);
        if (spawnCooldown <= 0)
            throw new InvalidOperationException($"{lane}: a \"spawnTime\" of {spawnCooldown} would spawn every frame; give it a time above 0.");

        WalkerLanes.LoadCopiesWithTheLevel(PoolPrefab);
        PoolManager.Current.RegisterPool(PoolPrefab);
        PoolObjects = new PoolObjects(PoolManager.Current.World, PoolPrefab);

        StartSpawnPosition.Y = 0;
        EndSpawnPosition.Y = 0;
        StartSpawnPositionIndex = map.GetCoordIndex(StartSpawnPosition);
        EndSpawnPositionIndex = map.GetCoordIndex(EndSpawnPosition);
        WalkerLanes.LockEnd(map, StartSpawnPosition);
        WalkerLanes.LockEnd(map, EndSpawnPosition);
        points = [StartSpawnPosition, EndSpawnPosition];
    }

    void ReadConfiguration(JsonNode config)
    {
        spawnCooldown = EnemyConfig.IsPresent(config, "spawnTime") ? config["spawnTime"].AsFloat : 0;
        CharacterSpeed = -1;
        if (configPath.Length == 0) return;
        JsonNode own = Utils.GetJSONFromString(GameData.Instance.Data, configPath);
        if (!own.HasValue) return;
        if (EnemyConfig.IsPresent(own, "spawnTime")) spawnCooldown = own["spawnTime"].AsFloat;
        if (EnemyConfig.IsPresent(own, "speed")) CharacterSpeed = own["speed"].AsFloat;
    }

    /// <summary>Counts a beat and returns its step of the pattern (entry 1 first).</summary>
    public BlockSpawnType GetNextSpawn() => SpawnPatterns.Next(SpawnPattern, ref SpawnIndex);

    /// <summary>
    /// On a SPAWN beat, raises <see cref="OnSpawn"/> first when <paramref name="events"/> is set and sends a
    /// walker from the start; none on a NO_SPAWN beat.
    /// </summary>
    public SceneObject? Spawn(bool events)
    {
        if (GetNextSpawn() == BlockSpawnType.NO_SPAWN) return null;
        if (events) OnSpawn?.Invoke();
        return SpawnCharacter();
    }

    public SceneObject? SpawnCharacter() => WalkerLanes.Send(PoolObjects!, points, CharacterSpeed, onArrival)?.Object;

    /// <summary>One interval step: a spawn attempt (with events) once the cooldown has passed; a NO_SPAWN beat also resets the timer.</summary>
    public void Update(float dt)
    {
        currentTime += dt;
        if (spawnCooldown > currentTime) return;
        Spawn(true);
        currentTime = 0;
    }

    /// <summary>Walkers on the lane's first cell points, as the pattern allows, each walking on toward the end.</summary>
    public void PreFill()
    {
        Vector3 direction = EndSpawnPosition - StartSpawnPosition;
        float length = direction.Length();
        if (length > 0) direction /= length;
        for (int c = 0; c < length - 1; c++)
            if (Spawn(false) is { } walker) walker.Transform.Position = StartSpawnPosition + direction * c;
    }

    void OnWalkerArrived(I_SpawnEnemy walker)
    {
        walker.RemoveSpawnEvents(onArrival);
        PoolObjects!.Enqueue(walker.Object);
        OnDespawn?.Invoke();
    }
}
