/*
 * Drives the result screen that ends a level, through a shipped level running without a window. A
 * test first opens its level, either with the offline leaderboard double or with the web
 * leaderboard on a loopback server, then wins or loses it, runs frames and reads the screen's
 * texts, groups and buttons. The leaderboard adapter and the saved game state are static, so the
 * opening helpers set them and Dispose clears the adapter. The last test builds its own host and
 * replays a real level instead.
 */
using Tamberlow.Engine;
using Tamberlow.Engine.Audio;
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Net;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface;
using Tamberlow.Game.LevelPlay;
using Tamberlow.Game.Services;
using Tamberlow.Game.Tests.Foundation;
using Tamberlow.Game.Tests.Services;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

public sealed class GameWinUiTests : IDisposable
{
    const string Scene = "Level_02";
    const string Name = "Rex";
    const string LeaderboardPath = "/leaderboard/points";

    /// <summary>
    /// Set by one of the two opening helpers, which has to run before any of the shortcuts below.
    /// The replay test opens neither, which is why Dispose checks for null.
    /// </summary>
    ShippedLevel level = null!;
    ServiceFixture? services;
    WatchedTransport? transport;

    public void Dispose()
    {
        // The adapter is static and may hold a service bound to this level's world, so it is
        // cleared before that world goes away and cannot reach the next test.
        ScoresAdapter.Instance = null;
        level?.Dispose();
        services?.Dispose();
    }

    /// <summary>
    /// Looked up again on each use, so after a scene load it gives the new level's screen. A test
    /// that needs the old screen must keep it in a local first.
    /// </summary>
    GameWinUi Screen => level.Manager.GameWinUi!;
    GameController Rules => level.Manager.GameController;
    FixedNetworkStatus Network => (FixedNetworkStatus)level.World.Network;

    /// <summary>The level with the offline leaderboard double (replies after 1.5 s of game time).</summary>
    void OpenOffline(string scene = Scene, params string[] missingScenes)
    {
        // A scene named in missingScenes fails to load, which lets a test follow a button whose
        // target is absent.
        level = new ShippedLevel(scene, missingScenes: missingScenes);
        DataManager.GameState.username = Name;
    }

    /// <summary>The level with the web leaderboard on a loopback server that answers <paramref name="reply"/>.</summary>
    void OpenOnLoopback(ServerReply reply, string? name = Name)
    {
        // The order matters: the reply is in place before anything can ask for it, the level takes
        // the transport that RunUntilReplied watches, and the scores service comes last because it
        // needs the level's world.
        services = new ServiceFixture();
        services.Server.Reply = reply;
        transport = new WatchedTransport();
        level = new ShippedLevel(Scene, transport);
        DataManager.GameState.username = name;
        ScoresAdapter.Instance = new ScoresService(level.World);
    }

    /// <summary>Runs frames until the condition holds; before each frame the requests in flight reach their replies.</summary>
    bool RunUntilReplied(Func<bool> condition, int frames = 300)
    {
        // The limit counts frames, not real time. It returns false when the frames run out, so
        // each caller can fail with its own message.
        for (int i = 0; i < frames && !condition(); i++)
        {
            // Game time advances only with frames while the loopback server answers in real time.
            // Waiting here, for at most ten real seconds, keeps a slow reply from using up the
            // frame limit.
            Assert.True(SpinWait.SpinUntil(() => transport!.AllDone, TimeSpan.FromSeconds(10)), "A request never completed.");
            level.Host.RunFrame();
        }
        return condition();
    }

    /// <summary>
    /// Gives the index of the first active group, to compare with the BUTTONS_ACTIONS constants, or
    /// -1 when none is active.
    /// </summary>
    int ShownGroup() => Array.FindIndex(Screen.ButtonsActions, group => group.ActiveSelf);

    /// <summary>
    /// Takes in the buttons of hidden groups too, so the lock is checked on all groups and not just
    /// on the one shown.
    /// </summary>
    UiButton[] ActionButtons => [.. Screen.ButtonsActions.SelectMany(group => group.FindAllInTree<UiButton>(includeInactive: true))];

    bool LeaderboardShown => Screen.LeaderList.Object.ActiveInTree;

    string[] Methods => [.. services!.Server.Requests.Select(r => r.Method)];

    /// <summary>
    /// Joins the JSON by hand without escaping, so names must hold no quotes or backslashes. One
    /// entry ("Ace", 0) gives {"scores":[{"userId":"Ace","points":0}]}.
    /// </summary>
    static string LeaderboardReply(params (string name, long time)[] entries) =>
        "{\"scores\":[" + string.Join(",", entries.Select(e => $"{{\"userId\":\"{e.name}\",\"points\":{e.time}}}")) + "]}";

