using Tamberlow.Engine;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Data;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface;
using Tamberlow.Game.Interface.LevelSelection;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.LevelPlay.Tips;
using Tamberlow.Game.Services;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tests.Interface.Menu;
using Xunit;

namespace Tamberlow.Game.Tests;

/// <summary>
/// The whole game as a player plays it, from a fresh data folder: the start-up scene, the menu, every level of the
/// list in order by its recorded solution, the name entry once, the last level to the credits and back to the
/// menu; then a restart on the same folder reads back what the run saved.
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    const string PlayerName = "Rexford";
    /// <summary>A frame of this length where nothing is timed: the result screen, the loading overlay, the credits.</summary>
    const float CoarseFrame = 0.25f;
    /// <summary>Game-clock seconds a level's first tap comes after the last card closed, when it would come sooner.</summary>
    const float AfterTheCards = 0.1f;

    readonly TempStorage saves = new();
    readonly LogCapture log = Log.Capture();
    readonly List<string> scenes = LevelSolutionTests.ListedScenes();

    public WholeGameTests() => LeaveTheServicesToTheGame();

    public void Dispose()
    {
        LeaveTheServicesToTheGame();
        log.Dispose();
        saves.Dispose();
    }

    /// <summary>The game makes its own name and leaderboard services, from its settings, on first use.</summary>
    static void LeaveTheServicesToTheGame()
    {
        ScoresAdapter.Instance = null;
        UserServiceAdapter.Instance = null;
    }

    [Fact]
    public void TheWholeGamePlaysFromTheMenuToTheCreditsAndWhatItSavedReadsBackAfterARestart()
    {
        var won = new Dictionary<string, Score>();
        using (var menu = new ShippedMenu("StartUp", saves: saves))
        {
            menu.PlayFromLevelSelection();
            Assert.True(menu.LevelSelection.LoadingLevel.Object.ActiveSelf, "the card's Play opened no loading overlay");
            for (int index = 0; index < scenes.Count - 1; index++) won[scenes[index]] = PlayAndGoOn(menu, index);
            PlayTheLastLevelToTheMenu(menu);
        }
        Assert.DoesNotContain(log.Entries, entry => entry.Level == LogLevel.Error);

        // A new process on the same data folder: nothing kept in memory but the shipped content.
        saves.NextRun();
        LeaveTheServicesToTheGame();
        LevelsData.CurrentOpenLevel = -1;
        using var restarted = new ShippedMenu("StartUp", saves: saves);
        AssertSaved(won);
        CloseTheShareCard(restarted);
        restarted.Press(restarted.MainButton("Play"));
        Menu_LevelSelection selection = restarted.LevelSelection;
        Assert.Equal(scenes.Count - 1, selection.currentLevel); // it opens on the level after the last one won
        Assert.All(Enumerable.Range(0, scenes.Count), level => Assert.True(selection.IsUnlocked(level), $"level {level + 1} is locked"));
        Assert.True(selection.Level_Unlocked.ActiveSelf);
    }

    /// <summary>Plays the level at <paramref name="index"/> from its loading to its result screen's next button; the win's score.</summary>
    Score PlayAndGoOn(ShippedMenu menu, int index)
    {
        HeadlessHost host = menu.Host;
        string scene = scenes[index];
        float delay = EnterTheLevel(menu, index);
        Score score = LevelSolutionTests.ReplaySolution(host, scene, delay);
        Assert.Equal(Utils.MONEY_PER_LEVEL * score.stars, score.money); // a first win pays for every star

        GameWinUi screen = GameManager.Instance.GameWinUi!;
        if (index == 0) ClaimAName(menu, screen);
        UiButton next = Coarsely(host, () => Array.Find(screen.NextLevelButtons, b => b.Object.ActiveInTree && b.Interactable), 10f)
            ?? throw new InvalidOperationException($"{scene}: the result screen offers no next level");
        menu.Press(next);
        Assert.True(screen.Loadinglevel!.Object.ActiveSelf, $"{scene}: the next button opened no loading overlay");
        return score;
    }

    /// <summary>
    /// Waits for the overlay to open the level and closes the cards it opens by itself; checks that the display's
    /// badge shows the level's place in the list. Returns how much later than recorded the solution's taps come.
    /// </summary>
    float EnterTheLevel(ShippedMenu menu, int index)
    {
        HeadlessHost host = menu.Host;
        string scene = scenes[index];
        Assert.True(Coarsely(host, () => host.World.ActiveScene.Name == scene ? scene : null, 5f) is not null,
            $"the loading overlay never opened {scene}; {host.World.ActiveScene.Name} is open");
        host.RunFrame();
        float delay = CloseTheCards(menu, scene);
        host.RunFrame();
        Assert.Equal((index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), GameManager.Instance.GameUi!.LevelTxt.Text);
        return delay;
    }

    /// <summary>
    /// Closes the cards the level opens by itself, each once it has popped in; returns how much later than recorded
    /// the solution's taps must come so that none comes before play resumes.
    /// </summary>
    static float CloseTheCards(ShippedMenu menu, string scene)
    {
        HeadlessHost host = menu.Host;
        GameTipsContainer? panel = host.World.All<GameTipsMaker>().FirstOrDefault()?.GameTipsContainer;
        if (panel is null || !panel.IsShown) return 0;
        while (panel.IsShown)
        {
            host.RunSeconds(0.4f);
            int card = panel.SelectedGameTip;
            menu.Press(panel.GameTips[card].CloseButton);
            Assert.True(host.RunUntil(() => !panel.IsShown || panel.SelectedGameTip != card, 1f), $"{scene}: the card {panel.GameTips[card].id} did not close");
        }
        Assert.True(GameManager.Instance.isPlaying, $"{scene}: play did not resume after the cards");
        float firstTap = LevelSolutionTests.Read(scene).taps[0].time;
        return Math.Max(0, GameManager.time + AfterTheCards - firstTap);
    }

    /// <summary>The first win asks for a name: the player types one into the field and claims it.</summary>
    static void ClaimAName(ShippedMenu menu, GameWinUi screen)
    {
        HeadlessHost host = menu.Host;
        NoUsernameScreen entry = screen.NoUsernameScreen;
        Assert.True(host.RunUntil(() => entry.Object.ActiveInTree, 2f), "the first win asked for no name");
        host.RunSeconds(0.4f);
        menu.Press(entry.UsernameInput.Object);
        host.Input.Type(PlayerName);
        host.RunFrame();
        Assert.True(entry.CreateUsernameBtn.Interactable, $"\"{PlayerName}\" was refused");
        menu.Press(entry.CreateUsernameBtn);
        Assert.True(Coarsely(host, () => DataManager.GameState.HasUserName() ? DataManager.GameState.username : null, 5f) == PlayerName,
            "the name was never claimed");
        Assert.True(Coarsely(host, () => screen.LeaderList.Object.ActiveInTree ? screen : null, 5f) is not null, "no leaderboard after the name");
    }

    void PlayTheLastLevelToTheMenu(ShippedMenu menu)
    {
        HeadlessHost host = menu.Host;
        string last = scenes[^1];
        float delay = EnterTheLevel(menu, scenes.Count - 1);
        LevelSolutionTests.Solution solution = LevelSolutionTests.Read(last);
        LevelSolutionTests.PlayTaps(host, last, solution, () => false, delay);
        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == solution.scene, 10f), $"{last} never reached {solution.scene}");
        Assert.True(Coarsely(host, () => host.World.ActiveScene.Name == "Menu" ? host : null, 30f) is not null, "the credits never went back to the menu");
        menu.WaitForDog();
        Assert.Same(menu.Main, menu.Manager.CurrentMenuScene);
    }

    /// <summary>The third opening of the menu (the start, the credits' end, the restart) invites the player to share the game.</summary>
    static void CloseTheShareCard(ShippedMenu menu)
    {
        menu.Host.RunSeconds(0.5f);
        ShareTheGame card = menu.World.All<ShareTheGame>().FirstOrDefault() ?? throw new InvalidOperationException("the third menu showed no share card");
        menu.Press(card.CloseButton);
        Assert.True(menu.Host.RunUntil(() => menu.World.All<ShareTheGame>().FirstOrDefault() is null, 2f), "the share card did not close");
    }

    /// <summary>What a new run reads from the data folder: every won level's result, the coins they paid, the name, the cards seen.</summary>
    void AssertSaved(Dictionary<string, Score> won)
    {
        LevelsData levels = DataManager.GetLevels();
        Assert.Equal(won.Keys, levels.Levels.Select(score => score.level)); // in the order first won, the ending saving none
        foreach ((string scene, Score score) in won)
        {
            Score saved = levels.GetLevel(scene)!;
            Assert.True(saved.done, $"{scene} is not done");
            Assert.Equal((score.stars, score.time), (saved.stars, saved.time));
        }
        GameStateData state = DataManager.GameState;
        Assert.Equal(GameStateData.START_MONEY + won.Values.Sum(score => score.money), state.money);
        Assert.Equal(PlayerName, state.username);
        GameTipData seen = DataManager.LoadTips();
        Assert.All(Enumerable.Range(0, GameData.Instance.LevelCount).SelectMany(index => GameData.Instance.GetLevelData(index)!.tips), tip => Assert.True(seen.HasTip(tip), $"the card {tip} was not recorded seen"));
    }

    /// <summary>Runs frames of <see cref="CoarseFrame"/> until <paramref name="found"/> gives something, at most <paramref name="limit"/> seconds.</summary>
    static T? Coarsely<T>(HeadlessHost host, Func<T?> found, float limit) where T : class
    {
        float frame = host.FrameTime;
        host.FrameTime = CoarseFrame;
        try
        {
            host.RunUntil(() => found() is not null, limit);
            return found();
        }
        finally
        {
            host.FrameTime = frame;
        }
    }
}
