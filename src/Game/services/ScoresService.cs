using System.Collections;
using Tamberlow.Engine;
using Tamberlow.Engine.Json;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Foundation.Skins;

namespace Tamberlow.Game.Services;

/// <summary>The leaderboard on the game-services web API.</summary>
public sealed class ScoresService(World world) : IScoresAdapter
{
    /// <summary>How many entries of a reply are kept: its first ones, the top of the service's list.</summary>
    public const int MaxScores = 100;

    const string PATH = "/leaderboard/points";
    const string ACTION = "score-level";

    public IEnumerator GetScores(string level, Action<ScoresResponse> callback)
    {
        var body = new JsonObject();
        body.Add("a", ACTION);
        body.Add("l", level);
        return ApiRequest.Send(world, "POST", PATH, body, result =>
        {
            var response = new ScoresResponse();
            if (result.IsOk) response.scores = ParseScores(level, result.Body);
            else response.error = result.Code;
            callback(response);
        });
    }

    public IEnumerator SetScore(Score score, Action<ScoreRecodResponse> callback)
    {
        var outfit = new JsonObject();
        outfit.Add("s", (score.skinData ?? new SkinData()).ToJsonArrayConfig());
        var body = new JsonObject();
        body.Add("u", score.username);
        body.Add("a", ACTION);
        body.Add("p", score.time);
        body.Add("l", score.level);
        body.Add("e", outfit);
        return ApiRequest.Send(world, "PUT", PATH, body, result =>
        {
            var response = new ScoreRecodResponse();
            if (result.IsOk)
            {
                response.record = 1;
                response.scores = ParseScores(score.level, result.Body);
            }
            else response.error = result.Code;
            callback(response);
        });
    }

    // Entries keep the reply's order, the first MaxScores of them; their level is the one asked for, whatever the reply says.
    static List<Score> ParseScores(string level, JsonNode reply)
    {
        JsonNode entries = reply["scores"];
        if (!entries.IsArray) return [];
        int count = Math.Min(entries.Count, MaxScores);
        var scores = new List<Score>(count);
        for (int i = 0; i < count; i++) scores.Add(ParseScoreData(level, entries[i]));
        return scores;
    }

    static Score ParseScoreData(string level, JsonNode data)
    {
        JsonNode userId = data["userId"];
        var score = new Score(level, userId.HasValue ? userId.AsString : null, data["points"].AsLong)
        {
            skinData = ParseOutfit(data["extraPayload"]),
        };
        return score;
    }

    // An outfit object without "s" reads as the empty array form; any other shape is the default outfit.
    static SkinData ParseOutfit(JsonNode extraPayload)
    {
        if (!extraPayload.IsObject) return SkinData.GetDefault();
        JsonNode ids = extraPayload["s"];
        if (ids.IsAbsent) return SkinData.FromArrayConfig(new JsonArray());
        return ids.IsArray ? SkinData.FromArrayConfig(ids) : SkinData.GetDefault();
    }
}
