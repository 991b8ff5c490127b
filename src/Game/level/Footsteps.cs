using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Pools;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// The trail of the dog's route: a pooled footprint on every cell after the dog's own, revealed one after another
/// within <see cref="RevealTime"/>, each taken up as the dog enters its cell. A route of one step shows none.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>Seconds of game time in which a whole trail is revealed.</summary>
    public const float RevealTime = 0.125f;
    const float PrintY = 0.05f;
    const float SamePoint = 1e-5f;
    static readonly Vector3 NoPosition = new(-1, -1, -1);

    public Player player = null!;
    public Map map = null!;
    /// <summary>The footprint pool's definition, set in the scene.</summary>
    public Pool? FootstepsPrefab;
    public PoolObjects? FootstepsPool;
    public bool hasPath;
    /// <summary>The last point of the route the trail was laid for; (-1, -1, -1) when there is none.</summary>
    public Vector3 lastPosition = NoPosition;

    /// <summary>The trail in route order: each footprint with its cell. Those before <see cref="oldest"/> are taken up.</summary>
    readonly List<(int cell, SceneObject print)> footsteps = [];
    int oldest;
    /// <summary>How many footprints of the trail have been shown, and when the reveal started.</summary>
    int revealed;
    float revealStart;

    /// <summary>The footprints laid and not yet taken up, oldest first.</summary>
    public int Count => footsteps.Count - oldest;

    /// <summary>The laid footprint <paramref name="i"/>, counted from the oldest.</summary>
    public SceneObject this[int i] => footsteps[oldest + i].print;

    protected override void OnCreate()
    {
        GameManager level = GameManager.Instance;
        map = level.Map;
        player = level.Player;
        if (FootstepsPrefab is not null) FootstepsPool = level.PoolManager.RegisterPool(FootstepsPrefab);
        player.OnCharacterDeath += OnPlayerDeath;
        player.OnPlayerSetPath += OnPlayerSetPath;
        lastPosition = NoPosition;
    }

    void OnPlayerSetPath(IReadOnlyList<Vector3> path)
    {
        if (path.Count < 3)
        {
            DeletePath();
            hasPath = false;
            return;
        }
        if (lastPosition != NoPosition && Vector3.Distance(path[^1], lastPosition) < SamePoint) return;
        if (FootstepsPool is null) return;
        DeletePath();
        hasPath = true;
        for (int i = 1; i < path.Count; i++) Lay(path[i - 1], path[i]);
        revealStart = GameManager.time;
        Reveal();
        lastPosition = path[^1];
    }

    void Lay(Vector3 from, Vector3 point)
    {
        Vector3 step = point - from;
        SceneObject print = FootstepsPool!.Get();
        footsteps.Add((map.GetCoordIndex(point), print));
        print.Transform.Position = new Vector3(point.X, PrintY, point.Z);
        if (step.Length() >= SamePoint) print.Transform.Rotation = Utils.LookAt(from, point, Utils.LOOK_AT_IMMEDIATLY);
    }

    protected override void OnUpdate()
    {
        if (!hasPath) return;
        Reveal();
        if (footsteps[oldest].cell == map.GetCoordIndex(player.Transform.Position)) TakeUpOldest();
        if (Count > 0) return;
        footsteps.Clear();
        oldest = revealed = 0;
        hasPath = false;
        lastPosition = NoPosition;
    }

    /// <summary>Shows each footprint whose time has come: the first at once, the rest evenly within the reveal time.</summary>
    void Reveal()
    {
        float step = RevealTime / footsteps.Count;
        while (revealed < footsteps.Count && GameManager.time - revealStart >= revealed * step - 1e-6f)
        {
            if (revealed >= oldest) footsteps[revealed].print.SetActive(true);
            revealed++;
        }
    }

    void TakeUpOldest()
    {
        FootstepsPool!.Enqueue(footsteps[oldest].print);
        oldest++;
    }

    /// <summary>Takes up the whole trail.</summary>
    public void DeletePath()
    {
        lastPosition = NoPosition;
        while (oldest < footsteps.Count) TakeUpOldest();
        footsteps.Clear();
        oldest = revealed = 0;
    }

    void OnPlayerDeath(Character character)
    {
        DeletePath();
        hasPath = false;
    }
}
