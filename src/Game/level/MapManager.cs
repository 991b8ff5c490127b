using System.Globalization;
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;

namespace Tamberlow.Game.LevelPlay;

/// <summary>
/// Builds the level grid from the floor tiles under "Map" (a tap target per cell, a wall per blocked cell)
/// and turns taps on floor cells into routes for the dog.
/// </summary>
[ExecutionOrder(-900)]
public sealed class MapManager : Component
{
    public const float BLOCK_Y = -0.5f;
    public const float BLOCK_DOWN_Y = -0.5f;
    const float TapRayLength = 100f;
    /// <summary>The tap marker's height, a little above the floor.</summary>
    const float MarkerY = 0.100000024f;
    /// <summary>Interface objects with this tag keep a press on them from reaching the floor below.</summary>
    const string MapButtonTag = "map_button";

    public static MapManager Instance = null!;

    public Map map = null!;
    public ButtonAction? LeftClick;
    public bool isDebug;

    static readonly LayerBits FloorMask = LayerBits.Of(GameLayers.Floor);
    readonly List<UiHit> uiRaycastedObjects = [];
    /// <summary>The cells of the last route searched, kept for every search.</summary>
    readonly List<int> route = [];
    /// <summary>The same route as world points, the form the dog walks.</summary>
    readonly List<Vector3> routePoints = [];
    /// <summary>While a tap is handed to the dog: the start and target cells of <see cref="route"/>, searched for that tap.</summary>
    (int start, int target)? tapRoute;

    protected override void OnCreate()
    {
        Instance = this;
        map = BuildMap();
        GameManager.Instance.Map = map;
    }

    protected override void OnStart()
    {
        LeftClick = GameManager.Instance.InputActions.Click;
        LeftClick.Started += OnClick;
        GameManager.Instance.GameController.OnEndGame += StopTaps;
    }

    protected override void OnDestroy() => StopTaps();

    /// <summary>No tap is taken after a win or a loss, nor once the builder is gone.</summary>
    void StopTaps()
    {
        if (LeftClick is not null) LeftClick.Started -= OnClick;
    }

    Map BuildMap()
    {
        SceneObject wallTemplate = Template("wall_template", GameLayers.Walls, new Vector3(1, 2, 1));
        SceneObject blockTemplate = Template("block_template", GameLayers.Floor, Vector3.One);
        SceneObject mapObject = Object.Scene!.Find("Map")
            ?? throw new InvalidOperationException("The level has no \"Map\" object with floor tiles.");
        Transform mapNode = mapObject.Transform;
        Transform[] tiles = [.. mapNode.Children];

        int maxX = 0, maxZ = 0;
        foreach (Transform tile in tiles)
        {
            Vector3 p = tile.LocalPosition;
            tile.LocalPosition = new Vector3(p.X, BLOCK_Y, p.Z);
            maxX = Math.Max(maxX, (int)p.X);
            maxZ = Math.Max(maxZ, (int)p.Z);
        }

        int sizeX = maxX + 1, sizeY = maxZ + 1;
        var grid = new int[sizeX * sizeY];
        Array.Fill(grid, Map.BLOCKED);
        var tileBlocks = new MapBlock?[grid.Length];
        foreach (Transform tile in tiles)
        {
            MapBlock block = tile.Object.Find<MapBlock>() ?? tile.Object.Add<MapBlock>();
            int index = (int)tile.LocalPosition.X + sizeX * (int)tile.LocalPosition.Z;
            grid[index] = Map.FREE;
            tileBlocks[index] = block;
        }

        var infos = new MapBlockInfo[grid.Length];
        var built = new Map(grid, sizeX, sizeY, infos);
        for (int index = 0; index < grid.Length; index++)
        {
            Vector3 cell = built.GetWorldCoord(index);
            string name = string.Format(CultureInfo.InvariantCulture, "{0},{1}", (int)cell.Z, (int)cell.X);
            SceneObject clickBlock = Spawn(blockTemplate, mapNode, new Vector3(cell.X, BLOCK_Y, cell.Z), name);
            SceneObject? wall = grid[index] == Map.BLOCKED ? Spawn(wallTemplate, mapNode, cell, "wall_" + name) : null;
            infos[index] = new MapBlockInfo { block = tileBlocks[index], clickBlock = clickBlock, wall = wall, coord = index, position = cell };
        }
        World.Destroy(wallTemplate);
        World.Destroy(blockTemplate);
        return built;
    }