    // ----- opening -----

    [Fact]
    public void TheScreenIsHiddenUntilTheLevelEndsAndThenShowsTheWinWithItsStarsAndTime()
    {
        OpenOffline();
        Assert.False(Screen.Object.ActiveSelf);
        Player dog = level.Manager.Player;
        // A death costs the third star: the win below shows two, where a win without a death shows
        // three. The level can only be won once the dog is back, idle and with its collider on.
        dog.Kill();
        Assert.True(level.Host.RunUntil(() => dog.Collider!.Enabled && dog.state == STATE_NAME.IDLE, 5f), "the dog never came back");
        Score score = level.Win();

        Assert.True(Screen.Object.ActiveSelf);
        Assert.Same(score, Screen.currentScore);
        Assert.Equal(score.timeDescription, Screen.TimerTxt.Text);
        Assert.Equal([true, true, false], Screen.Stars.Select(star => star.ActiveSelf).ToArray());
        Assert.True(Screen.StarsUsernameGroupView.ActiveSelf);
        Assert.False(Screen.GameOverGroupView.ActiveSelf);
        Assert.False(Screen.PlayerPos.Object.ActiveSelf);
        // The game clock must keep its normal speed behind the screen, since the coin count and
        // the offline reply both run on game time.
        Assert.Equal(1f, level.World.Time.TimeScale);
    }

    // ----- coins -----

    [Fact]
    public void GainedCoinsCountIntoTheTotalFromAndAHalfSecondsAfterOpeningForEightTenths()
    {
        OpenOffline();
        // A two-star score is stored first, so the three-star win pays for one new star only: 50
        // coins on top of the 100 already there.
        DataManager.SaveLevel(new Score(Scene, Name, 99999, 2));
        double opened = -1;
        // Takes the opening time from the event itself, because Win returns only after the level
        // has ended and its own clock reading could come late.
        Rules.OnEndGameScore += _ => opened = level.World.Time.Time;
        Score score = level.Win();
        Assert.Equal(50, score.money);
        Assert.Equal(150, DataManager.GameState.GetMoney());
        Assert.Equal(("100", false), (Screen.NewMoneyTxt.Text, Screen.NewMoneyContainer.ActiveSelf));

        float frame = level.Host.FrameTime;
        double countFrom = -1;
        while (true)
        {
            level.Host.RunFrame();
            double since = level.World.Time.Time - opened;
            // Checked before the visibility below, because the coins group is hidden again once
            // the count is done and the 0.5 s rule no longer holds.
            if (Screen.NewMoneyTxt.Text == "150") break;
            // Ends the loop with a failure if the count stalls; without it the loop would never
            // finish.
            Assert.True(since < 3, "the count never reached the saved total");
            Assert.Equal(since >= 0.5, Screen.NewMoneyContainer.ActiveSelf);
            // The sound marks the start of the count. Until it plays, both texts must stand still;
            // afterwards it must have played exactly once.
            int sounds = level.Host.AudioBackend.Records.Count(r => r.Kind == AudioRecordKind.Play && r.Clip == "ui_shop");
            if (sounds == 0)
            {
                Assert.Equal(("100", "+50"), (Screen.NewMoneyTxt.Text, Screen.NewMoneyText.Text));
                continue;
            }
            Assert.Equal(1, sounds);
            if (countFrom < 0) countFrom = since;
            int total = int.Parse(Screen.NewMoneyTxt.Text);
            // The total must rise evenly, at 50 coins in 0.8 s. At 0.4 s into the count 125 is
            // expected, so 124 to 126 pass. The 1.5 leaves room for rounding and for the frame in
            // which the count starts.
            Assert.InRange(total, 100 + 50 * (since - countFrom) / 0.8 - 1.5, 100 + 50 * (since - countFrom) / 0.8 + 1.5);
            // The two texts always add up to 150: as the total reaches 125, the gain still to come
            // reads "+25".
            Assert.Equal("+" + (150 - total), Screen.NewMoneyText.Text);
        }
        Assert.InRange(countFrom, 1.5 - frame, 1.5 + frame);
        // With a start at 1.5 s the count ends near 2.3 s. The upper bound has two frames of slack
        // because both the start and the end are only seen at frame steps.
        Assert.InRange(level.World.Time.Time - opened, countFrom + 0.8 - frame, countFrom + 0.8 + 2 * frame);
        Assert.Equal(("0", false), (Screen.NewMoneyText.Text, Screen.NewMoneyContainer.ActiveSelf));
    }

