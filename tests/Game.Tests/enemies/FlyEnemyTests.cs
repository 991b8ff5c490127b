/*
 * Exercises a bird that flies along its row above the walls. With no points of its own it takes a
 * line from its facing, running past both edges of the map; points set in the scene are kept and
 * only raised. Both happen while the level is built, so the tests read Points straight afterwards.
 */
using System.Numerics;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.Foundation;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class FlyEnemyTests
{
    /// <summary>Row z = 0 has a gap of two walls at x = 2 and 3; the dog waits on row z = 1.</summary>
    static readonly string[] Field = ["#######", "##..###"];

    [Fact]
    public void ABirdWithoutPointsFliesItsFacingLineOverTheWallsToOneStepPastEachEdge()
    {
        FlyEnemy bird = Walkers.Make<FlyEnemy>(1, 0, 90, b => b.Speed = 2);
        LevelFixture level = LevelFixture.Build(Field, (0, 1), content: () => [bird.Object]);

        // The field covers x = 0 to 6, so the ends are -1 and 7, and the walls at 2 and 3 do not
        // shorten the line.
        Assert.Equal([new Vector3(-1, Utils.FLY_OFFSET, 0), new Vector3(7, Utils.FLY_OFFSET, 0)], bird.Points);
        Assert.Equal(Utils.FLY_OFFSET, bird.Transform.Position.Y);

        var turns = 0;
        bird.OnReachLastPoint += _ => turns++;
        // From x = 1 to 7 at 2 units a second takes 3 s of the 5 allowed. The wall cells must
        // appear among those passed.
        var passed = Walkers.Landings(level.Host, bird.Transform, 7, 5f).Cells();
        Assert.Equal([(1, 0), (2, 0), (3, 0), (4, 0), (5, 0), (6, 0), (7, 0)], passed);
        Assert.True(level.Host.RunUntil(() => turns == 1, 1f), "the bird never turned past the far edge");
        Assert.Equal(Utils.FLY_OFFSET, bird.Transform.Position.Y);
    }

    [Fact]
    public void SetPointsAreKeptAndLiftedToFlyingHeight()
    {
        FlyEnemy bird = Walkers.Make<FlyEnemy>(1, 0, 90, b =>
        {
            b.Speed = 2;
            b.Points = [new Vector3(1, 0, 0), new Vector3(4, 2, 0)];
        });
        LevelFixture.Build(Field, (0, 1), content: () => [bird.Object]);
        // Heights of 0 and 2 both become FLY_OFFSET: the height is replaced, not added to.
        Assert.Equal([new Vector3(1, Utils.FLY_OFFSET, 0), new Vector3(4, Utils.FLY_OFFSET, 0)], bird.Points);
    }
}
