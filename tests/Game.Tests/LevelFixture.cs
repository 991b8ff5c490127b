using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Models;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Game.Tests;

/// <summary>A level scene built in code: a manager with its rules object and companion tracker, a map of tiles, the dog (the shipped model with its event relay, no animator) and a camera looking down.</summary>
public sealed class LevelFixture
{
    public const string DefaultConfig = """{ "player": { "speed": 3 } }""";

    public required HeadlessHost Host { get; init; }

    public GameManager Manager => GameManager.Instance;
    public Player Player => Manager.Player;
    public Map Map => Manager.Map;
    public GameController Rules => Manager.GameController;

    /// <summary>
    /// Rows of '#' (tile) and '.' (no tile), drawn as seen from above: the last row is z = 0.
    /// The dog starts on <paramref name="dog"/>; <paramref name="content"/> makes more roots (bones, items) for each load.
    /// The first frame has run, so every start hook too.
    /// </summary>
    public static LevelFixture Build(string[] rows, (int x, int z) dog, string config = DefaultConfig,
        Func<IEnumerable<SceneObject>>? content = null)
    {
        LevelFixture level = Load(rows, dog, config, content);
        level.Host.RunFrame();
        return level;
    }

    /// <summary>As <see cref="Build"/>, but before the first frame: the objects are created, not yet started.</summary>
    public static LevelFixture Load(string[] rows, (int x, int z) dog, string config = DefaultConfig,
        Func<IEnumerable<SceneObject>>? content = null)
    {
        var reader = new CodeSceneReader().Add("Level", () => [.. Roots(rows, dog, config), .. content?.Invoke() ?? []]);
        var host = new HeadlessHost(new HeadlessOptions { SceneReader = reader });
        host.LoadScene("Level");
        return new LevelFixture { Host = host };
    }

    /// <summary>The level's roots; <paramref name="dressTile"/>, when given, dresses each tile with the cell's x and z.</summary>
    public static IEnumerable<SceneObject> Roots(string[] rows, (int x, int z) dog, string config = DefaultConfig,
        Action<SceneObject, int, int>? dressTile = null)
    {
        var dogObject = new SceneObject("Player") { Layer = GameLayers.Player };
        dogObject.Transform.Position = new Vector3(dog.x, 0, dog.z);
        var player = dogObject.Add<Player>();
        player.Type = CharacterType.player;
        player.Speed = -1;
        player.Rigidbody = dogObject.Add<Rigidbody>();
        var body = dogObject.Add<SphereCollider>();
        body.IsTrigger = true;
        body.Radius = 0.3f;
        player.Collider = body;
        var model = new SceneObject("dog");
        model.Transform.SetParent(dogObject.Transform, keepWorld: false);
        ModelLibrary.For(ContentHost.Content).AttachTo(model, "Dogs/dog");
        model.Add<AnimationEvents>();

        var level = new SceneObject("Level");
        var manager = level.Add<GameManager>();
        manager.Player = player;
        manager.GameData = new GameData { GameConfig = new TextFile("config", config) };
        level.Add<MapManager>();
        manager.GameController = level.Add<GameController>();
        manager.AiManager = level.Add<AiManager>();

        var map = new SceneObject("Map");
        for (int row = 0; row < rows.Length; row++)
            for (int x = 0; x < rows[row].Length; x++)
            {
                if (rows[row][x] != '#') continue;
                var tile = new SceneObject($"tile_{x}_{rows.Length - 1 - row}");
                tile.Transform.SetParent(map.Transform, keepWorld: false);
                tile.Transform.LocalPosition = new Vector3(x, 0, rows.Length - 1 - row);
                dressTile?.Invoke(tile, x, rows.Length - 1 - row);
            }

        var camera = new SceneObject("Camera") { Tag = RenderRegistry.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 10, (rows.Length - 1) / 2f);
        camera.Transform.Euler = new Vector3(90, 0, 0);
        var lens = camera.Add<Camera>();
        lens.Projection = Projection.Orthographic;

        return [level, map, dogObject, camera];
    }

    /// <summary>Two taps on the dog's own cell and the bark's sound, which the missing animator would have raised.</summary>
    public void Bark()
    {
        (int x, int z) = DogCell;
        Player.MoveCommand(x, z);
        Player.MoveCommand(x, z);
        Player.Object.FindInTree<AnimationEvents>()!.DispatchStringEvent("bark");
    }

    /// <summary>The dog's cell as (x, z).</summary>
    public (int x, int z) DogCell
    {
        get
        {
            (int x, int z) = Map.GetCoord(Map.GetCoordIndex(Player.Transform.Position));
            return (x, z);
        }
    }

    /// <summary>Runs until the dog stands still with no route, at most <paramref name="seconds"/>.</summary>
    public bool WalkToEnd(float seconds = 10f) => Host.RunUntil(() => Player.Path is null && Player.state == STATE_NAME.IDLE, seconds);

    /// <summary>The cells the dog passes through, recorded each frame until it stops.</summary>
    public List<(int x, int z)> Trace(float seconds = 10f)
    {
        var cells = new List<(int x, int z)> { DogCell };
        Host.RunUntil(() =>
        {
            if (cells[^1] != DogCell) cells.Add(DogCell);
            return Player.Path is null && Player.state == STATE_NAME.IDLE && cells.Count > 1;
        }, seconds);
        return cells;
    }
}