    /// <summary>
    /// Three stars are already stored, so a win can add none and pays 0. The screen is checked
    /// after every frame, so even a brief flash of the coins group would fail.
    /// </summary>
    [Fact]
    public void AWinThatGainsNoCoinsShowsNoCoinsGroupAndKeepsTheSavedTotal()
    {
        OpenOffline();
        DataManager.SaveLevel(new Score(Scene, Name, 99999, 3));
        Assert.Equal(0, level.Win().money);
        for (int i = 0; i < 150; i++)
        {
            level.Host.RunFrame();
            Assert.Equal(("100", false), (Screen.NewMoneyTxt.Text, Screen.NewMoneyContainer.ActiveSelf));
        }
        Assert.DoesNotContain(level.Host.AudioBackend.Records, r => r.Clip == "ui_shop");
    }

    // ----- leaderboard -----

    [Fact]
    public void ASubmissionLocksTheButtonsUntilItsReplyAndThenShowsTheLeaderboard()
    {
        OpenOffline();
        level.Win();
        // Win returns with the request still open, so the lock is visible here before any further
        // frame runs.
        Assert.Equal(GameWinUi.BUTTONS_ACTIONS_ALL, ShownGroup());
        Assert.All(ActionButtons, button => Assert.False(button.Interactable));
        Assert.True(Screen.LoadingView.ActiveSelf);

        // The two runs lie on either side of the reply: 1.4 s after opening everything is still
        // locked, and 1.6 s after it the list is there.
        level.Host.RunSeconds(ScoresServiceMock.DELAY - 0.1f);
        Assert.All(ActionButtons, button => Assert.False(button.Interactable));
        Assert.False(LeaderboardShown);

        level.Host.RunSeconds(0.2f);
        Assert.All(ActionButtons, button => Assert.True(button.Interactable));
        Assert.False(Screen.LoadingView.ActiveSelf);
        Assert.True(LeaderboardShown);
        Assert.Equal(10, Screen.LeaderList.Scores.Count);
    }

    /// <summary>
    /// Both the name and the time must match for a record. The second case has the right name with
    /// the wrong time, the third the right time with the wrong name. Ace leads each reply with time
    /// 0, so a matching time alone is shown not to be enough.
    /// </summary>
    [Theory]
    [InlineData(Name, 0L, true)]
    [InlineData(Name, 1L, false)]
    [InlineData("Max", 0L, false)]
    public void AWinSubmitsUnderTheSavedNameAndOnlyThePlayersOwnEntryRaisesTheNewRecord(string entryName, long entryTime, bool raised)
    {
        OpenOnLoopback(ServerReply.Json(LeaderboardReply(("Ace", 0), (entryName, entryTime))));
        var records = new List<Score>();
        // Subscribed before the win, so that no event raised while the level ends is missed.
        Rules.OnNewHighScore += records.Add;
        level.Win();

        Assert.True(RunUntilReplied(() => LeaderboardShown), "the leaderboard never showed");
        string body = services!.ExpectOneRequest("PUT", LeaderboardPath);
        Assert.Contains($"\"u\":\"{Name}\"", body);
        Assert.Contains($"\"l\":\"{Scene}\"", body);
        Assert.Equal(new[] { "Ace", entryName }, Screen.LeaderList.Scores.Select(s => s.username ?? ""));
        Assert.All(ActionButtons, button => Assert.True(button.Interactable));
        // The event must hand over the very entry the list shows, not the submitted score or a
        // copy of it.
        if (raised) Assert.Same(Screen.LeaderList.Scores[1], Assert.Single(records));
        else Assert.Empty(records);
    }

    /// <summary>
    /// The reply holds the same entry that raises a record after a win, so the empty list of
    /// records shows that the loss itself is what prevents it.
    /// </summary>
    [Fact]
    public void ALossOnlyFetchesTheLeaderboardAndNeverRaisesTheNewRecord()
    {
        OpenOnLoopback(ServerReply.Json(LeaderboardReply((Name, 0))));
        var records = new List<Score>();
        Rules.OnNewHighScore += records.Add;
        level.Lose();

        Assert.True(Screen.GameOverGroupView.ActiveSelf);
        Assert.False(Screen.StarsUsernameGroupView.ActiveSelf);
        Assert.Equal(GameWinUi.BUTTONS_ACTIONS_NO_NEXT_LEVEL, ShownGroup());
        Assert.True(RunUntilReplied(() => LeaderboardShown), "the leaderboard never showed");
        // Compares the whole body, so a loss that also sent a name or a time would fail here.
        Assert.Equal($"{{\"a\":\"score-level\",\"l\":\"{Scene}\"}}", services!.ExpectOneRequest("POST", LeaderboardPath));
        Assert.Null(Screen.currentScore);
        Assert.Empty(records);
    }

