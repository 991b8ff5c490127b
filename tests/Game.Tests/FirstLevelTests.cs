/*
 * Plays the shipped game headlessly from the start-up scene through the menu into Level_01, using
 * taps and button presses. Each test calls OpenFirstLevel, which waits for the scene and then
 * looks up the tutorial and card panel; RunToCard and CloseCard step through the cards from there.
 * xUnit builds a new instance for each test, so each gets its own menu and host, released by
 * Dispose. Waits are bounded in seconds, so a stuck level fails with a message.
 */
using Tamberlow.Engine.Animation;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Input;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.LevelPlay.Scripted;
using Tamberlow.Game.LevelPlay.Tips;
using Tamberlow.Game.Tests.Interface.Menu;
using Xunit;

namespace Tamberlow.Game.Tests;

/// <summary>The shipped start-up scene, the menu's play button and the first level: its cut-scene and its tutorial.</summary>
public sealed class FirstLevelTests : IDisposable
{
    readonly ShippedMenu menu = new("StartUp");
    HeadlessHost host => menu.Host;

    public void Dispose() => menu.Dispose();

    /// <summary>
    /// Read from the static instance on each use, so it follows a reload, while Tutorial and Panel
    /// keep their old objects until they are looked up again.
    /// </summary>
    GameManager Level => GameManager.Instance;
    Player Dog => Level.Player;
    (int x, int z) DogCell => ((int)MathF.Round(Dog.Transform.Position.X), (int)MathF.Round(Dog.Transform.Position.Z));

    /// <summary>The open level's tutorial and card panel, looked up by <see cref="FindTheLevelsParts"/>.</summary>
    Level1Tutorial Tutorial { get; set; } = null!;
    GameTipsContainer Panel { get; set; } = null!;

    /// <summary>
    /// Call it once the level scene is open and has run a frame, and again after each reload.
    /// </summary>
    void FindTheLevelsParts()
    {
        Tutorial = host.World.All<Level1Tutorial>()[0];
        Panel = host.World.All<GameTipsMaker>()[0].GameTipsContainer!;
    }
    string ShownCard => Panel.GameTips[Panel.SelectedGameTip].id;

