/*
 * Checks GapList, an ordered list in which a removal leaves a gap and each item stores its own
 * index. Filled builds a list of items named a, b, c and so on, and Names joins what a walk
 * yields, so order can be compared as a short string. The tests cover order, membership, raw
 * slots, insertion, changes during a walk and allocation.
 */
using Tamberlow.TestSupport;
using Xunit;

namespace Tamberlow.Engine.Tests.Core;

public class GapListTests
{
    sealed class Item(string name)
    {
        /// <summary>
        /// Written by the list through ItemSlot; it starts at -1, the value IndexOf gives for an
        /// item not in the list.
        /// </summary>
        public int Index = -1;
        public override string ToString() => name;
    }

    struct ItemSlot : IGapIndex<Item>
    {
        /// <summary>
        /// Returns a reference, not a value, so the list can write the index straight into the
        /// item.
        /// </summary>
        public static ref int Of(object item) => ref ((Item)item).Index;
    }

    static (GapList<Item, ItemSlot> list, Item[] items) Filled(int count)
    {
        var list = new GapList<Item, ItemSlot>();
        Item[] items = [.. Enumerable.Range(0, count).Select(i => new Item(((char)('a' + i)).ToString()))];
        foreach (Item item in items) list.Add(item);
        return (list, items);
    }

    static string Names(GapList<Item, ItemSlot> list) => string.Concat(list.Select(i => i.ToString()));

    [Fact]
    public void RemovalsKeepTheOrderOfTheRestAndAnItemAddedAgainComesLast()
    {
        (var list, Item[] items) = Filled(6);
        list.Remove(items[1]);
        list.Remove(items[4]);
        Assert.False(list.Remove(items[4]));
        list.Add(items[1]);

        Assert.Equal("acdfb", Names(list));
        Assert.Equal(5, list.Count);
        // The removed e is filtered out; a, b, c, d and f follow in creation order, and b stands
        // last at index 4.
        Assert.Equal([0, 4, 1, 2, 3], items.Where(list.Contains).Select(list.IndexOf));
        Assert.Equal(-1, list.IndexOf(items[4]));
        Assert.Same(items[5], list[3]);
    }

    [Fact]
    public void AnItemOfAnotherListIsNeitherFoundNorRemovedHere()
    {
        (var here, Item[] mine) = Filled(3);
        (var there, Item[] theirs) = Filled(3);
        // The same index in another list must not be mistaken for membership.
        Assert.False(here.Contains(theirs[1]));
        Assert.False(here.Remove(theirs[1]));
        Assert.Equal("abc", Names(here));
        Assert.True(there.Contains(theirs[1]) && here.Contains(mine[1]));
    }

    [Fact]
    public void TheRawWalkSeesGapsAndLeavesTheSlotsWhereTheyWere()
    {
        (var list, Item[] items) = Filled(4);
        list.Remove(items[1]);
        // Append leaves the gap at slot 1 open, so four items take five slots until Compact closes
        // it.
        list.Append(items[1]);

        Assert.Equal(5, list.RawCount);
        Assert.Equal(["a", null, "c", "d", "b"], Enumerable.Range(0, list.RawCount).Select(i => list.RawAt(i)?.ToString()));
        list.Compact();
        Assert.Equal(4, list.RawCount);
        Assert.False(list.HasGaps);
    }

    [Fact]
    public void InsertMovesTheLaterItemsUp()
    {
        (var list, Item[] items) = Filled(4);
        list.Remove(items[3]);
        list.Insert(1, items[3]);
        // Taking d out and putting it in at 1 moves b to 2 and c to 3.
        Assert.Equal("adbc", Names(list));
        Assert.Equal(2, list.IndexOf(items[1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.Insert(9, new Item("z")));
    }

    [Fact]
    public void AChangeWhileWalkingStopsTheWalk()
    {
        (var list, Item[] items) = Filled(3);
        Assert.Throws<InvalidOperationException>(() =>
        {
            // The removal happens inside the first pass, so the walk must throw when it moves on.
            foreach (Item item in list) list.Remove(items[2]);
        });
    }

    [Fact]
    public void LeavingAndComingBackForeverStaysInTheListsRoom()
    {
        (var list, Item[] items) = Filled(5);
        void Churn()
        {
            for (int i = 0; i < 1000; i++)
            {
                list.Remove(items[i % 5]);
                list.Add(items[i % 5]);
            }
        }

        // A first run lets the storage grow to its working size before the second is measured.
        Churn();
        Assert.Equal(0, SteadyState.AllocatedBytes(Churn));
        Assert.Equal(5, list.Count);
    }
}
