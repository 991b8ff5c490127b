/*
 * Drives the name entry of the result screen through a full level: each test wins first, by
 * WinOffline for the offline services or WinOnLoopback for a local HTTP server, then types or
 * presses and reads the screen and the saved state. Frames are run by hand, so game time moves
 * when a test asks for it, while replies from the server arrive in real time; RunUntilReplied
 * joins the two. The adapters' Instance members are static, so a test that wants other services
 * sets them after building its level.
 */
using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Input;
using Tamberlow.Engine.Platform;
using Tamberlow.Engine.Timing;
using Tamberlow.Engine.UI;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Interface;
using Tamberlow.Game.Interface.Widgets;
using Tamberlow.Game.Services;
using Tamberlow.Game.Tests.Services;
using Xunit;

namespace Tamberlow.Game.Tests.Interface;

/// <summary>A winner without a saved name on a shipped level: typing, the rule's messages, the claim and what follows it.</summary>
public sealed class NoUsernameScreenTests : IDisposable
{
    const string LeaderboardReply = "{\"scores\":[{\"userId\":\"Ace\",\"points\":10}]}";

    /// <summary>
    /// Set by WinOffline or WinOnLoopback, one of which a test calls before it touches the screen;
    /// Dispose still copes with null if that call fails.
    /// </summary>
    ShippedLevel level = null!;
    ServiceFixture? services;
    WatchedTransport? transport;

    public void Dispose()
    {
        level?.Dispose();
        services?.Dispose();
    }

    GameWinUi Screen => level.Manager.GameWinUi!;
    NoUsernameScreen Entry => Screen.NoUsernameScreen;
    /// <summary>
    /// Reads as empty when the label is switched off, even if its text is still set, so one string
    /// covers both hidden and shown messages.
    /// </summary>
    string ErrorShown => Entry.ErrorTxt.Object.ActiveSelf ? Entry.ErrorTxt.Object.Find<UiText>()!.Text : "";
    string[] Requests => [.. services!.Server.Requests.Select(r => $"{r.Method} {r.Path}")];

    /// <summary>A won level without a saved name, on the offline name and leaderboard services.</summary>
    void WinOffline(PlatformKind platform = PlatformKind.Desktop)
    {
        level = new ShippedLevel("Level_02", new PlatformServices { Kind = platform });
        WinAndLetTheCardPopIn();
    }

    /// <summary>A won level without a saved name, both services on a loopback server that answers <paramref name="reply"/> to everything.</summary>
    void WinOnLoopback(ServerReply reply)
    {
        services = new ServiceFixture();
        services.Server.Reply = reply;
        transport = new WatchedTransport();
        level = new ShippedLevel(http: transport);
        // Both services need the level's world, so they are set after it is built, and before the
        // win that opens the screen using them.
        ScoresAdapter.Instance = new ScoresService(level.World);
        UserServiceAdapter.Instance = new UsernameService(level.World);
        WinAndLetTheCardPopIn();
    }

    void WinAndLetTheCardPopIn()
    {
        level.Win();
        level.Host.RunSeconds(0.4f);
    }

    /// <summary>Types on the real keyboard path: the characters on one frame, then Enter.</summary>
    void TypeAndEnter(string text)
    {
        level.Host.Input.Type(text);
        level.Host.PressKey(Key.Enter);
        level.Host.RunFrames(3);
    }

    /// <summary>Runs frames until the condition holds; before each frame the requests in flight reach their replies.</summary>
    bool RunUntilReplied(Func<bool> condition)
    {
        // The condition is tested again after the last frame, so success on frame 300 still
        // counts; otherwise the result is false and the caller's message explains it. The
        // ten-second wait is real time, because frames alone do not make a reply arrive.
        for (int i = 0; i < 300 && !condition(); i++)
        {
            Assert.True(SpinWait.SpinUntil(() => transport!.AllDone, TimeSpan.FromSeconds(10)), "A request never completed.");
            level.Host.RunFrame();
        }
        return condition();
    }

    bool LeaderboardShown => Screen.LeaderList.Object.ActiveInTree;

