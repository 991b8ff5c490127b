/*
 * Drives the dog of a small built level through taps, kills and the pause key, and checks its
 * state, route and hit points. MoveCommand stands for a tap on a cell, and the level's host then
 * advances the clock by frames or seconds, so each wait is exact game time. Between two calls to
 * the host no time passes, which lets a test place several taps in one instant.
 */
using Tamberlow.Engine.Input;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

public class PlayerTests
{
    /// <summary>
    /// Here '#' is a tile the dog can walk on, the reverse of the grids in PathFinderTests.
    /// </summary>
    static readonly string[] OpenRow = ["######"];

    [Fact]
    public void SpeedIsTakenFromTheConfigurationWhenUnset()
    {
        LevelFixture level = LevelFixture.Build(OpenRow, (0, 0), """{ "player": { "speed": 4.5 } }""");
        Assert.Equal(4.5f, level.Player.Speed);
    }

    [Fact]
    public void ARouteOfTwoPointsIsOneStepThenIdle()
    {
        LevelFixture level = LevelFixture.Build(OpenRow, (0, 0));
        var started = 0;
        level.Player.OnPlayerStartMove += () => started++;
        level.Player.MoveCommand(1, 0);
        // The route counts the cell the dog stands on, so one step makes two points.
        Assert.Equal(2, level.Player.Path!.Count);
        Assert.Equal([(0, 0), (1, 0)], level.Trace());
        Assert.Equal(1, started);
        Assert.Equal(STATE_NAME.IDLE, level.Player.state);
    }

    [Fact]
    public void TapsWhileWalkingWaitInOneSlotAndTheLatestWins()
    {
        LevelFixture level = LevelFixture.Build(["######", "######"], (0, 0));
        var routes = new List<int>();
        level.Player.OnPlayerSetPath += path => routes.Add(path.Count);
        level.Player.MoveCommand(5, 0);
        level.Host.RunFrames(2);
        level.Player.MoveCommand(3, 1);
        level.Player.MoveCommand(4, 1);
        level.Player.MoveCommand(0, 1);
        Assert.True(level.WalkToEnd());
        Assert.Equal((0, 1), level.DogCell);
        // The first route has 6 points, (0,0) to (5,0). The second has 3, which fits a dog that
        // turned at (1,0); had it walked on to (5,0) first, the way to (0,1) would have had 7.
        Assert.Equal([6, 3], routes);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void TwoTapsOnTheOwnCellWithinHalfASecondBark(float gap, bool barks)
    {
        LevelFixture level = LevelFixture.Build(OpenRow, (0, 0));
        level.Player.MoveCommand(0, 0);
        level.Host.RunSeconds(gap);
        level.Player.MoveCommand(0, 0);
        Assert.Equal(barks ? STATE_NAME.BARKING : STATE_NAME.IDLE, level.Player.state);
        // The bark is over within 0.4 s, so both cases end idle.
        level.Host.RunSeconds(0.4f);
        Assert.Equal(STATE_NAME.IDLE, level.Player.state);
    }

    [Fact]
    public void ATapElsewhereClosesTheDoubleTapWindow()
    {
        LevelFixture level = LevelFixture.Build(OpenRow, (0, 0));
        level.Player.MoveCommand(0, 0);
        level.Player.MoveCommand(3, 0);
        // Dropping the route keeps the dog on (0,0), so the next tap is again on its own cell. No
        // time has passed, so only the tap elsewhere can have closed the window.
        level.Player.Path = null;
        level.Player.MoveCommand(0, 0);
        Assert.Equal(STATE_NAME.IDLE, level.Player.state);
    }

    [Fact]
    public void AKillCostsAHitPointAndTheDogRespawnsAtItsStartThenWaits()
    {
        LevelFixture level = LevelFixture.Build(OpenRow, (0, 0));
        level.Player.MoveCommand(4, 0);
        level.Host.RunSeconds(0.5f);
        level.Player.Kill();
        Assert.Equal(2, level.Player.Hp);
        Assert.Equal(STATE_NAME.DEATH, level.Player.state);
        Assert.False(level.Player.Collider!.Enabled);

        // The dog is back on its start by 0.25 s but refuses taps while in IDLE_WAIT; by 0.8 s in
        // all it obeys again and its collider is on.
        level.Host.RunSeconds(0.25f);
        Assert.Equal(STATE_NAME.IDLE_WAIT, level.Player.state);
        Assert.Equal((0, 0), level.DogCell);
        level.Player.MoveCommand(2, 0);
        Assert.Null(level.Player.Path);

        level.Host.RunSeconds(0.55f);
        Assert.Equal(STATE_NAME.IDLE, level.Player.state);
        Assert.True(level.Player.Collider.Enabled);
        level.Player.MoveCommand(2, 0);
        Assert.NotNull(level.Player.Path);
    }

    [Fact]
    public void TheLastHitPointLeavesTheDogDead()
    {
        LevelFixture level = LevelFixture.Build(OpenRow, (0, 0));
        level.Player.Hp = 1;
        level.Player.Kill();
        // Two seconds is well past the 0.8 s in which a dog with hit points left is walking again.
        level.Host.RunSeconds(2f);
        Assert.Equal(0, level.Player.Hp);
        Assert.False(level.Player.Alive);
        Assert.Equal(STATE_NAME.DEATH, level.Player.state);
    }

    [Fact]
    public void EscapeTogglesPauseAndTheEventsAlternate()
    {
        LevelFixture level = LevelFixture.Build(OpenRow, (0, 0));
        var events = new List<string>();
        level.Manager.OnGamePaused += () => events.Add("paused");
        level.Manager.OnGamePlaying += () => events.Add("playing");
        level.Host.PressKey(Key.Escape);
        level.Host.PressKey(Key.Escape);
        level.Host.RunFrames(4);
        // The whole list is compared, so an event raised twice, or again in the later frames,
        // would fail.
        Assert.Equal(["paused", "playing"], events);
        Assert.True(level.Manager.isPlaying);
    }
}