    /// <summary>
    /// The retry must send PUT again, the request of a win. Falling back to POST would only read
    /// the leaderboard and lose the score.
    /// </summary>
    [Fact]
    public void AFailedSubmissionShowsTheErrorPageWhoseTryAgainSubmitsTheSameScoreAgain()
    {
        OpenOnLoopback(new ServerReply(500, "{}"));
        Score score = level.Win();
        Assert.True(RunUntilReplied(() => Screen.ErrorPage.Object.ActiveSelf), "the error page never showed");
        Assert.All(ActionButtons, button => Assert.True(button.Interactable));
        Assert.False(Screen.LoadingView.ActiveSelf);
        Assert.Equal("generic_error_title", Screen.ErrorPage.TitleTxt.TranslationKey);
        Assert.False(LeaderboardShown);

        // The server is switched to a good reply before the press, so only the second request can
        // succeed.
        services!.Server.Reply = ServerReply.Json(LeaderboardReply((Name, score.time)));
        level.Host.RunSeconds(0.4f);
        level.Press(Screen.ErrorPage.ButtonTryAgain);
        Assert.True(RunUntilReplied(() => LeaderboardShown), "the leaderboard never showed after trying again");
        Assert.Equal(["PUT", "PUT"], Methods);
        Assert.Equal(services.Server.Requests[0].Text.Length, services.Server.Requests[1].Text.Length);
        Assert.False(Screen.ErrorPage.Object.ActiveSelf);
    }

    /// <summary>
    /// The reply is twice the client's default limit. A win and a loss send different requests, so
    /// each has to reach the error page and unlock the buttons by itself.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReplyTooLongToReadEndsInTheErrorPageWithTheButtonsUsable(bool won)
    {
        OpenOnLoopback(ServerReply.PaddedJson(2 * HttpRequest.DefaultMaxReplyBytes, streamed: true));
        if (won) level.Win();
        else level.Lose();

        Assert.True(RunUntilReplied(() => Screen.ErrorPage.Object.ActiveSelf), "the error page never showed");
        Assert.Equal("generic_error_title", Screen.ErrorPage.TitleTxt.TranslationKey);
        Assert.All(ActionButtons, button => Assert.True(button.Interactable));
        Assert.False(Screen.LoadingView.ActiveSelf || LeaderboardShown);
    }

    /// <summary>
    /// The result must show even though nothing was sent. After the retry a win has to send PUT,
    /// which proves that the score held back offline is submitted and not just the list read.
    /// </summary>
    [Theory]
    [InlineData(true, GameWinUi.BUTTONS_ACTIONS_ALL, "PUT")]
    [InlineData(false, GameWinUi.BUTTONS_ACTIONS_NO_NEXT_LEVEL, "POST")]
    public void OfflineTheScreenSendsNothingAndShowsTheResultWithTheNoInternetPageUntilTheConnectionIsBack(bool won, short group, string method)
    {
        OpenOnLoopback(ServerReply.Json(LeaderboardReply(("Ace", 10))));
        // Cut after the level has opened but before it ends, so the screen meets the missing
        // connection at its first request.
        Network.IsReachable = false;
        if (won) level.Win();
        else level.Lose();

        level.Host.RunSeconds(2f);
        Assert.Empty(services!.Server.Requests);
        Assert.True(Screen.NoInternetScreen.Object.ActiveSelf);
        Assert.Equal(group, ShownGroup());
        Assert.Equal((won, !won), (Screen.StarsUsernameGroupView.ActiveSelf, Screen.GameOverGroupView.ActiveSelf));
        Assert.False(LeaderboardShown);

        // The connection must be back before the press, because the press is what starts the
        // request again.
        Network.IsReachable = true;
        level.Press(Screen.NoInternetScreen.RetryButton);
        Assert.True(RunUntilReplied(() => LeaderboardShown), "the leaderboard never showed once online");
        Assert.Equal([method], Methods);
        Assert.False(Screen.NoInternetScreen.Object.ActiveSelf);
    }