    [Fact]
    public void TheEntryOpensEmptyAndQuietAndEachChangeShowsTheRulesMessageWithTheButtonLockedUntilTheNamePasses()
    {
        WinOffline();
        Assert.True(Entry.Object.ActiveInTree);
        Assert.True(Screen.StarsUsernameGroupView.ActiveSelf);
        Assert.Equal(GameWinUi.BUTTONS_ACTIONS_ALL, Array.FindIndex(Screen.ButtonsActions, group => group.ActiveSelf));
        Assert.Equal(("", false, true), (ErrorShown, Entry.CreateUsernameBtn.Interactable, Entry.UsernameInput.IsFocused));
        Assert.False(Screen.LoadingView.ActiveSelf || LeaderboardShown);

        // The pieces add up in the field: R is 1 character, Rex is 3 and passes, the next twelve
        // make 15 and still pass, and the last makes 16, one too many.
        var steps = new (string typed, string message, bool unlocked)[]
        {
            ("R", "Your name needs at least 3 characters.", false),
            ("ex", "", true),
            ("123456789012", "", true),
            ("4", "Your name can have at most 15 characters.", false),
        };
        foreach ((string typed, string message, bool unlocked) in steps)
        {
            level.Host.Input.Type(typed);
            level.Host.RunFrame();
            Assert.Equal((message, unlocked), (ErrorShown, Entry.CreateUsernameBtn.Interactable));
        }
        Assert.Equal("error_username_error_max_len", Entry.ErrorTxt.TranslationKey);
        // Two deletions bring 16 characters to 14 and the underscore makes 15, a permitted length,
        // so the message that follows is about the character and not the length.
        level.Host.PressKey(Key.Backspace);
        level.Host.PressKey(Key.Backspace);
        level.Host.Input.Type("_");
        level.Host.RunFrames(5);
        Assert.Equal(("Rex12345678901_", "Start with a letter and use only letters and numbers."), (Entry.inputUsernameValue, ErrorShown));

        level.Host.RunSeconds(3);
        Assert.False(LeaderboardShown);
        Assert.False(DataManager.GameState.HasUserName());
    }

    [Fact]
    public void AFreeNameIsClaimedSavedAndFlushedAndTheScoreSubmittedOnceUnderIt()
    {
        using LogCapture log = Log.Capture();
        // The server gives the same body to both requests, so it must suit the claim and the
        // leaderboard: dropping the first brace of LeaderboardReply joins the two into one object,
        // {"success":true,"scores":[...]}.
        WinOnLoopback(ServerReply.Json("{\"success\":true," + LeaderboardReply[1..]));
        TypeAndEnter("Rexford");

        Assert.True(RunUntilReplied(() => LeaderboardShown), "the leaderboard never showed");
        // The extra second gives a repeated submission time to appear in the request list.
        level.Host.RunSeconds(1);
        Assert.Equal(["POST /api/game-services/user", "PUT /api/game-services/leaderboard/points"], Requests);
        Assert.Equal("{\"u\":\"Rexford\"}", services!.ExpectRequest(services.Server.Requests[0], "POST", "/user"));
        Assert.Equal("Rexford", DataManager.GameState.username);
        // Reading the store from disk shows that the name was flushed, which the value in memory
        // could not.
        Assert.Contains("\"username\":\"Rexford\"", level.Saves.StoreOnDisk().GetString("game_state"));
        Assert.False(Entry.Object.ActiveInTree);
        Assert.DoesNotContain(log.Entries, entry => entry.Message.Contains("Rexford"));
    }

    /// <summary>
    /// A reply that lacks a true success is taken as a name in use, while status 500 outweighs a
    /// body that claims success.
    /// </summary>
    public static TheoryData<ServerReply, string> Refusals => new()
    {
        { ServerReply.Json("{\"success\":false}"), "Rex is already taken. Try another name." },
        { ServerReply.Json("{}"), "Rex is already taken. Try another name." },
        { new ServerReply(500, "{\"success\":true}"), "Something went wrong. Please try again." },
    };

    [Theory, MemberData(nameof(Refusals))]
    public void ARefusedClaimShowsItsMessageLeavesTheNameForAnotherTryAndSubmitsNothing(ServerReply reply, string message)
    {
        WinOnLoopback(reply);
        TypeAndEnter("Rex");
        // ActionsView is off while a claim is pending, so its return together with a message marks
        // the end.
        Assert.True(RunUntilReplied(() => Entry.ActionsView.ActiveSelf && ErrorShown != ""), "the claim never came back");
        level.Host.RunSeconds(1);

        Assert.Equal(["POST /api/game-services/user"], Requests);
        Assert.Equal(message, ErrorShown);
        Assert.Equal(("Rex", "Rex"), (Entry.UsernameInput.Text, Entry.inputUsernameValue));
        Assert.True(Entry.UsernameInput.Interactable && Entry.CreateUsernameBtn.Interactable);
        Assert.False(Entry.LoadingView.ActiveSelf || LeaderboardShown);
        Assert.False(DataManager.GameState.HasUserName());
    }

