/*
 * Keeps a binary heap in a fixed-size array, with no child comparing higher than its parent. Each
 * item records its own slot, so moves start there without a search, and an item can sit in only
 * one heap at a time.
 */
namespace Tamberlow.Game.LevelPlay;

/// <summary>An item that knows its place in a <see cref="Heap{T}"/>.</summary>
public interface IHeapItem<T> : IComparable<T>
{
    int HeapIndex { get; set; }
}

/// <summary>An array-backed priority heap; the item that compares highest is at the top.</summary>
public sealed class Heap<T>(int maxHeapSize) where T : IHeapItem<T>
{
    readonly T[] items = new T[maxHeapSize];
    int currentItemCount;

    public int Count => currentItemCount;

    public void Add(T item)
    {
        item.HeapIndex = currentItemCount;
        items[currentItemCount] = item;
        SortUp(item);
        currentItemCount++;
    }

    public T RemoveFirst()
    {
        T first = items[0];
        currentItemCount--;
        // The last item fills the top slot, keeping the used slots contiguous, then sinks into
        // place.
        items[0] = items[currentItemCount];
        items[0].HeapIndex = 0;
        SortDown(items[0]);
        return first;
    }

    /// <summary>Moves up an item whose priority rose.</summary>
    public void UpdateItem(T item) => SortUp(item);

    public bool Contains(T item) => EqualityComparer<T>.Default.Equals(items[item.HeapIndex], item);

    void SortDown(T item)
    {
        while (true)
        {
            int left = item.HeapIndex * 2 + 1, right = left + 1;
            if (left >= currentItemCount) return;
            // The higher child must rise, or it would end up below its sibling.
            int pick = right < currentItemCount && items[left].CompareTo(items[right]) < 0 ? right : left;
            if (item.CompareTo(items[pick]) >= 0) return;
            Swap(item, items[pick]);
        }
    }

    void SortUp(T item)
    {
        while (item.HeapIndex > 0)
        {
            // Integer division leads both children to one parent: slots 5 and 6 give 2.
            T parent = items[(item.HeapIndex - 1) / 2];
            if (item.CompareTo(parent) <= 0) return;
            Swap(item, parent);
        }
    }

    void Swap(T a, T b)
    {
        // Both writes need the old indexes, so those are exchanged last.
        items[a.HeapIndex] = b;
        items[b.HeapIndex] = a;
        (a.HeapIndex, b.HeapIndex) = (b.HeapIndex, a.HeapIndex);
    }
}