    // ----- buttons -----

    /// <summary>A level and the one its next-level button opens; the last listed level opens none.</summary>
    public static TheoryData<string, string> NextLevels
    {
        get
        {
            // Uses the same name twice to say that no load is expected, and takes the last scene
            // from the list so that a level added later needs no change here.
            string last = LevelSolutionTests.ListedScenes()[^1];
            return new() { { "Level_02", "Level_03" }, { last, last } };
        }
    }

    [Theory]
    [MemberData(nameof(NextLevels))]
    public void NextLevelLoadsTheFollowingLevelAndDoesNothingAfterTheLast(string scene, string after)
    {
        OpenOffline(scene);
        if (level.Manager.GameController.MaxBones > 0) level.Win(); // the last level ends in its credits, never in a win
        GameManager before = level.Manager;
        Screen.NextLevel();
        level.Host.RunSeconds(1);
        Assert.Equal(after, level.World.ActiveScene.Name);
        // A load brings a new manager. For Level_02 the names differ and so must the managers; for
        // the last level the names are equal and the manager must be the same object.
        Assert.Equal(scene == after, before == GameManager.Instance);
    }

    /// <summary>
    /// The screen is kept in a local because the first restart replaces it. The three later calls
    /// go to the old screen and must be ignored, so Level_02 is loaded once and neither Level_03
    /// nor the menu follows.
    /// </summary>
    [Fact]
    public void OnlyTheFirstButtonThatLeavesTheLevelLoadsAScene()
    {
        OpenOffline();
        level.Win();
        var loaded = new List<string>();
        level.World.Scenes.SceneLoaded += scene => loaded.Add(scene.Name);
        GameWinUi screen = Screen;
        screen.RestartLevel();
        screen.NextLevel();
        screen.GoToMenu();
        screen.RestartLevel();
        Assert.Equal([Scene], loaded);
        Assert.NotSame(screen, Screen);
    }

    /// <summary>
    /// Leaving the level blocks further presses, and a failed load has to lift that block or the
    /// player would be stuck on this screen. The restart at the end proves it by bringing a new
    /// screen.
    /// </summary>
    [Fact]
    public void AfterALoadThatFailedTheButtonsWorkAgain()
    {
        OpenOffline(Scene, "Menu");
        level.Win();
        // Long enough for the offline reply at 1.5 s, which unlocks the buttons pressed below.
        level.Host.RunSeconds(3);
        GameWinUi screen = Screen;
        using LogCapture log = Log.Capture();
        level.Press(screen.MenuButtons[0]);
        Assert.Same(screen, Screen);
        Assert.True(screen.Object.ActiveInTree);
        Assert.Contains("Scene \"Menu\" could not be loaded", Assert.Single(log.Messages(LogLevel.Error)));

        level.Press(screen.RestartButtons[0]);
        Assert.NotSame(screen, Screen);
    }

    // ----- a real level -----

    [Fact]
    public void ReplayingTheFirstLevelEndsOnTheResultScreenWithTheStoredScoreAndCoins()
    {
        // Opened first, so that the name and the score go into saves made for this test.
        using var storage = new TempStorage();
        DataManager.GameState.username = Name;
        HeadlessHost host = ContentHost.OpenScene("Level_01");
        ScoresAdapter.Instance = new ScoresServiceMock(host.World);
        Score won = LevelSolutionTests.ReplaySolution(host, "Level_01");
        GameWinUi screen = GameManager.Instance.GameWinUi!;
        // Both conditions are needed. The coins group is also hidden for the first half second, so
        // waiting on it alone would end before the count had begun.
        Assert.True(host.RunUntil(() => screen.LeaderList.Object.ActiveInTree && !screen.NewMoneyContainer.ActiveSelf, 5f));

        Score stored = DataManager.GetLevels().GetLevel("Level_01")!;
        Assert.Equal((won.time, won.stars), (stored.time, stored.stars));
        Assert.Equal(stored.timeDescription, screen.TimerTxt.Text);
        Assert.Equal(won.stars, screen.Stars.Count(star => star.ActiveSelf));
        // The level had no stored score before this win, so each star won pays in full on top of
        // the starting money.
        int coins = GameStateData.START_MONEY + Utils.MONEY_PER_LEVEL * won.stars;
        Assert.Equal((coins, coins.ToString()), (DataManager.GameState.GetMoney(), screen.NewMoneyTxt.Text));
        Assert.Equal(Name, won.username);
    }
}
