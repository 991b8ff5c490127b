/*
 * Checks the rule for player names, the client that claims a name on the server and the double
 * that answers without one. The rule is tested directly and through both services, which must
 * agree. Claims run against a loopback server through the fixture, while the double needs only a
 * headless host whose game time is advanced. Results are short codes, with null for a valid name
 * and ok for a successful claim.
 */
using Tamberlow.Engine.Hosting;
using Tamberlow.Engine.Json;
using Tamberlow.Game.Services;
using Xunit;

namespace Tamberlow.Game.Tests.Services;

public sealed class UsernameRuleTests
{
    /// <summary>
    /// Valid names have 3 to 15 characters. The row of underscores breaks both length and pattern
    /// and must give max_len, as length is tested first. The row ending in a line break matters
    /// because $ in a .NET pattern also matches before a final newline, which would let that name
    /// through.
    /// </summary>
    [Theory]
    [InlineData("ab", "min_len")]
    [InlineData("", "min_len")]
    [InlineData("abc", null)]
    [InlineData("a23456789012345", null)]
    [InlineData("a234567890123456", "max_len")]
    [InlineData("_______________!", "max_len")]
    [InlineData("1abc", "pattern")]
    [InlineData("ab_c", "pattern")]
    [InlineData("ab c", "pattern")]
    [InlineData("Zoë", "pattern")]
    [InlineData("abc\n", "pattern")]
    [InlineData("\nabc", "pattern")]
    [InlineData("Rex2", null)]
    public void The_rule_tests_the_length_first_then_a_letter_and_letters_or_digits_over_the_whole_name(string name, string? code)
    {
        Assert.Equal(code, UserServiceAdapter.ValidateUsername(name));
        IUserServicedapter[] services = [new UsernameServiceMock(), new UsernameService(new HeadlessHost().World)];
        foreach (IUserServicedapter service in services)
            Assert.Equal((code, code is null), (service.ValidateUsernameWithErrors(name), service.ValidateUsername(name)));
    }

    [Fact]
    public void The_length_counts_characters_not_their_halves()
    {
        // Each emoji takes two chars in a .NET string, so the text has a Length of 30. Counting
        // those would give max_len; the answer pattern shows that 15 were counted.
        string fifteenEmoji = string.Concat(Enumerable.Repeat("😀", 15));
        Assert.Equal("pattern", UserServiceAdapter.ValidateUsername(fifteenEmoji));
    }

    /// <summary>
    /// Numbers read as true even when 0. Texts are compared without regard to case or outer spaces,
    /// and both false and the empty text read as false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("0", true)]
    [InlineData("\"TRUE \"", true)]
    [InlineData("\"yes\"", true)]
    [InlineData("\" False\"", false)]
    [InlineData("false", false)]
    [InlineData("null", false)]
    [InlineData("\"\"", false)]
    [InlineData("{}", false)]
    [InlineData("[true]", false)]
    public void Success_reads_true_for_true_numbers_and_texts_other_than_false(string json, bool expected) =>
        Assert.Equal(expected, UsernameService.ReadsTrue(JsonNode.Parse(json)));
}

public sealed class UsernameServiceTests : IDisposable
{
    readonly ServiceFixture services = new();
    readonly UsernameService names;

    public UsernameServiceTests() => names = new UsernameService(services.World);

    public void Dispose() => services.Dispose();

    string Claim(string name) => services.Run<string>(done => names.PostUsername(name, done));

    /// <summary>
    /// An empty or unreadable body with status 200 counts as a taken name, not as an error.
    /// </summary>
    [Theory]
    [InlineData("{\"success\":true}", "ok")]
    [InlineData("{\"success\":1}", "ok")]
    [InlineData("{\"success\":\"TRUE \"}", "ok")]
    [InlineData("{\"success\":\"false\"}", "username_exists")]
    [InlineData("{\"success\":null}", "username_exists")]
    [InlineData("{\"success\":\"\"}", "username_exists")]
    [InlineData("{\"success\":{}}", "username_exists")]
    [InlineData("{}", "username_exists")]
    [InlineData("", "username_exists")]
    [InlineData("taken, sorry", "username_exists")]
    public void A_claim_posts_the_name_and_is_ok_only_when_the_reply_says_success(string reply, string code)
    {
        services.Server.Reply = new ServerReply(200, reply);
        Assert.Equal(code, Claim("Rex"));
        Assert.Equal("{\"u\":\"Rex\"}", services.ExpectOneRequest("POST", "/user"));
    }

    [Fact]
    public void Failures_give_their_code_and_without_a_network_nothing_is_sent()
    {
        // The body claims success, but status 500 must win.
        services.Server.Reply = new ServerReply(500, "{\"success\":true}");
        Assert.Equal("error", Claim("Rex"));

        services.Network.IsReachable = false;
        Assert.Equal("no_internet", Claim("Rex"));
        // Still the one request from the first claim.
        Assert.Single(services.Server.Requests);

        services.Network.IsReachable = true;
        ApiUtils.Settings = services.SettingsFor(LoopbackServer.FreePort());
        Assert.Equal("error", Claim("Rex"));
    }
}

public sealed class UsernameServiceMockTests
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = 0.1f });
    readonly RoutineOwner owner;

    public UsernameServiceMockTests() => owner = host.World.CreateObject("services").Add<RoutineOwner>();

    [Theory]
    [InlineData("internet", "no_internet")]
    [InlineData("e500", "error_500")]
    [InlineData("exits", "username_exists")]
    [InlineData("invalid", "username_invalid")]
    [InlineData("Internet", "ok")]
    [InlineData("Rex", "ok")]
    public void The_double_answers_by_the_exact_name_after_one_and_a_half_seconds_of_game_time(string name, string code)
    {
        // A list, so that a second callback would show up as a second answer.
        var answers = new List<string>();
        owner.StartRoutine(new UsernameServiceMock().PostUsername(name, answers.Add));
        host.RunSeconds(1.4f);
        Assert.Empty(answers);
        host.RunSeconds(0.2f);
        Assert.Equal([code], answers);
    }

    [Fact]
    public void The_holder_makes_the_double_when_the_settings_ask_for_it_and_keeps_it()
    {
        // The holder is static: it is emptied first so that For has to make a service, and again
        // in the finally block so that this one is not left behind for later tests.
        UserServiceAdapter.Instance = null;
        try
        {
            IUserServicedapter made = UserServiceAdapter.For(host.World);
            Assert.IsType<UsernameServiceMock>(made);
            Assert.Same(made, UserServiceAdapter.For(host.World));
        }
        finally
        {
            UserServiceAdapter.Instance = null;
        }
    }
}
