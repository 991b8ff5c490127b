/*
 * Follows the dog's animator through idle, walk, bark and dead in a level opened from the shipped
 * start-up. OpenLevel has to run first, because Dog looks up the player of the current
 * GameManager. The single test then drives the dog by a tap, by move commands and by a kill, and
 * compares the animator's state name with the game's own state after each step.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Tests.Interface.Menu;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

/// <summary>The dog of a shipped level, opened after the shipped start-up, in its animation states.</summary>
public sealed class DogAnimationTests : IDisposable
{
    readonly ShippedMenu menu = new("StartUp");
    HeadlessHost host => menu.Host;

    public void Dispose() => menu.Dispose();

    Player Dog => GameManager.Instance.Player;

    string DogState => Dog.Animator!.GetCurrentState().Name;

    void OpenLevel()
    {
        host.World.Scenes.Load("Level_02");
        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == "Level_02", 2f), "Level_02 did not open");
        host.RunFrame();
    }

    [Fact]
    public void TheDogsControllerPlaysWhatTheGameAsksFor()
    {
        OpenLevel();
        SceneObject barkEffect = Dog.BarkEffect!;
        Assert.Equal("idle", DogState);

        host.TapCell(0, 1);
        host.RunFrames(3);
        Assert.Equal("walk", DogState);
        Assert.True(host.RunUntil(() => Dog.Path is null, 2f));
        // Path clears when the walk ends; one more frame gives the animator time to follow.
        host.RunFrame();
        Assert.Equal("idle", DogState);

        // The walk ended on (0, 1), so both commands name the dog's own cell, which makes it bark.
        Dog.MoveCommand(0, 1);
        Dog.MoveCommand(0, 1);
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
