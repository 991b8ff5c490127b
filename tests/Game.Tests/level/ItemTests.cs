/*
 * Walks the dog over key items and up to cages and baskets, then checks who holds the item and
 * what the grid says. An item takes part in two objects: the GrabItem, which keeps its place on
 * the map, and its socket object, which hangs on the dog's mouth while carried. Cages and baskets
 * take a matching item when the dog stands on a neighbouring cell, and their own cells are blocked
 * for routes. An opened cage frees its cell, a filled basket does not.
 */
using System.Numerics;
using Tamberlow.Engine;
using Tamberlow.Engine.Physics;
using Tamberlow.Game.Foundation.Skins;
using Tamberlow.Game.LevelPlay;
using Xunit;

namespace Tamberlow.Game.Tests.LevelPlay;

/// <summary>Key items carried by the dog, cages and baskets.</summary>
public class ItemTests
{
    static void Walk(LevelFixture level, int x, int z = 0)
    {
        level.Player.MoveCommand(x, z);
        Assert.True(level.WalkToEnd(), $"the dog did not stop on ({x}, {z})");
    }

    static T Only<T>(LevelFixture level) where T : class => Assert.Single(level.Host.World.All<T>());

    /// <summary>
    /// Finds an item by the column where it was laid out. This also works while it is carried,
    /// because the GrabItem stays there, hidden, and the socket object travels in its place.
    /// </summary>
    static GrabItem ItemAt(LevelFixture level, int x) => level.Host.World.All<GrabItem>().Single(i => i.Transform.Position.X == x);

    [Fact]
    public void TheGrabSocketIsTheModelsMouthUnlessSomethingSetItFirst()
    {
        // Load leaves the first frame to the test, so the hat socket can be filled before the
        // player sets up its own.
        LevelFixture level = LevelFixture.Load(["##"], (0, 0));
        var hat = new SceneObject("assembled hat");
        level.Player.Sockets[SocketTypes.HAT] = hat.Transform;
        level.Host.RunFrame();

        Assert.Equal("mouth", level.Player.Sockets[SocketTypes.GRAB_OBJECT].Object.Name);
        // The set-up fills in missing sockets and keeps an entry that is already there.
        Assert.Same(hat.Transform, level.Player.Sockets[SocketTypes.HAT]);
    }

    [Fact]
    public void TheDogCarriesTheFirstItemItWalksOntoAndLeavesASecondOneLying()
    {
        LevelFixture level = LevelFixture.Build(["####"], (0, 0), content: () => [LevelItems.Item(1, 0, "key"), LevelItems.Item(2, 0, "ball")]);
        var attached = new List<(Player, SceneObject)>();
        level.Player.OnAttachGrabItem += (player, node, icon) => attached.Add((player, node));

        Walk(level, 3);

        GrabItem key = ItemAt(level, 1), ball = ItemAt(level, 2);
        // The dog holds one item at a time, so the ball on x = 2 stays visible and ungrabbed
        // although the dog crossed it.
        Assert.Same(key, level.Player.GrabObject);
        Assert.Same(level.Player, key.Parent);
        Assert.False(key.Object.ActiveSelf);
        Transform carried = key.GrabItemSocketPrefab.Transform;
        Assert.Same(level.Player.Sockets[SocketTypes.GRAB_OBJECT], carried.Parent);
        Assert.Equal((Vector3.Zero, true), (carried.LocalPosition, carried.Object.ActiveSelf));
        Assert.Equal([(level.Player, key.GrabItemSocketPrefab)], attached);
        Assert.True(ball.Object.ActiveSelf);
        Assert.False(ball.IsGrabed);
    }

    [Fact]
    public void ADogKilledCarryingAKeyDropsItWhereItWasPickedUpToBeTakenAgain()
    {
        LevelFixture level = LevelFixture.Build(["####"], (0, 0), content: () => [LevelItems.Item(1, 0, "key")]);
        GrabItem key = ItemAt(level, 1);
        var detached = 0;
        level.Player.OnDetachGrabItem += _ => detached++;
        Walk(level, 3);

        level.Player.Kill();

        Assert.Null(level.Player.GrabObject);
        // The drop happens within Kill, before another frame runs. The item becomes visible at its
        // old place and is not marked used, so it can still open its cage.
        Assert.Equal((true, false, 1), (key.Object.ActiveSelf, key.used, detached));
        Assert.Equal(new Vector3(1, 0, 0), key.Transform.Position);
        // The socket object returns to the item and is hidden; left on the mouth, it would still
        // show on the dog.
        Assert.Same(key.Transform, key.GrabItemSocketPrefab.Transform.Parent);
        Assert.False(key.GrabItemSocketPrefab.ActiveSelf);

        level.Host.RunSeconds(1f);
        Walk(level, 2);
        Assert.Same(key, level.Player.GrabObject);
    }

