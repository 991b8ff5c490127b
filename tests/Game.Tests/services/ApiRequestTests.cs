/*
 * Drives the game's HTTP requests against a loopback server and checks both what goes out and what
 * the caller gets back. Send starts a request in the fixture's world and returns the result its
 * callback delivers, while the fixture supplies the settings, the network status and the key to
 * decrypt what was sent. Further tests call the address, payload, parsing, encryption and settings
 * helpers directly. Settings and timeout are static, so the fixture is created for each test and
 * disposed after it.
 */
using Tamberlow.Engine.Json;
using Tamberlow.Engine.Net;
using Tamberlow.Game.Services;
using Xunit;

namespace Tamberlow.Game.Tests.Services;

public sealed class ApiRequestTests : IDisposable
{
    readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Turns the callback into a return value: the fixture runs the world until done is called, and
    /// the result travels in a Box because the helper works with references.
    /// </summary>
    ApiResult Send(string method, string path, JsonNode? body) =>
        services.Run<Box<ApiResult>>(done => ApiRequest.Send(services.World, method, path, body, r => done(new Box<ApiResult>(r)))).Value;

    /// <summary>
    /// Members keep the order given here, which matters because tests compare the sent JSON as
    /// exact text.
    /// </summary>
    static JsonObject Body(params (string key, JsonNode value)[] members)
    {
        var body = new JsonObject();
        foreach ((string key, JsonNode value) in members) body.Add(key, value);
        return body;
    }

    [Fact]
    public void The_envelope_carries_the_token_and_the_encrypted_compact_body_with_the_single_header()
    {
        services.Server.Reply = ServerReply.Json("{\"fine\":true}");
        ApiResult result = Send("POST", "leaderboard/points", Body(("a", "score-level"), ("l", "Level 1")));

        Assert.Equal(ApiResult.OK, result.Code);
        Assert.True(result.Body["fine"].AsBool);
        // The path was given without a leading slash and still arrives with one; the body is
        // compared after decryption, without any spaces between members.
        Assert.Equal("{\"a\":\"score-level\",\"l\":\"Level 1\"}", services.ExpectOneRequest("POST", "/leaderboard/points"));
    }

    /// <summary>
    /// A missing body and an explicit JSON null have to give the same envelope, with no member for
    /// an encrypted body.
    /// </summary>
    [Fact]
    public void Without_a_body_the_envelope_is_only_the_token()
    {
        Assert.Equal($"{{\"z\":\"{ServiceFixture.TOKEN}\"}}", ApiUtils.GetPayload(null).ToString());
        Assert.Equal($"{{\"z\":\"{ServiceFixture.TOKEN}\"}}", ApiUtils.GetPayload(JsonNull.Instance).ToString());
    }

    [Fact]
    public void A_body_of_exactly_117_bytes_is_sent_and_one_byte_more_sends_nothing_and_fails_once()
    {
        // The wrapper {"u":""} takes 8 bytes, so 109 letters bring the body to exactly 117.
        string fits = new('x', 117 - "{\"u\":\"\"}".Length);
        Assert.Equal(ApiResult.OK, Send("PUT", "/user", Body(("u", fits))).Code);
        Assert.Equal($"{{\"u\":\"{fits}\"}}", services.ExpectOneRequest("PUT", "/user"));

        Assert.Equal(ApiResult.ERROR, Send("PUT", "/user", Body(("u", fits + "x"))).Code);
        // The count is still one, from the first send: the oversized body failed before reaching
        // the server.
        Assert.Single(services.Server.Requests);
    }

    [Fact]
    public void An_unreachable_network_sends_nothing()
    {
        services.Network.IsReachable = false;
        ApiResult result = Send("POST", "/leaderboard/points", Body(("a", "score-level")));
        Assert.Equal(ApiResult.NO_INTERNET, result.Code);
        Assert.Empty(services.Server.Requests);
    }

    /// <summary>
    /// The 500 carries well-formed JSON to show that the body of a failed reply is dropped, and the
    /// 307 names a target that a following client would request next.
    /// </summary>
    public static TheoryData<ServerReply> FailingReplies => new()
    {
        new ServerReply(500, "{\"scores\":[]}"),
        new ServerReply(404, "not here"),
        new ServerReply(307, "", Location: "/api/game-services/elsewhere"),
    };

    [Theory, MemberData(nameof(FailingReplies))]
    public void An_error_status_or_a_redirect_ends_in_error_and_is_not_followed(ServerReply reply)
    {
        services.Server.Reply = reply;
        ApiResult result = Send("PUT", "/leaderboard/points", Body(("a", "score-level")));
        Assert.Equal(ApiResult.ERROR, result.Code);
        Assert.Equal(0, result.Body.Count);
        // A followed redirect would have left a second request on the server.
        Assert.Equal("PUT", Assert.Single(services.Server.Requests).Method);
    }

