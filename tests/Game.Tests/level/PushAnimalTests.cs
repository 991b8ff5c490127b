/*
 * Checks that an animal touched by the dog slides one cell away, and that the map's blocked cells
 * move with it. Each test builds a level from rows of tiles, places animals and perhaps an owner
 * through LevelCompanions, walks the dog up with MoveCommand, and runs the host until the states
 * settle. Two things are then compared: where the objects stand, through CellOf, and which cells
 * the Map holds as BLOCKED. Both matter, since an animal blocks the cell it rests on and must free
 * the one it left.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

/// <summary>Animals the dog pushes one cell at a time, and the owner who takes them.</summary>
public class PushAnimalTests
{
    /// <summary>
    /// Without x the level must hold exactly one animal. With x the match is on the start cell,
    /// which stays the same after pushes, so an animal can still be found once it has moved.
    /// </summary>
    static PlayerPush Animal(LevelFixture level, int x = -1)
    {
        List<PlayerPush> found = level.Host.World.All<PlayerPush>();
        return x < 0 ? found.Single() : found.Single(a => a.StartPosition.X == x);
    }

    static (int x, int z) CellOf(LevelFixture level, Component c) => level.Map.GetCoord(level.Map.GetCoordIndex(c.Transform.Position));

    /// <summary>
    /// An idle state alone is not enough, as the dog may still have a route to walk; both must be
    /// over within 3 s.
    /// </summary>
    static void Settle(LevelFixture level) =>
        Assert.True(level.Host.RunUntil(() => level.Player.state == STATE_NAME.IDLE && level.Player.Path is null, 3f), "the dog never stood again");

    /// <summary>The dog walks from (0, 1) to (1, 1), west of an animal at (2, 1), on the rows given.</summary>
    [Theory]
    [InlineData(new[] { "....", "####", "...." }, 3, 1)] // pushed east by one cell
    [InlineData(new[] { "....", "###.", "...." }, 2, 1)] // no tile beyond: it stays
    [InlineData(new[] { "....", "###", "..." }, 2, 1)] // the grid's edge beyond: it stays
    public void TheDogWalkingUpFromTheWestPushesTheAnimalEastWhenTheCellIsFree(string[] rows, int endX, int endZ)
    {
        LevelFixture level = LevelFixture.Build(rows, (0, 1), content: () => [LevelCompanions.PushAnimal(2, 1)]);
        PlayerPush animal = Animal(level);

        level.Player.MoveCommand(1, 1);
        Settle(level);
        // The animal may still be sliding when the dog stands again. The result is not checked
        // here, because the state is asserted below.
        level.Host.RunUntil(() => animal.state == STATE_NAME.IDLE, 2f);

        Assert.Equal((endX, endZ), CellOf(level, animal));
        Assert.Equal(STATE_NAME.IDLE, animal.state);
        int held = level.Map.GetCoordIndex(endX, endZ);
        Assert.Equal(Map.BLOCKED, level.Map.GetValue(held));
        // Cell (2,1) is freed only if the animal left it; in the two cases where it stays, this is
        // the same cell as the one held.
        Assert.Equal(endX == 2 ? Map.BLOCKED : Map.FREE, level.Map.GetValue(level.Map.GetCoordIndex(2, 1)));
    }

    [Fact]
    public void AnAnimalIsNotPushedIntoAnotherOnesCell()
    {
        // Cell (4,0) beyond the second animal is free, so this also shows that a push is not
        // passed on along a row of animals.
        LevelFixture level = LevelFixture.Build(["#####"], (0, 0), content: () => [LevelCompanions.PushAnimal(2, 0), LevelCompanions.PushAnimal(3, 0)]);

        level.Player.MoveCommand(1, 0);
        Settle(level);

        Assert.Equal(((2, 0), (3, 0)), (CellOf(level, Animal(level, 2)), CellOf(level, Animal(level, 3))));
    }

    [Fact]
    public void ADogExactlyDiagonalPushesAlongX()
    {
        LevelFixture level = LevelFixture.Build(["####", "####", "####"], (0, 0), content: () => [LevelCompanions.PushAnimal(1, 1, reach: 1.3f)]);
        PlayerPush animal = Animal(level);

        // The animal starts out idle, so the position is needed too: 1.5 lies halfway between its
        // cell and the next. The dog never moves; the wider reach alone brings the contact, and
        // (1,2) would have been free as well.
        level.Host.RunUntil(() => animal.state == STATE_NAME.IDLE && animal.Transform.Position.X > 1.5f, 2f);

        Assert.Equal((2, 1), CellOf(level, animal));
    }

    [Fact]
    public void EachPushHoldsTheDogForAQuarterOfASecond()
    {
        LevelFixture level = LevelFixture.Build(["#####"], (0, 0), content: () => [LevelCompanions.PushAnimal(2, 0)]);

        level.Player.MoveCommand(1, 0);
        Assert.True(level.Host.RunUntil(() => level.Player.state == STATE_NAME.IDLE_WAIT, 2f), "the push never held the dog");
        float start = GameManager.time;
        Settle(level);

        Assert.Equal(new Vector3(1, 0, 0), level.Player.Transform.Position);
        // The range allows for whole frames around 0.25 s.
        Assert.InRange(GameManager.time - start, 0.24f, 0.3f);
        level.Player.MoveCommand(0, 0);
        Assert.NotNull(level.Player.Path);
    }

    /// <summary>A contact volume reaching two cells keeps the standing dog touching the animal when it arrives.</summary>
    [Fact]
    public void AnAnimalStillTouchedWhenItArrivesIsPushedAgainAndTheStandingDogHeld()
    {
        LevelFixture level = LevelFixture.Build(["######"], (0, 0), content: () => [LevelCompanions.PushAnimal(2, 0, reach: 1.8f)]);
        PlayerPush animal = Animal(level);
        var held = new List<float>();

        level.Player.MoveCommand(1, 0);
        level.Host.RunUntil(() =>
        {
            // A hold of about 0.25 s is seen on many frames; counting only those more than 0.3 s
            // after the last one noted gives one entry for each push.
            if (level.Player.state == STATE_NAME.IDLE_WAIT && (held.Count == 0 || GameManager.time - held[^1] > 0.3f)) held.Add(GameManager.time);
            return animal.state == STATE_NAME.IDLE && animal.Transform.Position.X > 3.5f;
        }, 3f);

        // From (1,0) the animal is touched two cells away, at x = 3, but no longer at x = 4, so it
        // is pushed twice and then rests.
        Assert.Equal((4, 0), CellOf(level, animal));
        Assert.Equal(2, held.Count);
        Assert.Equal(new Vector3(1, 0, 0), level.Player.Transform.Position);
        // Cells 1 to 4: the two the animal left are free again, and so is cell 1, where the dog
        // stands.
        Assert.Equal([Map.FREE, Map.FREE, Map.FREE, Map.BLOCKED], [.. level.Map.grid[1..5]]);
    }

    [Fact]
    public void AKilledAnimalGoesBackToItsStartAndTheCellsFollow()
    {
        LevelFixture level = LevelFixture.Build(["######"], (0, 0), content: () => [LevelCompanions.PushAnimal(2, 0)]);
        PlayerPush animal = Animal(level);
        level.Player.MoveCommand(1, 0);
        Settle(level);
        // The animal now rests on (3,0), so stepping to (2,0) pushes it a second time.
        level.Player.MoveCommand(2, 0);
        Settle(level);
        level.Host.RunUntil(() => animal.state == STATE_NAME.IDLE, 2f);
        Assert.Equal((4, 0), CellOf(level, animal));

        animal.Kill();

        // No frame runs after Kill: the animal's place and the map's cells must change within the
        // call.
        Assert.Equal((new Vector3(2, 0, 0), 2), (animal.Transform.Position, animal.Hp));
        Assert.Equal(Map.FREE, level.Map.GetValue(4));
        Assert.Equal(Map.BLOCKED, level.Map.GetValue(2));
    }

    /// <summary>The owner at (3, 1) waits above the cell the animal is pushed onto.</summary>
    [Fact]
    public void TheOwnerTakesAPushedAnimalOfItsKindWhichStopsAndFreesItsCell()
    {
        // Rows are listed from the highest z down: "#####" is z = 0 and the single tile above it
        // is (3,1), under the owner.
        string[] rows = ["...#.", "#####"];
        LevelFixture level = LevelFixture.Build(rows, (0, 0), content: () =>
            [LevelCompanions.PushAnimal(2, 0), LevelCompanions.Owner(3, 1, CharacterType.animal_push_sheep)]);
        PlayerPush animal = Animal(level);
        HumanAnimalControl owner = level.Host.World.All<HumanAnimalControl>(includeInactive: false).Single();

        level.Player.MoveCommand(1, 0);
        Assert.True(level.Host.RunUntil(() => owner.state == STATE_NAME.END, 2f), "the owner never took the animal");

        Assert.False(animal.Enabled);
        Assert.Equal(STATE_NAME.IDLE, animal.state);
        Assert.Equal([Map.FREE, Map.FREE, Map.FREE, Map.FREE, Map.FREE], [.. level.Map.grid[0..5]]);
        Assert.Equal(Map.FREE, level.Map.GetValue(level.Map.GetCoordIndex(3, 1)));
        // A kill would otherwise send the animal back to block cell 2; once taken, it must leave
        // the map alone.
        animal.Kill();
        Assert.Equal(Map.FREE, level.Map.GetValue(2));
        Assert.True(level.Host.RunUntil(() => owner.IsDestroyed && animal.IsDestroyed, 1.5f), "the owner and the animal stayed");
        Assert.InRange(GameManager.time, 1.25f, 3f);
    }
}
