using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Models;
using Tamberlow.Game.LevelPlay;
using Tamberlow.GameFixtures;

namespace Tamberlow.Game.Tests;

/// <summary>A level scene built in code: a manager with its rules object and companion tracker, a map of tiles, the dog (the shipped model with its event relay, no animator) and a camera looking down.</summary>
public sealed class LevelFixture
{
    public const string DefaultConfig = LevelPicture.DefaultConfig;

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
        LevelPicture level = LevelPicture.Build(rows, dog, config, dressTile);
        level.Player.Speed = -1;
        var model = new SceneObject("dog");
        model.Transform.SetParent(level.Player.Transform, keepWorld: false);
        ModelLibrary.For(ContentHost.Content).AttachTo(model, "Dogs/dog");
        model.Add<AnimationEvents>();
        level.Manager.AiManager = level.Level.Add<AiManager>();
        return level.Roots;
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