    void OpenFirstLevel()
    {
        menu.PlayFromLevelSelection();
        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == "Level_01", 2f), "the level card's Play did not open Level_01");
        host.RunFrame();
        FindTheLevelsParts();
    }

    /// <summary>
    /// The 10 seconds also cover the cut-scene when this is called right after opening the level. A
    /// panel that is still shown ends the wait at once, so close the previous card first or the id
    /// check fails on it.
    /// </summary>
    void RunToCard(string id)
    {
        Assert.True(host.RunUntil(() => Panel.IsShown, 10f), $"the card {id} never opened");
        Assert.Equal(id, ShownCard);
        host.RunSeconds(0.4f);
    }

    void CloseCard() => menu.Press(Panel.GameTips[Panel.SelectedGameTip].CloseButton);

    /// <summary>
    /// Cells are named row first, "z,x", while TapCell takes (x, z): "4,2" is tapped as TapCell(2,
    /// 4).
    /// </summary>
    string[] TappableCells() => [.. Tutorial.MapPositions.Where(cell => cell.ActiveSelf).Select(cell => cell.Name)];

    [Fact]
    public void PlayOpensTheCutSceneWhichHoldsTheLevelUntilItsTimelineStopsAndHandsItToTheTutorial()
    {
        OpenFirstLevel();
        Timeline timeline = host.World.All<Level1Cutscene>()[0].Cutscene;
        Assert.True(timeline.IsPlaying);
        Assert.False(Level.isPlaying);
        Assert.False(Level.GameUi!.Object.ActiveSelf);
        Assert.False(Dog.Enabled);
        Assert.Empty(TappableCells());
        // Neither Escape nor a tap may get through during the cut-scene: the level must not pause
        // and the dog must get no path.
        host.Input.QuickPressKey(Key.Escape);
        host.TapCell(1, 3);
        host.RunFrames(3);
        Assert.False(Level.isPaused);
        Assert.Null(Dog.Path);
        Assert.NotEqual(System.Numerics.Vector3.Zero, Dog.Animator!.Transform.LocalPosition); // the dog drops in from above

        Assert.True(host.RunUntil(() => !timeline.IsPlaying, 5f), "the cut-scene never ended");
        // The hand-over is checked one frame after the timeline stops.
        host.RunFrame();
        Assert.False(host.World.ActiveScene.Find("Letterbox")!.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, Dog.Animator!.Transform.LocalPosition);
        Assert.Equal(0, Tutorial.steps.currentStep);
        Assert.Equal("tutorial0", ShownCard);
        Assert.False(Level.GameUi.TipsView!.ActiveSelf);
    }

    [Fact]
    public void TheTutorialLeadsThroughItsCardsCellsAndWaitsToFreePlayAndAWin()
    {
        OpenFirstLevel();
        var changes = new List<(Step? prev, Step next)>();
        // Subscribed while the cut-scene still runs, so the first entry is the change into step 0,
        // which has no previous step.
        Tutorial.steps.OnChangeStep += (prev, next) => changes.Add((prev, next));
        RunToCard("tutorial0");
        CloseCard();
        CloseCard(); // a second press while the card closes moves nothing on
        host.RunSeconds(0.3f);
        Assert.Equal(1, Tutorial.steps.currentStep);
        Assert.Equal(["4,2"], TappableCells());
        Assert.True(Tutorial.MovementPlaceholder!.ActiveSelf);

        host.TapCell(0, 0);
        host.RunSeconds(0.5f);
        Assert.Equal((1, 2), DogCell); // a tap off the marked cell does nothing
        host.TapCell(2, 4);
        RunToCard("tutorial1"); // the cat on the way costs a life, which ends the step
        Assert.Equal(2, Dog.Hp);
        CloseCard();
        // Waits for the dog to be idle as well as for step 4, so the next tap meets a dog at rest.
        Assert.True(host.RunUntil(() => Dog.state == STATE_NAME.IDLE && Tutorial.steps.currentStep == 4, 3f));

        // Each entry is a cell and the step that reaching it must lead to. For (3, 0, 5), the only
        // tappable cell must be "0,3", and the walk must bring the tutorial to step 5 or beyond; a
        // later step is accepted because the tutorial may move on by itself.
        foreach ((int x, int z, int step) in new[] { (3, 0, 5), (3, 4, 6), (2, 4, 7) })
        {
            Assert.Equal([$"{z},{x}"], TappableCells());
            host.TapCell(x, z);
            Assert.True(host.RunUntil(() => Tutorial.steps.currentStep >= step, 8f), $"the dog never reached ({x}, {z})");
        }
        RunToCard("tutorial2");
        Assert.Equal(2, Dog.Hp);
        CloseCard();
        host.RunSeconds(0.3f);
        Assert.Equal(9, Tutorial.steps.currentStep);
        Assert.Equal(Tutorial.MapPositions.Count, TappableCells().Length);

        // One Step object serves at two places in the sequence, so Same compares references, not
        // equal contents.
        Assert.Same(changes[2].next, changes[7].next); // the wait after the walk is the wait after the death
        Assert.Same(changes[6].next, changes[7].prev);
        Assert.Null(changes[0].prev);

        // Stays null until the end-of-game event fires, which the last wait uses as its sign of a
        // win.
        Score? won = null;
        Level.GameController.OnEndGameScore += score => won = score;
        host.TapCell(6, 4);
        Assert.True(host.RunUntil(() => Tutorial.steps.currentStep == 10, 8f), "the first bone did not end the tutorial");
        Assert.True(Level.isPlaying);
        Assert.True(Level.GameUi!.Object.ActiveSelf);
        Assert.False(Tutorial.MovementPlaceholder!.ActiveSelf);
        Assert.False(Level.GameUi.TipsView!.ActiveSelf);
        Assert.Equal(Tutorial.MapPositions.Count, TappableCells().Length);
        host.TapCell(6, 0);
        Assert.True(host.RunUntil(() => DogCell == (6, 0), 5f));
        host.TapCell(0, 0);
        Assert.True(host.RunUntil(() => won is not null, 8f), "the level was not won");
        Assert.Equal(2, won!.stars);
    }

    [Fact]
    public void TheFirstCloseRecordsTheLevelsCardsAndAReplayShowsTheTutorialCardsAgain()
    {
        OpenFirstLevel();
        RunToCard("tutorial0");
        CloseCard();
        host.RunSeconds(0.3f);
        // All three cards are recorded although only the first has been shown.
        Assert.Equal(["tutorial0", "tutorial1", "tutorial2"], DataManager.LoadTips().tips);

        Level.ReloadLevel();
        host.RunFrame();
        // The reload replaces the level's objects, so the panel must be looked up again before
        // waiting on it. The card then has to open even though the saves list it as seen.
        FindTheLevelsParts();
        RunToCard("tutorial0");
    }
}
