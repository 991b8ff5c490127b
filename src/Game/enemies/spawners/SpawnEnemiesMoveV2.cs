/*
 * Runs a set of walker lanes from one component and reports their spawns and arrivals by row
 * number. Creation settles a shared configuration, initialises every lane with it, then pre-fills
 * them; each frame afterwards passes the frame time to the lanes, which keep their own timers. A
 * lane's events come back through OnSpawn and OnDespawn here, which look up the listeners stored
 * under that lane's row.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies.Spawners;

/// <summary>
/// Several independent walker lanes, each with its own pool, interval, speed and pattern, pre-filled along
/// their length when the level is made; a lane's row is its index in <see cref="Spawners"/>.
/// </summary>
public sealed class SpawnEnemiesMoveV2 : Component, I_Spawner
{
    const float DefaultSpawnTime = 0.65f;

    /// <summary>Dotted configuration path shared by every lane; empty for none.</summary>
    public string congfigPath = "";
    public JsonNode config = new JsonObject();
    public SpawnEnemiesMoveData[] Spawners = [];
    public Map Map = null!;

    readonly Dictionary<int, VoidEvent> spawnerEvents = [];
    readonly Dictionary<int, VoidEvent> despawnerEvents = [];

    protected override void OnCreate()
    {
        if (Object.Find<MeshDrawer>() is { } marker) marker.Enabled = false;
        Map = GameManager.Instance.Map;
        JsonNode found = congfigPath.Length == 0 ? new JsonObject() : Utils.GetJSONFromString(GameData.Instance.Data, congfigPath);
        config = found.Kind == JsonKind.Object ? found : new JsonObject();
        // A lane's own section can still override this value; a present "spawnTime" of 0 is kept
        // and makes Init throw.
        if (!EnemyConfig.IsPresent(config, "spawnTime")) config["spawnTime"] = DefaultSpawnTime;
        for (int i = 0; i < Spawners.Length; i++)
        {
            // The handlers capture this per-pass copy; capturing i itself would make them all
            // report Spawners.Length once the loop ends.
            int row = i;
            SpawnEnemiesMoveData lane = Spawners[i];
            lane.Init(Map, config, $"{this}, lane {i}");
            lane.OnSpawn += () => OnSpawn(row);
            lane.OnDespawn += () => OnDespawn(row);
        }
        // Needs the pool and end points set by Init. Pre-filled walkers raise no spawn event, yet
        // they do raise a despawn event on arrival.
        foreach (SpawnEnemiesMoveData lane in Spawners) lane.PreFill();
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        foreach (SpawnEnemiesMoveData lane in Spawners) lane.Update(dt);
    }

    public void AddSpawnListener(int row, VoidEvent cb) => Append(spawnerEvents, row, cb);

    public void AddDespawnListener(int row, VoidEvent cb) => Append(despawnerEvents, row, cb);

    /// <summary>
    /// Delegates combine, so a second listener on a row runs after the first instead of replacing
    /// it.
    /// </summary>
    static void Append(Dictionary<int, VoidEvent> table, int row, VoidEvent cb) =>
        table[row] = table.TryGetValue(row, out VoidEvent? combined) ? combined + cb : cb;

    public void OnSpawn(int row)
    {
        if (spawnerEvents.TryGetValue(row, out VoidEvent? cb)) cb();
    }

    public void OnDespawn(int row)
    {
        if (despawnerEvents.TryGetValue(row, out VoidEvent? cb)) cb();
    }
}
