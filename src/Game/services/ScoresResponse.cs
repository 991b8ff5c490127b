using Tamberlow.Game.Foundation.Saves;

namespace Tamberlow.Game.Services;

/// <summary>
/// A leaderboard in reply order, at most <see cref="ScoresService.MaxScores"/> entries; <see cref="error"/> is none
/// on success, else "no_internet" or "error".
/// </summary>
public class ScoresResponse
{
    public List<Score>? scores;
    public string? error;
}

/// <summary>The reply to a submission: <see cref="record"/> is 1 after the web service took it, 20 from the double.</summary>
public sealed class ScoreRecodResponse : ScoresResponse
{
    public int record;
}