    /// <summary>A hidden object with a trigger box the size of its scale, on the given layer.</summary>
    SceneObject Template(string name, int layer, Vector3 scale)
    {
        SceneObject template = World.CreateObject(name);
        template.SetActive(false);
        template.Layer = layer;
        template.Transform.LocalScale = scale;
        var box = template.Add<BoxCollider>();
        box.IsTrigger = true;
        return template;
    }

    SceneObject Spawn(SceneObject template, Transform parent, Vector3 position, string name)
    {
        SceneObject copy = World.Clone(template, parent);
        copy.Name = name;
        copy.Transform.LocalPosition = position;
        copy.SetActive(true);
        return copy;
    }

    void OnClick(ActionContext context)
    {
        GameManager gm = GameManager.Instance;
        if (gm.isPaused || !gm.isPlaying) return;
        World.Ui.HitTest(context.Position, uiRaycastedObjects);
        if (uiRaycastedObjects.Count > 0 && uiRaycastedObjects[0].Object.HasTag(MapButtonTag)) return;
        if (World.Rendering.MainCamera is not { } camera) return;
        Ray ray = camera.ScreenToRay(context.Position);
        if (!World.Physics.CastRay(ray, TapRayLength, FloorMask, out RayHit hit)) return;
        if (!TryReadCell(hit.Collider.Object.Name, out int x, out int z))
        {
            Log.Warning($"\"{hit.Collider.Object.Name}\" lies on the floor layer but is not a tap target.");
            return;
        }
        ProcessPlayerNextMovment(x, z);
    }

    /// <summary>A tap target is named by its cell's z and x: "z,x".</summary>
    static bool TryReadCell(string name, out int x, out int z)
    {
        x = z = 0;
        ReadOnlySpan<char> text = name;
        int comma = text.IndexOf(',');
        return comma >= 0 &&
               int.TryParse(text[..comma], NumberStyles.Integer, CultureInfo.InvariantCulture, out z) &&
               int.TryParse(text[(comma + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out x);
    }

    /// <summary>
    /// Handles a tapped cell: another floor cell shows the marker, valid when the dog can reach it; a reachable
    /// cell or the dog's own goes to the dog.
    /// </summary>
    public void ProcessPlayerNextMovment(int x, int y)
    {
        Player player = GameManager.Instance.Player;
        int start = map.GetCoordIndex(player.Transform.Position);
        int target = map.GetCoordIndex(x, y);
        PathFinder.Find(map, start, target, route);
        if (target != start && map.GetBlock(target) is not null)
            GameManager.Instance.ClickFeedback?.FeedBack(new Vector3(x, MarkerY, y), route.Count > 0);
        if (route.Count == 0 && target != start) return;
        // An idle dog asks for this very route before MoveCommand returns: it gets the one just found.
        tapRoute = (start, target);
        try
        {
            player.MoveCommand(x, y);
        }
        finally
        {
            tapRoute = null;
        }
    }

    /// <summary>The dog's request for a route to (x, y), answered through <see cref="Player.SetMovementPath"/>.</summary>
    public void FindPath(int x, int y)
    {
        Player player = GameManager.Instance.Player;
        int start = map.GetCoordIndex(player.Transform.Position);
        int target = map.GetCoordIndex(x, y);
        if (tapRoute != (start, target)) PathFinder.Find(map, start, target, route);
        tapRoute = null;
        if (route.Count <= 1) return;
        routePoints.Clear();
        foreach (int cell in route) routePoints.Add(map.GetWorldCoord(cell));
        player.SetMovementPath(routePoints);
    }
}
