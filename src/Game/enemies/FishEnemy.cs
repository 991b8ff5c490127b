using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Enemies;

/// <summary>
/// A jumping fish: on a rhythm of the game clock it rises out of the water, leaps in a low arc along its facing
/// across the floor to the first wall or the grid's edge and dives there, killing what it touches on the way;
/// between leaps it rests hidden under water.
/// </summary>
public sealed class FishEnemy : Character
{
    /// <summary>Height of the arc's shoulders: the top's height over 1.3.</summary>
    const float SideOffset = Utils.FISH_TOP_OFFSET / 1.3f;
    /// <summary>Radians a second the fish pitches and turns toward the next point of its arc.</summary>
    const float TurnRate = 5f;
    const float ConfiguredExtraDelay = 2f;

    /// <summary>The seven points of the leap: under water, surface, up the arc, its top, down, surface, under water.</summary>
    public Vector3[] Path = [];
    /// <summary>Units per second along the arc.</summary>
    public float Speed = -1;
    /// <summary>Seconds of the first rest.</summary>
    public float StartDelay = -1;
    /// <summary>Added to the first rest; 2 s when <see cref="HasExtraDelay"/> and a configuration section exist.</summary>
    public float ExtraDelay;
    public bool HasExtraDelay;
    /// <summary>Seconds of rest between leaps.</summary>
    public float Cooldown = -1;
    /// <summary>JUMP while leaping, IDLE_WAIT while resting.</summary>
    public STATE_NAME state;
    /// <summary>The visible fish; hidden while resting.</summary>
    public SceneObject? FishRenderObject;
    /// <summary>Spawn entry shown at the victim.</summary>
    public string OnKillEffect = "";
    /// <summary>Sound and spawn entry at the start of each leap.</summary>
    public string OnSpawnSound = "";
    public string OnSpawnEffect = "";
    /// <summary>Sound and spawn entry at the end of each leap.</summary>
    public string OnDeSpawnSound = "";
    public string OnDeSpawnEffect = "";

    /// <summary>Index of the next point of the arc.</summary>
    int pathIndex = 1;
    /// <summary>Game-clock time at which the rest ends.</summary>
    float cooldown;

    protected override void OnCreate()
    {
        if (!EnemyConfig.TryPathSection(this, out JsonNode section)) return;
        EnemyConfig.ReadWhenUnset(section, "speed", ref Speed);
        EnemyConfig.ReadWhenUnset(section, "cooldown", ref Cooldown);
        EnemyConfig.ReadWhenUnset(section, "start_delay", ref StartDelay);
        if (HasExtraDelay) ExtraDelay = ConfiguredExtraDelay;
    }

    protected override void OnStart()
    {
        base.OnStart();
        Path = LeapPath(Map, Transform.Position, GetDirectionVector());
        StartJump();
        StartRest(StartDelay + ExtraDelay);
    }

    /// <summary>The cell a leap starts from: the fish's own, else, off the grid's left side, the row's first cell.</summary>
    public static int GetStartPosition(Map map, Vector3 position)
    {
        int x = (int)MathF.Floor(position.X), z = (int)MathF.Floor(position.Z);
        if (map.InBounds(x, z)) return map.GetCoordIndex(x, z);
        if (x < 0) return map.GetCoordIndex(0, z);
        return map.GetCoordIndex(position);
    }

    /// <summary>The arc from <paramref name="position"/> along <paramref name="direction"/> to the first blocked or off-grid cell.</summary>
    public static Vector3[] LeapPath(Map map, Vector3 position, Vector3 direction)
    {
        Vector3 p = new(position.X, 0, position.Z);
        Vector3 w = PathFinder.FindWallOrNoMap(map, GetStartPosition(map, position), direction);
        Vector3 m = p + (w - p) * 0.5f;
        Vector3 q1 = p + (m - p) * 0.5f;
        Vector3 q2 = m + (w - m) * 0.5f;
        return
        [
            new(p.X, Utils.FISH_BOTTOM_OFFSET, p.Z),
            p,
            new(q1.X, SideOffset, q1.Z),
            new(m.X, Utils.FISH_TOP_OFFSET, m.Z),
            new(q2.X, SideOffset, q2.Z),
            new(w.X, 0, w.Z),
            new(w.X, Utils.FISH_BOTTOM_OFFSET, w.Z),
        ];
    }

    /// <summary>Places the fish under water at the start of its arc, shown and leaping.</summary>
    public void StartJump()
    {
        pathIndex = 1;
        Transform.Position = Path[0];
        LookAtNextPoint();
        state = STATE_NAME.JUMP;
        FishRenderObject?.SetActive(true);
    }

    /// <summary>Hidden under water for <paramref name="delay"/> seconds.</summary>
    public void StartRest(float delay)
    {
        state = STATE_NAME.IDLE_WAIT;
        cooldown = GameManager.time + delay;
        FishRenderObject?.SetActive(false);
    }

    /// <summary>The leap's splash and sound as it leaves the water; once per leap.</summary>
    public void Spawn()
    {
        Transform.Position = Path[0];
        Transform.Rotation = Quaternion.Identity;
        SpawnObject(OnSpawnEffect, null);
        SoundController?.PlaySound(OnSpawnSound);
    }

    /// <summary>The dive's splash and sound.</summary>
    public void DeSpawn()
    {
        Transform.Rotation = Quaternion.Identity;
        SoundController?.PlaySound(OnDeSpawnSound);
        SpawnObject(OnDeSpawnEffect, null);
    }

    void LookAtNextPoint() => Transform.Rotation = Rotations.LookRotation(Path[1] - Transform.Position, Vector3.UnitY);

    protected override void OnFixedStep()
    {
        if (state == STATE_NAME.IDLE_WAIT)
        {
            if (cooldown < GameManager.time)
            {
                Spawn();
                StartJump();
            }
            return;
        }
        Jump(Time.FixedDeltaTime);
    }

    /// <summary>One step along the arc, pitching toward the next point; the dive and the rest after the last.</summary>
    void Jump(float step)
    {
        Vector3 target = Path[pathIndex];
        Vector3 offset = target - Transform.Position;
        Quaternion rotation = offset.LengthSquared() < 1e-12f
            ? Transform.Rotation
            : Rotations.LookRotation(Utils.RotateTowards(Transform.Forward, Vector3.Normalize(offset), step * TurnRate), Vector3.UnitY);
        float left = WalkerSteps.StepToward(Transform, target, Speed, step);
        Transform.Rotation = rotation;
        if (left > Utils.MIN_DIST_BLOCK) return;
        if (++pathIndex < Path.Length) return;
        DeSpawn();
        StartRest(Cooldown);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EnemyHits.TryGetVictim(this, other, out Character? victim)) return;
        SpawnObject(OnKillEffect, other.Transform);
        victim.Kill();
    }
}