    [Theory]
    [InlineData("key", "key", true)]
    [InlineData("Key", "key", false)]
    [InlineData("key", "ball", false)]
    public void ACageOpensOnlyForTheItemOfItsExactKey(string cageKey, string itemKey, bool opens)
    {
        LevelFixture level = LevelFixture.Build(["####"], (0, 0), content: () => [LevelItems.Item(1, 0, itemKey), LevelItems.Cage(3, 0, cageKey)]);
        GrabItem item = ItemAt(level, 1);

        // Cell 2 is next to the cage on 3, and the way there crosses the item on 1.
        Walk(level, 2);

        Cage cage = Only<Cage>(level);
        // Keys are compared with regard to case, so "Key" does not accept "key". A refused item
        // stays with the dog, and the cage's cell stays blocked.
        Assert.Equal((opens, opens), (cage.Open, item.used));
        Assert.Same(opens ? null : item, level.Player.GrabObject);
        Assert.Equal(opens ? Map.FREE : Map.BLOCKED, level.Map.GetValue(cage.CoordIndex));
    }

    [Fact]
    public void AClosedCageBlocksRoutesAndTheDogWalksThroughItsCellWhileItOpens()
    {
        LevelFixture level = LevelFixture.Build(["#####"], (0, 0), content: () => [LevelItems.Item(1, 0, "key"), LevelItems.Cage(3, 0, "key")]);
        Cage cage = Only<Cage>(level);
        // In a single row the cage cuts off everything behind it, so the search from 0 to 4 gives
        // an empty route.
        Assert.Empty(PathFinder.Find(level.Map, 0, 4));
        Walk(level, 2);

        level.Player.MoveCommand(4, 0);
        bool cageShownOnItsCell = false;
        Assert.True(level.Host.RunUntil(() =>
        {
            // Records whether the cage was still active while the dog stood on its cell: the grid
            // is freed at the start of the opening, not at its end.
            if (level.DogCell == (3, 0)) cageShownOnItsCell |= cage.Object.ActiveSelf;
            return level.DogCell == (4, 0) && level.Player.Path is null;
        }, 3f));

        Assert.True(cageShownOnItsCell, "the cage had finished opening before the dog crossed its cell");
        Assert.True(level.Host.RunUntil(() => !cage.Object.ActiveSelf, 3f), "the cage never finished opening");
        Assert.False(cage.CageDog.Object.ActiveSelf);
        Assert.True(cage.CageDog.Position.Y > 1f, "the caged dog did not jump out");
    }

    [Fact]
    public void OnlyNeighboursFreeWhenTheLevelStartsGetAContactSphere()
    {
        // The cage at (1, 1); (1, 0) has no tile and a basket locks (0, 1).
        LevelFixture level = LevelFixture.Build(["###", "###", "#.#"], (2, 0),
            content: () => [LevelItems.Cage(1, 1, "key"), LevelItems.Basket(0, 1, 1, "ball")]);
        Cage cage = Only<Cage>(level);

        var spheres = cage.Transform.Children.Where(c => c.Object.Name.StartsWith("collider_", StringComparison.Ordinal)).ToList();
        // The numbers are cell indices, z * width + x with a width of 3: (2, 1) gives 5 and (1, 2)
        // gives 7. The indices 1, without a tile, and 3, under the basket, are left out.
        Assert.Equal(["collider_5", "collider_7"], spheres.Select(s => s.Object.Name));
        Assert.Equal([new Vector3(2, 0, 1), new Vector3(1, 0, 2)], spheres.Select(s => s.Position));
        SphereCollider sphere = spheres[0].Object.Find<SphereCollider>()!;
        Assert.Equal((true, 0.2f), (sphere.IsTrigger, sphere.Radius));
    }

    [Fact]
    public void ABasketOfThreeTakesThreeMatchingItemsAndTurnsKinematicWithTheThird()
    {
        LevelFixture level = LevelFixture.Build(["...#...", "#######"], (3, 0), content: () =>
            [LevelItems.Basket(3, 1, 3, "sock", "ball"), LevelItems.Item(1, 0, "sock"), LevelItems.Item(0, 0, "ball"),
             LevelItems.Item(5, 0, "sock"), LevelItems.Item(6, 0, "ball")]);
        Basket basket = Only<Basket>(level);
        var taken = new List<(int items, bool kinematic)>();

        // On each side the nearer item is fetched first, because the dog would pick it up on its
        // way to the farther one. Cell 3 lies next to the basket, so every return there offers the
        // item.
        foreach (int x in (int[])[1, 0, 5, 6])
        {
            Walk(level, x);
            Walk(level, 3);
            taken.Add((basket.Items, basket.Rb!.IsKinematic));
        }

        // Items counts what is still wanted, from 3 down to 0. The full basket takes nothing more,
        // so the fourth item stays with the dog.
        Assert.Equal([(2, false), (1, false), (0, true), (0, true)], taken);
        Assert.Same(ItemAt(level, 6), level.Player.GrabObject);
        Assert.Equal(Map.BLOCKED, level.Map.GetValue(level.Map.GetCoordIndex(3, 1)));
    }
}
