/*
 * Plays the follower's life on small text-drawn maps, where the last string is the row z = 0.
 * LevelFixture builds a level with one or two followers, Bark and Walk drive the player's dog, and
 * the tests read the result from the follower's Follow flag and from AiManager, which holds a
 * single follow slot. Flag and slot have to agree: recruiting takes the slot, while the player's
 * death, the follower's death or delivery to an owner gives it back. A bark has to come before any
 * test of trailing, since a waiting dog stays put.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Game.Foundation.Pools;
using Tamberlow.Game.LevelPlay;
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

/// <summary>The waiting dog: recruited by a bark next to it, trailing one cell behind, delivered to its owner, lost on death.</summary>
public class FollowerDogTests
{
    static readonly string[] Yard = ["#####", "#####", "#####"];

    /// <summary>
    /// Single throws on none or several matches, so a test with two followers has to pass a filter.
    /// </summary>
    static T One<T>(LevelFixture level, Func<T, bool>? which = null) where T : class =>
        level.Host.World.All<T>().Single(which ?? (_ => true));

    static void Walk(LevelFixture level, int x, int z)
    {
        level.Player.MoveCommand(x, z);
        Assert.True(level.WalkToEnd(), $"the dog did not stop on ({x}, {z})");
    }

    /// <summary>
    /// Waits until the player is idle again, so a move or a second bark that follows does not fall
    /// into the running one.
    /// </summary>
    static void Bark(LevelFixture level)
    {
        level.Bark();
        Assert.True(level.Host.RunUntil(() => level.Player.state == STATE_NAME.IDLE, 3f), "the bark never ended");
    }

    /// <summary>A bark at (2, 1) with the waiting dog at (<paramref name="x"/>, <paramref name="z"/>).</summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, false)]
    [InlineData(4, 1, false)]
    public void ABarkRecruitsOnlyADogOnANeighbouringCell(int x, int z, bool recruited)
    {
        // Distance counts in straight steps from (2, 1): (3, 1) and (2, 2) are one step away, (3,
        // 2) is diagonal and (4, 1) is two steps off.
        LevelFixture level = LevelFixture.Build(Yard, (2, 1), content: () => [LevelCompanions.FollowerDog(x, z)]);
        var dog = One<PlayerFollowBark>(level);

        Bark(level);

        Assert.Equal(recruited, dog.Follow);
        Assert.Equal(recruited, level.Manager.AiManager!.IsFollowPlayer(dog));
    }

    [Fact]
    public void OfTwoDogsNextToTheBarkTheFirstTakesTheSlotAndTheOtherWaits()
    {
        LevelFixture level = LevelFixture.Build(Yard, (2, 1), content: () => [LevelCompanions.FollowerDog(1, 1), LevelCompanions.FollowerDog(3, 1)]);
        var first = One<PlayerFollowBark>(level, d => d.Transform.Position.X == 1);
        var second = One<PlayerFollowBark>(level, d => d.Transform.Position.X == 3);

        Bark(level);
        // The second bark shows that the other dog is still refused later on, while the slot is
        // held.
        Bark(level);

        Assert.True(first.Follow);
        Assert.False(second.Follow);
        // Asking for the slot again returns false even for the dog that already holds it.
        Assert.False(level.Manager.AiManager!.SetFollowPlayer(first));
    }

    [Fact]
    public void ARecruitedDogTrailsOneCellBehindAndStopsOnTheCellTheDogLeft()
    {
        LevelFixture level = LevelFixture.Build(Yard, (1, 0), content: () => [LevelCompanions.FollowerDog(0, 0)]);
        var dog = One<PlayerFollowBark>(level);
        Bark(level);
        var gaps = new List<float>();

        level.Player.MoveCommand(4, 2);
        // The condition doubles as a probe: it records the gap each time it is evaluated.
        // Requiring more than 10 samples keeps the run from ending at once, while the follower is
        // still idle at the start.
        level.Host.RunUntil(() =>
        {
            gaps.Add(Vector3.Distance(dog.Transform.Position, level.Player.Transform.Position));
            return level.Player.Path is null && dog.state == STATE_NAME.IDLE && gaps.Count > 10;
        }, 10f);

        (int x, int z) = level.DogCell;
        Assert.Equal(1f, Vector3.Distance(dog.Transform.Position, new Vector3(x, 0, z)), 0.01f);
        // At rest the gap is one cell; on the way it may grow to about two before the follower
        // catches up.
        Assert.True(gaps.Max() < 2.05f, $"the follower fell {gaps.Max()} behind");
        // The follower's own cell stays free in the grid, so it does not block routes.
        Assert.Equal(Map.FREE, level.Map.GetValue(level.Map.GetCoordIndex(dog.Transform.Position)));
    }

    [Fact]
    public void ThePlayersDeathLeavesTheDogWhereItIsToBeRecruitedAgain()
    {
        LevelFixture level = LevelFixture.Build(Yard, (1, 0), content: () => [LevelCompanions.FollowerDog(0, 0)]);
        var dog = One<PlayerFollowBark>(level);
        Bark(level);
        Walk(level, 3, 0);
        // The follower stops later than the player, so its position is read once it is idle;
        // otherwise the comparison after the death would measure the rest of its walk.
        level.Host.RunUntil(() => dog.state == STATE_NAME.IDLE, 2f);
        Vector3 left = dog.Transform.Position;

        level.Player.Kill();
        level.Host.RunUntil(() => level.Player.state == STATE_NAME.IDLE, 3f);

        Assert.False(dog.Follow);
        Assert.False(level.Manager.AiManager!.HasFollowPlayer());
        Assert.Equal(left, dog.Transform.Position);
        // The follower was left near (2, 0), so the player has to come back next to it before
        // barking.
        Walk(level, 1, 0);
        Bark(level);
        Assert.True(dog.Follow);
    }

    [Fact]
    public void AKilledFollowerGoesHomeAndGivesTheSlotBack()
    {
        LevelFixture level = LevelFixture.Build(Yard, (1, 0), content: () => [LevelCompanions.FollowerDog(0, 0)]);
        var dog = One<PlayerFollowBark>(level);
        Bark(level);
        Walk(level, 4, 2);
        level.Host.RunUntil(() => dog.state == STATE_NAME.IDLE, 2f);

        dog.Kill();

        // Checked without running a frame: the kill itself puts the follower back on its starting
        // cell (0, 0) with 2 hit points and unrecruited.
        Assert.Equal((Vector3.Zero, 2, false), (dog.Transform.Position, dog.Hp, dog.Follow));
        Assert.False(level.Manager.AiManager!.HasFollowPlayer());
    }

    [Fact]
    public void WalkingOntoTheWaitingDogsCellMovesItsModelAsideAndBack()
    {
        LevelFixture level = LevelFixture.Build(Yard, (0, 1), content: () => [LevelCompanions.FollowerDog(2, 1)]);
        var dog = One<PlayerFollowBark>(level);

        Walk(level, 2, 1);
        // Gives the sidestep time to finish. The model moves relative to its parent, so
        // LocalPosition shows the shift and is zero when the model is back in place.
        level.Host.RunSeconds(0.2f);
        Vector3 aside = dog.DogTransform!.LocalPosition;
        Walk(level, 3, 1);
        level.Host.RunSeconds(0.2f);

        Assert.Equal(0.3f, aside.Length(), 0.01f);
        // The player arrives from x = 0, walking towards higher x, so the model has to move on in
        // that direction and sideways in z as well.
        Assert.True(aside.X > 0 && aside.Z != 0, $"the model stepped to {aside}, not diagonally away");
        Assert.Equal(Vector3.Zero, dog.DogTransform.LocalPosition);
    }

    /// <summary>Walks back and forth past a waiting dog and with a recruited one trailing, the route's prints laid each time.</summary>
    [Fact]
    public void WalkingBesideOrWithAFollowerAllocatesNothingOnceWarm()
    {
        LevelFixture level = LevelFixture.Build(Yard, (1, 0), content: () =>
        {
            var trail = new SceneObject("Trail").Add<Footsteps>();
            trail.FootstepsPrefab = new Pool { key = "player__footsteps", prefab = new SceneObject("print"), amount = 8 };
            return [LevelCompanions.FollowerDog(0, 0), LevelCompanions.FollowerDog(2, 2), trail.Object];
        });
        var dog = One<PlayerFollowBark>(level, d => d.Transform.Position == Vector3.Zero);
        // Ends on (1, 0), where it began, so that every round covers the same route and the player
        // stands next to the follower at (0, 0) for the later bark. Fixed frame counts are used in
        // place of a wait with a condition, which would need a delegate inside the measured code.
        void Round()
        {
            level.Player.MoveCommand(4, 1);
            level.Host.RunFrames(90);
            level.Player.MoveCommand(1, 0);
            level.Host.RunFrames(90);
        }
        // An unmeasured round first lets pools and buffers fill; the measured one then has to
        // allocate 0 bytes.
        Round();
        Assert.Equal(0, SteadyState.AllocatedBytes(Round));

        Bark(level);
        Assert.True(dog.Follow);
        // Trailing runs code that the first rounds did not reach, so it is warmed up separately.
        Round();
        Assert.Equal(0, SteadyState.AllocatedBytes(Round));
    }

    /// <summary>An owner beside the row along which the dog leads the follower, waiting for <paramref name="accepts"/>.</summary>
    [Theory]
    [InlineData(CharacterType.animal_dog_follow, true)]
    [InlineData(CharacterType.animal_push_sheep, false)]
    public void OnlyAnOwnerOfItsKindTakesTheFollowerAndOpensTheWay(CharacterType accepts, bool taken)
    {
        // The upper row has one tile, at (2, 1), where the owner stands. Walking from (0, 0) to
        // (4, 0) leads the follower through (2, 0), right beside it.
        string[] rows = ["..#..", "#####"];
        LevelFixture level = LevelFixture.Build(rows, (0, 0), content: () =>
            [LevelCompanions.FollowerDog(1, 0), LevelCompanions.Owner(2, 1, accepts)]);
        var dog = One<PlayerFollowBark>(level);
        var owner = One<HumanAnimalControl>(level);
        int ownerCell = level.Map.GetCoordIndex(2, 1);
        Assert.Equal(Map.BLOCKED, level.Map.GetValue(ownerCell));
        Bark(level);

        Walk(level, 4, 0);
        // The result is not asserted here, because an owner of the wrong kind never reaches END
        // and the run then lasts the full 1.5 seconds.
        level.Host.RunUntil(() => owner.state == STATE_NAME.END, 1.5f);

        Assert.Equal(taken ? STATE_NAME.END : STATE_NAME.IDLE, owner.state);
        // Taking the dog frees the owner's cell for walking; a refusal leaves it blocked and the
        // follower in its slot.
        Assert.Equal(taken ? Map.FREE : Map.BLOCKED, level.Map.GetValue(ownerCell));
        Assert.Equal(!taken, dog.Follow);
        Assert.Equal(!taken, level.Manager.AiManager!.HasFollowPlayer());
        if (taken) Assert.True(level.Host.RunUntil(() => owner.IsDestroyed && dog.IsDestroyed, 2f), "the owner and the dog stayed");
    }
}
