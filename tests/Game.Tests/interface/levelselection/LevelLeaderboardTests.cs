/*
 * Opens the menu's level selection on its second level, asks for that level's leaderboard and
 * checks what the panel shows while loading, on success, on failure and when the board is empty.
 * Open does the shared steps and decides where scores come from by setting the static
 * ScoresAdapter.Instance, which Dispose clears again. Time is simulated frame by frame through the
 * menu's host, except in the web test, where real requests must finish before a frame can show
 * their reply.
 */
using System.Collections;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface.LevelSelection;
using Tamberlow.Game.Interface.Widgets;
using Tamberlow.Game.Services;
using Tamberlow.Game.Tests.Interface.Menu;
using Tamberlow.Game.Tests.Services;
using Xunit;

namespace Tamberlow.Game.Tests.Interface.LevelSelection;

/// <summary>A level's leaderboard on the level selection, against the offline double, scripted replies and the loopback server.</summary>
public sealed class LevelLeaderboardTests : IDisposable
{
    /// <summary>
    /// Stays null until Open builds a default menu, or until a test builds one with its own
    /// transport first.
    /// </summary>
    ShippedMenu menu = null!;
    ServiceFixture? services;
    WatchedTransport? transport;

    public void Dispose()
    {
        // The adapter is static, so a value left here would reach the next test. The server
        // fixture goes last, after the menu that sends requests to it.
        ScoresAdapter.Instance = null;
        menu.Dispose();
        services?.Dispose();
    }

    Menu_LevelSelection Screen => menu.LevelSelection;

    /// <summary>Answers every read at once with <see cref="Error"/> (none: one entry) and counts the reads.</summary>
    sealed class ScriptedScores : IScoresAdapter
    {
        /// <summary>
        /// Read when a reply is built, not when the request starts, so changing it between two
        /// requests changes the second reply.
        /// </summary>
        public string? Error;
        public List<string> Asked { get; } = [];

        /// <summary>
        /// As an iterator this runs nothing until the routine is first advanced: that step records
        /// the level, and the next one delivers the reply.
        /// </summary>
        public IEnumerator GetScores(string level, Action<ScoresResponse> callback)
        {
            Asked.Add(level);
            yield return null;
            callback(new ScoresResponse { error = Error, scores = Error is null ? [new Score(level, "Solo", 4321)] : null });
        }

        public IEnumerator SetScore(Score score, Action<ScoreRecodResponse> callback) => throw new NotSupportedException();
    }

    /// <summary>
    /// Leaves the board open and its request started, with no frame run since, so a test can still
    /// see the loading state. With null the test leaves the choice of scores to ScoresAdapter.
    /// </summary>
    void Open(IScoresAdapter? scores = null)
    {
        // Keeps a menu the test has already built, which is how the web test gets its own
        // transport in.
        menu ??= new ShippedMenu();
        ScoresAdapter.Instance = scores;
        menu.Press(menu.MainButton("Play"));
        // Indexes start at 0, so 1 is the scene Level_02, shown as "Level 2".
        Screen.SetLevelImmediatly(1);
        Screen.Btn_ShowLeaderBoard();
    }

    string Title => Screen.LeaderBoardActionBar.ActionBarText.Object.Find<UiText>()!.Text;

    int Rows => Screen.ScoresList.ScoresListContainer.Transform.Children.Count(c => c.Object.ActiveSelf);

    [Fact]
    public void TheOfflineBoardLoadsUnderTheLevelsTitleAndItsArrowClosesIt()
    {
        Open();
        Assert.True(Screen.LeaderboardView.ActiveSelf && Screen.LeaderboardLoading.ActiveSelf);
        Assert.Equal("Level 2", Title);

        menu.Host.RunSeconds(ScoresServiceMock.DELAY + 0.1f);
        Assert.False(Screen.LeaderboardLoading.ActiveSelf);
        Assert.Equal(10, Rows);
        Assert.False(Screen.LeaderboardEmpty!.ActiveSelf);

        menu.Press(Screen.LeaderBoardActionBar.ActionBarArrowBtn!);
        Assert.False(Screen.LeaderboardView.ActiveSelf);
    }

    [Fact]
    public void ClosingTheBoardWhileItLoadsStopsTheRequest()
    {
        Open();
        menu.Press(Screen.LeaderBoardActionBar.ActionBarArrowBtn!);
        Assert.True(Screen.ScoresRequest is null);
        // Runs past the moment the offline double would have answered; a request still alive would
        // have added rows by then.
        menu.Host.RunSeconds(ScoresServiceMock.DELAY + 0.1f);
        Assert.Equal(0, Rows);
    }

    [Theory]
    [InlineData("no_internet", "no_internet_title")]
    [InlineData("error", "generic_error_title")]
    public void AFailedReplyShowsItsErrorPageWhoseTryAgainAsksAgain(string error, string title)
    {
        var scores = new ScriptedScores { Error = error };
        Open(scores);
        // The scripted reply needs two steps of its routine, one to record the level and one to
        // call back.
        menu.Host.RunFrames(2);

        GenericErrorPage page = Screen.ScoresErrorPage;
        Assert.True(page.Object.ActiveSelf);
        Assert.Equal(title, page.TitleTxt.TranslationKey);
        Assert.False(Screen.LeaderboardLoading.ActiveSelf);

        // Cleared before the button is pressed, so that the second reply carries one entry instead
        // of an error.
        scores.Error = null;
        menu.Press(page.ButtonTryAgain);
        menu.Host.RunFrames(2);
        Assert.Equal(["Level_02", "Level_02"], scores.Asked);
        Assert.False(page.Object.ActiveSelf);
        Assert.Equal(1, Rows);
    }

    [Fact]
    public void TheWebBoardShowsTheServersEntriesAndAnEmptyOneSaysSo()
    {
        services = new ServiceFixture();
        transport = new WatchedTransport();
        menu = new ShippedMenu(http: transport);
        services.Server.Reply = ServerReply.Json("""{"scores":[{"userId":"Ace","points":900},{"userId":"Bo","points":1200}]}""");
        Open(new ScoresService(menu.World));

        Assert.True(RunUntilReplied(() => !Screen.LeaderboardLoading.ActiveSelf), "the leaderboard never came");
        Assert.Equal(2, Rows);
        Assert.Equal("POST", Assert.Single(services.Server.Requests).Method);

        services.Server.Reply = ServerReply.Json("""{"scores":[]}""");
        Screen.Btn_ShowLeaderBoard();
        Assert.True(RunUntilReplied(() => !Screen.LeaderboardLoading.ActiveSelf), "the second leaderboard never came");
        Assert.True(Screen.LeaderboardEmpty!.ActiveSelf);
    }

    /// <summary>
    /// Requests finish in real time while the menu runs on simulated frames. Each pass therefore
    /// waits up to ten real seconds for the transport to have nothing outstanding, then runs one
    /// frame to let the menu take the reply. After the given number of frames the condition is
    /// tested one last time.
    /// </summary>
    bool RunUntilReplied(Func<bool> condition, int frames = 300)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            Assert.True(SpinWait.SpinUntil(() => transport!.AllDone, TimeSpan.FromSeconds(10)), "A request never completed.");
            menu.Host.RunFrame();
        }
        return condition();
    }
}
