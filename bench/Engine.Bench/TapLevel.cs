using System.Numerics;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Rendering;
using Tamberlow.Game.LevelPlay;
using Tamberlow.GameFixtures;

namespace Tamberlow.Engine.Bench;

/// <summary>
/// A headless level built in code from a picture of tiles (<see cref="LevelPicture"/>: the manager with its map
/// builder and rules, the dog with no model), its camera looking straight down on the middle of the grid and
/// framing all of it, and taps on its cells.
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

    /// <summary>The picture's level with the camera over its middle, framing the whole grid.</summary>
    static IEnumerable<SceneObject> Roots(string[] rows, (int x, int z) dog)
    {
        LevelPicture level = LevelPicture.Build(rows, dog);
        level.Camera.Transform.Position = new Vector3((rows[0].Length - 1) / 2f, 10, (rows.Length - 1) / 2f);
        level.Camera.OrthographicSize = rows.Length;
        return level.Roots;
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
