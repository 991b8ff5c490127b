/*
 * Runs the leaderboard double in a headless world and checks when it answers and what its invented
 * list holds. Each test starts a routine on the owner component and then advances the host,
 * because the callback comes only as game time passes. Both tests hand the list they receive to
 * one shared check.
 */
using Tamberlow.Engine.Hosting;
using Tamberlow.Game.Foundation.Saves;
using Tamberlow.Game.Services;
using Xunit;

namespace Tamberlow.Game.Tests.Services;

public sealed class ScoresServiceMockTests
{
    readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = 0.1f });
    readonly RoutineOwner owner;
    readonly ScoresServiceMock mock;

    public ScoresServiceMockTests()
    {
        owner = host.World.CreateObject("services").Add<RoutineOwner>();
        mock = new ScoresServiceMock(host.World);
    }

    [Fact]
    public void Reading_answers_after_one_and_a_half_seconds_of_game_time_with_ten_made_up_entries()
    {
        ScoresResponse? response = null;
        owner.StartRoutine(mock.GetScores("Level 1", r => response = r));

        // The two runs bracket the 1.5 seconds: at 1.4 the callback must still be missing, at 1.6
        // it must have come.
        host.RunSeconds(1.4f);
        Assert.Null(response);
        host.RunSeconds(0.2f);
        Assert.NotNull(response);
        Assert.Null(response.error);
        AssertMadeUp(response.scores!);
    }

    [Fact]
    public void The_wait_stands_still_while_the_game_is_paused()
    {
        ScoreRecodResponse? response = null;
        owner.StartRoutine(mock.SetScore(new Score("Level 1", "Rex", 1000), r => response = r));
        host.World.Time.TimeScale = 0f;
        host.RunSeconds(5f);
        Assert.Null(response);

        host.World.Time.TimeScale = 1f;
        host.RunSeconds(1.6f);
        Assert.Equal(20, response!.record);
        AssertMadeUp(response.scores!);
    }

    static void AssertMadeUp(List<Score> scores)
    {
        Assert.Equal(10, scores.Count);
        Assert.Equal(10, scores.Select(s => s.username).Distinct().Count());
        Assert.All(scores, s =>
        {
            Assert.Equal("-1", s.level);
            Assert.Matches("^[A-Z][a-z]+[A-Z][a-z]+$", s.username);
            Assert.InRange(int.Parse(s.skinData!.skin!), 1, 9);
            Assert.Null(s.skinData.hat);
            Assert.InRange(int.Parse(s.skinData.animation!), 1, 6);
        });
        // Times rise strictly down the list, since each gap is at least 1; the first may be as
        // high as 8999 + 999 = 9998.
        Assert.InRange(scores[0].time, 5001, 8999 + 999);
        for (int i = 1; i < scores.Count; i++) Assert.InRange(scores[i].time - scores[i - 1].time, 1, 999);
    }
}
