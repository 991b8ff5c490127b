/*
 * Drives the leaderboard client against a loopback HTTP server and checks both the request it
 * sends and how it reads the reply. A test sets the server's reply first, then calls Get or Set,
 * which run the routine frame by frame through the fixture until its single callback. Request
 * bodies travel encrypted, so ExpectOneRequest decrypts them and also fails when the server saw
 * more than one request. Failures come back as a code in the response's error, not as an
 * exception.
 */
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.Services;
using Xunit;

namespace Tamberlow.Game.Tests.Services;

public sealed class ScoresServiceTests : IDisposable
{
    readonly ServiceFixture services = new();
    readonly ScoresService scores;

    public ScoresServiceTests() => scores = new ScoresService(services.World);

    public void Dispose() => services.Dispose();

    ScoresResponse Get(string level) => services.Run<ScoresResponse>(done => scores.GetScores(level, done));

    ScoreRecodResponse Set(Score score) => services.Run<ScoreRecodResponse>(done => scores.SetScore(score, done));

    [Fact]
    public void Reading_posts_the_level_and_keeps_the_reply_order_with_the_asked_level()
    {
        // The slower entry comes first, so sorting by time would show. Its own level, "other",
        // must give way to the asked "Level 3", and the second entry has no extraPayload, so it
        // must get the default outfit.
        services.Server.Reply = ServerReply.Json("""
            {"scores":[
              {"userId":"Slow","points":9000,"level":"other","extraPayload":{"s":["004","","002"]}},
              {"userId":"Fast","points":7000}
            ]}
            """);
        ScoresResponse response = Get("Level 3");

        Assert.Equal("{\"a\":\"score-level\",\"l\":\"Level 3\"}", services.ExpectOneRequest("POST", "/leaderboard/points"));
        Assert.Null(response.error);
        Assert.Collection(response.scores!,
            slow =>
            {
                Assert.Equal(("Level 3", "Slow", 9000L), (slow.level, slow.username, slow.time));
                Assert.Equal(Score.TimerDescription(9000), slow.timeDescription);
                Assert.Equal(("004", "", "002"), (slow.skinData!.skin, slow.skinData.hat, slow.skinData.animation));
            },
            fast =>
            {
                Assert.Equal(("Level 3", "Fast", 7000L), (fast.level, fast.username, fast.time));
                Assert.Equal(SkinData.GetDefault().ToString(), fast.skinData!.ToString());
            });
    }

    [Fact]
    public void Submitting_puts_the_time_as_a_number_and_the_outfit_and_reads_the_list_after_it()
    {
        services.Server.Reply = ServerReply.Json("{\"scores\":[{\"userId\":\"Rex\",\"points\":65432}]}");
        var score = new Score("Level 2", "Rex", 65432) { skinData = new SkinData("003", "hat_01", "005") };
        ScoreRecodResponse response = Set(score);

        // The decrypted body is compared as text, so the order of its properties counts as well as
        // their values, and p must be a bare number.
        Assert.Equal("{\"u\":\"Rex\",\"a\":\"score-level\",\"p\":65432,\"l\":\"Level 2\",\"e\":{\"s\":[\"003\",\"hat_01\",\"005\"]}}",
            services.ExpectOneRequest("PUT", "/leaderboard/points"));
        Assert.Null(response.error);
        Assert.Equal(1, response.record);
        Assert.Equal(("Level 2", "Rex", 65432L), (response.scores![0].level, response.scores[0].username, response.scores[0].time));
    }

    /// <summary>
    /// Columns are the entry, then skin, hat and animation. The first row has an object without s,
    /// which gives 001 and no hat; a text in s, a bare array or a bare text all fall back to the
    /// default outfit.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> Outfits => new()
    {
        { "{\"userId\":\"A\",\"points\":1,\"extraPayload\":{}}", "001", null, "001" },
        { "{\"userId\":\"A\",\"points\":1,\"extraPayload\":{\"s\":\"004\"}}", "dog_001", null, "animation_001" },
        { "{\"userId\":\"A\",\"points\":1,\"extraPayload\":[\"004\",\"\",\"002\"]}", "dog_001", null, "animation_001" },
        { "{\"userId\":\"A\",\"points\":1,\"extraPayload\":\"004\"}", "dog_001", null, "animation_001" },
    };

    [Theory, MemberData(nameof(Outfits))]
    public void An_outfit_object_without_s_is_the_empty_array_form_and_any_other_shape_the_default(
        string entry, string? skin, string? hat, string? animation)
    {
        services.Server.Reply = ServerReply.Json($"{{\"scores\":[{entry}]}}");
        SkinData outfit = Assert.Single(Get("Level 1").scores!).skinData!;
        Assert.Equal((skin, hat, animation), (outfit.skin, outfit.hat, outfit.animation));
    }

    [Fact]
    public void A_malformed_entry_keeps_its_place_with_no_name_and_time_zero()
    {
        services.Server.Reply = ServerReply.Json("{\"scores\":[{},{\"userId\":\"B\",\"points\":5}]}");
        List<Score> list = Get("Level 1").scores!;
        Assert.Equal([(null, 0L), ("B", 5L)], list.Select(s => (s.username, s.time)));
    }

    [Fact]
    public void Of_a_long_reply_the_first_hundred_entries_are_kept_in_reply_order()
    {
        // Points fall from 5000 for P0 to 4901 for P99, the last entry kept. Picking the hundred
        // lowest times instead would return P900 to P999.
        IEnumerable<string> entries = Enumerable.Range(0, 1000).Select(i => $"{{\"userId\":\"P{i}\",\"points\":{5000 - i}}}");
        services.Server.Reply = ServerReply.Json("{\"scores\":[" + string.Join(",", entries) + "]}");
        List<Score> list = Get("Level 1").scores!;
        Assert.Equal(Enumerable.Range(0, 100).Select(i => ($"P{i}", 5000L - i)), list.Select(s => (s.username!, s.time)));
    }

    [Theory]
    [InlineData("{\"scores\":[]}")]
    [InlineData("{}")]
    [InlineData("{\"scores\":{\"userId\":\"A\"}}")]
    [InlineData("[1,2]")]
    [InlineData("<html>busy</html>")]
    public void A_reply_without_a_scores_array_is_an_empty_list_and_no_error(string reply)
    {
        services.Server.Reply = new ServerReply(200, reply);
        ScoresResponse response = Get("Level 1");
        Assert.Null(response.error);
        Assert.Empty(response.scores!);
    }

    [Fact]
    public void Failures_give_their_code_no_list_and_no_record()
    {
        // The body holds a scores array on purpose: with status 500 it must be ignored.
        services.Server.Reply = new ServerReply(500, "{\"scores\":[{\"userId\":\"A\"}]}");
        ScoreRecodResponse failed = Set(new Score("Level 1", "Rex", 1000));
        Assert.Equal(("error", null, 0), (failed.error, failed.scores, failed.record));

        services.Network.IsReachable = false;
        ScoresResponse offline = Get("Level 1");
        Assert.Equal(("no_internet", null), (offline.error, offline.scores));
        // The one request is the failed submission; the offline read must not reach the server.
        Assert.Single(services.Server.Requests);
    }

    [Fact]
    public void A_refused_connection_gives_error()
    {
        // The probe has released this port, so with nothing listening there the connection is
        // refused. These settings replace the ones the fixture made, and its Dispose puts back
        // those it found earlier.
        ApiUtils.Settings = services.SettingsFor(LoopbackServer.FreePort());
        ScoresResponse response = Get("Level 1");
        Assert.Equal(("error", null), (response.error, response.scores));
    }
}
