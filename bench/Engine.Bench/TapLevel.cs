using System.Numerics;
using Tamberlow.Engine.Content;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Physics;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.LevelPlay;

namespace Tamberlow.Engine.Bench;

/// <summary>
/// A headless level built in code from a picture of tiles ('#' a tile, '.' none; the last row is z = 0): the
/// manager with its map builder and rules, the dog (no model) and a camera looking straight down on the grid.
/// </summary>
public sealed class TapLevel
{
    /// <summary>12 × 9 cells with holes, a little larger than the shipped levels.</summary>
    public static readonly string[] Picture =
    [
        "############",
        "#...#....#.#",
        "#.#.#.##.#.#",
        "#.#...#..#.#",
        "#.####.###.#",
        "#......#...#",
        "###.####.#.#",
        "#...#......#",
        "############",
    ];

    readonly PointerTaps taps = new();

    TapLevel(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public Player Player => GameManager.Instance.Player;
    public Camera Camera => Host.World.Rendering.MainCamera!;

    /// <summary>The level loaded and one frame run, so every start hook has run too.</summary>
    public static TapLevel Open(string[] rows, (int x, int z) dog)
    {
        var reader = new CodeSceneReader().Add("Level", () => Roots(rows, dog));
        // One physics step a frame.
        var level = new TapLevel(new HeadlessHost(new HeadlessOptions { SceneReader = reader, FrameTime = 0.02f }));
        level.Host.LoadScene("Level");
        level.Frame();
        return level;
    }

    /// <summary>Runs a frame whose input is a press and release where the camera shows the cell (x, z).</summary>
    public void TapFrame(int x, int z)
    {
        taps.Next = Map.ScreenPointOf(Camera, x, z);
        Frame();
    }

    public void Frame() => Host.World.Frame(Host.FrameTime, taps);

    static IEnumerable<SceneObject> Roots(string[] rows, (int x, int z) dog)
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
        manager.GameData = new GameData { GameConfig = new TextFile("config", """{ "player": { "speed": 3 } }""") };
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
            }

        var camera = new SceneObject("Camera") { Tag = RenderRegistry.MainCameraTag };
        camera.Transform.Position = new Vector3((rows[0].Length - 1) / 2f, 10, (rows.Length - 1) / 2f);
        camera.Transform.Euler = new Vector3(90, 0, 0);
        var lens = camera.Add<Camera>();
        lens.Projection = Projection.Orthographic;
        lens.OrthographicSize = rows.Length;

        return [level, map, dogObject, camera];
    }

    /// <summary>A press and its release on the next frame polled after <see cref="Next"/> is set; nothing else.</summary>
    sealed class PointerTaps : IInputSource
    {
        public Vector2? Next;

        public void Poll(InputState state)
        {
            if (Next is not { } point) return;
            state.PressPointer(point, PointerDevice.Mouse);
            state.ReleasePointer();
            Next = null;
        }
    }
}
