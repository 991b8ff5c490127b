using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Interface.Menu;
using Xunit;

namespace Tamberlow.Game.Tests;

/// <summary>The shipped start-up scene, the menu's play button and the first level, played headless.</summary>
public sealed class FirstLevelTests : IDisposable
{
    readonly ShippedMenu menu = new("StartUp");
    HeadlessHost host => menu.Host;

    public void Dispose() => menu.Dispose();

    Player Dog => GameManager.Instance.Player;

    string DogState => Dog.Animator!.GetCurrentState().Name;

    (int x, int z) DogCell => ((int)MathF.Round(Dog.Transform.Position.X), (int)MathF.Round(Dog.Transform.Position.Z));

    void OpenFirstLevel()
    {
        menu.PlayFromLevelSelection();
        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == "Level_01", 2f), "the level card's Play did not open Level_01");
        host.RunFrame();
    }

    [Fact]
    public void PlayOpensTheFirstLevelWhereATappedCellIsReachedAroundTheHole()
    {
        OpenFirstLevel();
        Assert.Equal((1, 2), DogCell);

        host.TapCell(4, 2);
        var cells = new List<(int x, int z)> { DogCell };
        bool arrived = host.RunUntil(() =>
        {
            if (cells[^1] != DogCell) cells.Add(DogCell);
            return cells.Count > 1 && Dog.Path is null;
        }, 5f);

        Assert.True(arrived, $"the dog stopped on {DogCell} after passing {string.Join(" ", cells)}");
        Assert.Equal([(1, 2), (1, 3), (1, 4), (2, 4), (3, 4), (4, 4), (4, 3), (4, 2)], cells);
    }

    [Fact]
    public void TheDogsControllerPlaysWhatTheGameAsksFor()
    {
        OpenFirstLevel();
        SceneObject barkEffect = Dog.BarkEffect!;
        Assert.Equal("idle", DogState);

        host.TapCell(1, 3);
        host.RunFrames(3);
        Assert.Equal("walk", DogState);
        Assert.True(host.RunUntil(() => Dog.Path is null, 2f));
        host.RunFrame();
        Assert.Equal("idle", DogState);

        Dog.MoveCommand(1, 3);
        Dog.MoveCommand(1, 3);
        host.RunFrame();
        Assert.Equal("bark", DogState);
        Assert.True(host.RunUntil(() => barkEffect.ActiveSelf, 1f), "the bark clip's event never showed the bark effect");
        Assert.True(host.RunUntil(() => Dog.state == STATE_NAME.IDLE, 2f), "the dog kept barking");
        Assert.Equal("idle", DogState);

        Dog.Kill();
        host.RunFrame();
        Assert.Equal("dead", DogState);
        Assert.True(host.RunUntil(() => Dog.state == STATE_NAME.IDLE && Dog.Transform.Position == Dog.CheckPoint, 3f),
            "the dog did not get up again at its check point");
        Assert.Equal("idle", DogState);
    }
}
