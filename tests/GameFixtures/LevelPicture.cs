using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.GameFixtures;

/// <summary>
/// A level built in code from a picture of tiles: rows of '#' (a tile) and '.' (none), drawn as seen from above,
/// the last row z = 0. Its roots are the manager with its map builder and rules, the map of tiles, the dog (no
/// model) on its cell, and a camera looking straight down over x = 0 and the middle row.
/// </summary>
public sealed class LevelPicture(SceneObject level, GameManager manager, SceneObject map, Player player, Camera camera)
{
    /// <summary>The game configuration of a level that asks for nothing else: the dog's speed.</summary>
    public const string DefaultConfig = """{ "player": { "speed": 3 } }""";

    public SceneObject Level => level;
    public GameManager Manager => manager;
    public SceneObject Map => map;
    public Player Player => player;
    public Camera Camera => camera;

    /// <summary>The roots, in the order a scene takes them.</summary>
    public IEnumerable<SceneObject> Roots => [level, map, player.Object, camera.Object];

    /// <summary>
    /// The level of <paramref name="rows"/> with the dog on <paramref name="dog"/>, its game configuration
    /// <paramref name="config"/>; <paramref name="dressTile"/>, when given, dresses each tile with the cell's x and z.
    /// </summary>
    public static LevelPicture Build(string[] rows, (int x, int z) dog, string config = DefaultConfig,
        Action<SceneObject, int, int>? dressTile = null)
    {
        var dogObject = new SceneObject("Player") { Layer = GameLayers.Player };
        dogObject.Transform.Position = new Vector3(dog.x, 0, dog.z);
        var player = dogObject.Add<Player>();
        player.Type = CharacterType.player;
        player.Rigidbody = dogObject.Add<Rigidbody>();
        var body = dogObject.Add<SphereCollider>();
        body.IsTrigger = true;
        body.Radius = 0.3f;
        player.Collider = body;

        var level = new SceneObject("Level");
        var manager = level.Add<GameManager>();
        manager.Player = player;
        manager.GameData = new GameData { GameConfig = new TextFile("config", config) };
        level.Add<MapManager>();
        manager.GameController = level.Add<GameController>();

        var map = new SceneObject("Map");
        for (int row = 0; row < rows.Length; row++)
            for (int x = 0; x < rows[row].Length; x++)
            {
                if (rows[row][x] != '#') continue;
                int z = rows.Length - 1 - row;
                var tile = new SceneObject($"tile_{x}_{z}");
                tile.Transform.SetParent(map.Transform, keepWorld: false);
                tile.Transform.LocalPosition = new Vector3(x, 0, z);
                dressTile?.Invoke(tile, x, z);
            }

        var camera = new SceneObject("Camera") { Tag = RenderRegistry.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 10, (rows.Length - 1) / 2f);
        camera.Transform.Euler = new Vector3(90, 0, 0);
        var lens = camera.Add<Camera>();
        lens.Projection = Projection.Orthographic;

        return new LevelPicture(level, manager, map, player, lens);
    }
}
