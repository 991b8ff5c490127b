/*
 * Walks a cat between two points in a small built level and checks its timing, its turns and its
 * stop at death. The cat is configured first and its object is handed to the level as content. In
 * the timed tests ClockWhen runs the host until a condition holds and gives back the clock, so the
 * waits build on one another and their order matters.
 */
using System.Numerics;
using Tamberlow.Game.Enemies;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.Enemies;

public class CatEnemyTests
{
    [Fact]
    public void ACatWithADelayStopsAtEachEndFacesTheOtherAtOnceAndLeavesASecondLater()
    {
        CatEnemy cat = Walkers.Make<CatEnemy>(1, 0, 90, c =>
        {
            c.Speed = 2;
            c.DelayBetweenPoints = 1;
            c.PointA = new Vector3(1, 0.7f, 0);
            c.PointB = new Vector3(4, 0, 0);
        });
        LevelFixture level = LevelFixture.Build(["#####", "#####"], (0, 1), content: () => [cat.Object]);
        // PointA was given a height of 0.7, yet it reads 0 once the level is built.
        Assert.Equal(0f, cat.PointA.Y);

        float arrived = Walkers.ClockWhen(level.Host, () => !cat.AtoB);
        // AtoB flips on arrival: 3 units from x = 1 to x = 4 at speed 2 take 1.5 s.
        Assert.Equal(1.5f, arrived, 0.1f);
        level.Host.RunSeconds(0.05f);
        Assert.Equal(CHARACTER_DIRECTION.LEFT, CharacterUtils.GetTransformDirection(cat.Transform));
        float x = cat.Transform.Position.X;

        // The cat already faces left here, so the first smaller x marks its departure. The 1 s
        // delay is counted from the arrival, not from the turn.
        float left = Walkers.ClockWhen(level.Host, () => cat.Transform.Position.X < x);
        Assert.Equal(1f, left - arrived, 0.05f);
        float back = Walkers.ClockWhen(level.Host, () => cat.AtoB);
        Assert.Equal(1.5f, back - left, 0.1f);
        Assert.Equal(1f, cat.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void WithoutADelayTheCatTurnsAroundOnTheSpot()
    {
        CatEnemy cat = Walkers.Make<CatEnemy>(1, 0, 90, c =>
        {
            c.Speed = 2;
            c.PointA = new Vector3(1, 0, 0);
            c.PointB = new Vector3(3, 0, 0);
        });
        LevelFixture level = LevelFixture.Build(["####", "####"], (0, 1), content: () => [cat.Object]);
        float there = Walkers.ClockWhen(level.Host, () => !cat.AtoB);
        float back = Walkers.ClockWhen(level.Host, () => cat.AtoB);
        Assert.Equal(1f, back - there, 0.05f);
        // The way back took 2 units / 2 = 1 s with no pause in it, and the cooldown still reads -1
        // after both turns.
        Assert.Equal(-1f, cat.NextPointCooldown);
    }

    [Fact]
    public void ADeadCatStandsStill()
    {
        CatEnemy cat = Walkers.Make<CatEnemy>(1, 0, 90, c =>
        {
            c.Speed = 2;
            c.PointA = new Vector3(1, 0, 0);
            c.PointB = new Vector3(3, 0, 0);
        });
        LevelFixture level = LevelFixture.Build(["####", "####"], (0, 1), content: () => [cat.Object]);
        cat.Alive = false;
        level.Host.RunSeconds(0.5f);
        // A living cat would have covered 1 unit in this half second.
        Assert.Equal(new Vector3(1, 0, 0), cat.Transform.Position);
    }
}
