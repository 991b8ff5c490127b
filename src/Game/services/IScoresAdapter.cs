using System.Collections;
using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Services;

/// <summary>The leaderboard of a level. Each call only builds the routine; the callback comes at its end.</summary>
public interface IScoresAdapter
{
    /// <summary>Reads the leaderboard of the level with that scene name.</summary>
    IEnumerator GetScores(string level, Action<ScoresResponse> callback);

    /// <summary>Submits a level result; the reply carries the level's list after it.</summary>
    IEnumerator SetScore(Score score, Action<ScoreRecodResponse> callback);
}