    [Fact]
    public void AClaimWithoutANetworkSendsNothingAndTheNoInternetPageTakesItsPlaceUntilTheConnectionIsBack()
    {
        WinOnLoopback(ServerReply.Json("{\"success\":true}"));
        // The connection drops after the win, so the result screen has already opened with the
        // name entry when the claim is tried.
        var network = (Engine.Net.FixedNetworkStatus)level.World.Network;
        network.IsReachable = false;
        TypeAndEnter("Rex");

        Assert.Empty(services!.Server.Requests);
        Assert.True(Screen.NoInternetScreen.Object.ActiveSelf);
        Assert.True(Screen.StarsUsernameGroupView.ActiveSelf);
        Assert.False(Entry.Object.ActiveSelf);

        network.IsReachable = true;
        // Retry brings back an empty entry and does not send the earlier name by itself.
        level.Press(Screen.NoInternetScreen.RetryButton);
        Assert.True(Entry.Object.ActiveInTree);
        Assert.Equal("", Entry.UsernameInput.Text);
        Assert.Empty(services.Server.Requests);
    }

    [Theory]
    [InlineData("invalid", "This name isn't allowed. Please choose another one.")]
    [InlineData("e500", "Something went wrong. Please try again.")]
    [InlineData("exits", "exits is already taken. Try another name.")]
    public void TheOfflineDoublesTestNamesShowTheirMessages(string name, string message)
    {
        WinOffline();
        TypeAndEnter(name);
        // Waits just past the double's reply delay, which runs in game time.
        level.Host.RunSeconds(UsernameServiceMock.DELAY + 0.1f);
        Assert.Equal(message, ErrorShown);
        Assert.False(DataManager.GameState.HasUserName());
    }

    /// <summary>A name service that answers "ok" after a second of game time and records every name it was sent.</summary>
    sealed class RecordingNames : IUserServicedapter
    {
        public readonly List<string> Sent = [];

        public IEnumerator PostUsername(string username, Action<string> CallBack)
        {
            // Recorded before the wait, so a second claim would be seen even while the first is
            // unanswered.
            Sent.Add(username);
            yield return Wait.Seconds(1);
            CallBack("ok");
        }
    }

    [Fact]
    public void TheNameSavedIsTheOneSentWhileTheFieldIsLockedAndChangedDuringTheClaim()
    {
        WinOffline();
        var names = new RecordingNames();
        UserServiceAdapter.Instance = names;
        TypeAndEnter("Rex");
        Assert.True(Entry.LoadingView.ActiveSelf);
        Assert.False(Entry.UsernameInput.Interactable || Entry.ActionsView.ActiveSelf);

        level.Host.Input.Type("Max");
        level.Host.RunFrame();
        Assert.Equal("Rex", Entry.UsernameInput.Text);
        // Setting Text in code gets past the lock that stopped the typing. The direct submit that
        // follows must then start no second claim, and the name saved must stay the one sent.
        Entry.UsernameInput.Text = "Maximus";
        Entry.OnPreSubmitUsername();
        level.Host.RunSeconds(1.2f);

        Assert.Equal(["Rex"], names.Sent);
        Assert.Equal("Rex", DataManager.GameState.username);
        Assert.True(Screen.LoadingView.ActiveSelf || LeaderboardShown);
    }

    [Fact]
    public void OnTheWebInPortraitAButtonOpensTheOnScreenKeyboardWhoseTextIsClaimed()
    {
        WinOffline(PlatformKind.Web);
        Assert.False(Entry.UsernameInput.Object.ActiveSelf);
        Assert.True(Entry.UsernameInputFullScreen.Object.ActiveSelf);
        OnScreenInput input = Entry.UsernameInputOnScreen;
        Assert.False(input.Object.ActiveSelf);

        level.Press(Entry.UsernameInputFullScreen);
        level.Host.RunFrame();
        Assert.True(input.Object.ActiveInTree);
        foreach (string letter in new[] { "R", "E", "X" }) level.Press(KeyOf(input.Keyboard, letter));
        // REX already has the three characters needed, yet the button stays locked until the
        // keyboard's text is handed over by ButtonCompleted.
        Assert.False(Entry.CreateUsernameBtn.Interactable);
        level.Press(input.ButtonCompleted);

        Assert.False(input.Object.ActiveSelf);
        Assert.Equal(("REX", "REX", ""), (Entry.UsernameInputFullScreenText.Text, Entry.inputUsernameValue, ErrorShown));
        level.Press(Entry.CreateUsernameBtn);
        level.Host.RunSeconds(UsernameServiceMock.DELAY + 0.1f);
        Assert.Equal("REX", DataManager.GameState.username);
    }

    /// <summary>
    /// Single throws unless exactly one key has the label, and keys without a text are passed over.
    /// </summary>
    static UiButton KeyOf(OnScreenKeyboard keyboard, string label) =>
        keyboard.container.Object.FindAllInTree<UiButton>().Single(key => key.Object.FindInTree<UiText>()?.Text == label);
}