    /// <summary>
    /// The limit itself is still accepted and one byte more is refused. The streamed rows declare
    /// no length, so there the limit has to be enforced while reading rather than from a header.
    /// </summary>
    [Theory]
    [InlineData(HttpRequest.DefaultMaxReplyBytes, false, ApiResult.OK)]
    [InlineData(HttpRequest.DefaultMaxReplyBytes, true, ApiResult.OK)]
    [InlineData(HttpRequest.DefaultMaxReplyBytes + 1, false, ApiResult.ERROR)]
    [InlineData(HttpRequest.DefaultMaxReplyBytes + 1, true, ApiResult.ERROR)]
    [InlineData(2 * HttpRequest.DefaultMaxReplyBytes, true, ApiResult.ERROR)]
    public void A_reply_is_read_up_to_one_MiB_with_or_without_a_declared_length_and_a_longer_one_is_an_error(int bytes, bool streamed, string code)
    {
        services.Server.Reply = ServerReply.PaddedJson(bytes, streamed);
        ApiResult result = Send("POST", "/leaderboard/points", Body(("a", "score-level")));
        Assert.Equal(code, result.Code);
        // Even a refused reply gives an object, so callers can look up members without checking
        // the code first.
        Assert.True(result.Body.IsObject);
    }

    [Fact]
    public void A_silent_server_times_out_with_error()
    {
        // Shortened so that the silent server is given up on after 300 ms instead of the regular
        // wait.
        ApiRequest.Timeout = TimeSpan.FromMilliseconds(300);
        services.Server.Reply = ServerReply.Silence;
        Assert.Equal(ApiResult.ERROR, Send("POST", "/leaderboard/points", Body(("a", "score-level"))).Code);
    }

    [Fact]
    public void A_refused_connection_ends_in_error()
    {
        // Points the settings at a port on which nothing listens, so the connection itself fails
        // rather than the reply.
        ApiUtils.Settings = services.SettingsFor(LoopbackServer.FreePort());
        Assert.Equal(ApiResult.ERROR, Send("POST", "/leaderboard/points", Body(("a", "score-level"))).Code);
    }

    /// <summary>
    /// The code stays OK because the status was 200; a caller learns of the unusable text only from
    /// the missing members.
    /// </summary>
    [Fact]
    public void A_reply_that_is_not_json_reads_as_an_empty_object()
    {
        services.Server.Reply = new ServerReply(200, "plain words");
        ApiResult result = Send("POST", "/leaderboard/points", Body(("a", "score-level")));
        Assert.Equal(ApiResult.OK, result.Code);
        Assert.True(result.Body.IsObject);
        Assert.Equal(0, result.Body.Count);
    }

    /// <summary>
    /// Covers no text, empty text, text that is not JSON and JSON cut off in the middle; none of
    /// them may throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("plain words")]
    [InlineData("{\"scores\": [")]
    public void Unparsable_reply_texts_read_as_an_empty_object(string? text)
    {
        JsonNode body = ApiUtils.GetResponseBody(text);
        Assert.True(body.IsObject);
        Assert.Equal(0, body.Count);
    }

    [Fact]
    public void The_address_joins_the_base_and_the_path_with_one_slash_and_the_switch_picks_the_base()
    {
        string local = $"http://127.0.0.1:{services.Server.Port}/api/game-services/leaderboard/points";
        Assert.Equal(local, ApiUtils.GetApiUrl("/leaderboard/points"));
        Assert.Equal(local, ApiUtils.GetApiUrl("leaderboard/points"));

        // With the switch off, the same path is joined to the release base instead of the loopback
        // one.
        ApiUtils.Settings = services.SettingsFor(services.Server.Port, apiUrlMock: false);
        Assert.Equal("https://release.invalid/api/game-services/leaderboard/points", ApiUtils.GetApiUrl("leaderboard/points"));
    }

    [Theory]
    [InlineData("http://release.invalid/api/game-services")]
    [InlineData("ftp://release.invalid/api/game-services")]
    [InlineData("not an address")]
    public void A_release_address_that_is_not_https_is_refused(string release)
    {
        ServiceSettings good = ApiUtils.Settings;
        var e = Assert.Throws<ArgumentException>(() =>
            new ServiceSettings(release, good.API_URL_LOCAL, good.GAME, good.SERVICE_PUBLIC_KEY, good.APP_URL));
        Assert.Contains("API_URL_RELEASE", e.Message);
        // The message names the faulty setting but must not give away the value of another one.
        Assert.DoesNotContain(good.GAME, e.Message);
    }

    /// <summary>
    /// Equal input has to give different cipher texts, so the test decrypts them instead of
    /// comparing them with a fixed string. The ë becomes a single ? byte, which keeps one byte per
    /// character.
    /// </summary>
    [Fact]
    public void Encryption_is_randomised_and_puts_a_question_mark_for_a_character_outside_ascii()
    {
        string first = CryptoUtils.Encrypt("{\"u\":\"Zoë\"}");
        string second = CryptoUtils.Encrypt("{\"u\":\"Zoë\"}");
        Assert.NotEqual(first, second);
        Assert.All([first, second], c => Assert.Equal(172, c.Length));
        Assert.All([first, second], c => Assert.Equal("{\"u\":\"Zo?\"}"u8.ToArray(), services.Decrypt(c)));
    }

    [Fact]
    public void The_shipped_settings_load_use_the_offline_leaderboard_and_keep_a_https_release_address()
    {
        // Reads the content folder beside the test binaries, so this checks the real settings file
        // and not the fixture's.
        var content = new Tamberlow.Engine.Content.ContentStore(Path.Combine(AppContext.BaseDirectory, "content"));
        ServiceSettings shipped = ServiceSettings.Load(content);
        Assert.StartsWith("https://", shipped.API_URL_RELEASE);
        Assert.EndsWith("/api/game-services", shipped.API_URL_RELEASE);
        Assert.False(shipped.API_URL_MOCK);
        Assert.True(shipped.SERVICES_MOCK);
    }
}

/// <summary>A value result as a reference, for the run helper.</summary>
public sealed record Box<T>(T Value);
