using System.Collections;

namespace Tamberlow.Engine;

/// <summary>
/// The field in which an item keeps its index in a <see cref="GapList{T, TIndex}"/>; -1 while it is in none. The
/// item comes as an object: a static method of a generic interface cannot be precompiled into the lists' shared
/// code, which would then be compiled as the program runs.
/// </summary>
internal interface IGapIndex
{
    static abstract ref int Of(object item);
}

/// <summary>An <see cref="IGapIndex"/> for items of type <typeparamref name="T"/>, which its method may cast to.</summary>
internal interface IGapIndex<T> : IGapIndex where T : class;

/// <summary>
/// An ordered list that takes an item out in constant time: each item keeps its own index, a removal leaves
/// a gap, and the gaps are closed in one pass before the next ordered read (<see cref="Count"/>, the indexer,
/// enumeration, <see cref="AsSpan"/>) or instead of growing. <see cref="RawCount"/> and <see cref="RawAt"/>
/// read past the gaps without closing them, for a caller that walks the list while items come and go.
/// </summary>
internal sealed class GapList<T, TIndex> : IReadOnlyList<T>
    where T : class
    where TIndex : struct, IGapIndex<T>
{
    T?[] items = [];
    int count;
    int gaps;
    int version;

    /// <summary>The number of items, once the gaps are closed.</summary>
    public int Count
    {
        get
        {
            Compact();
            return count;
        }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {count} items.");
            return items[index]!;
        }
    }

    /// <summary>The slots in use, gaps included.</summary>
    public int RawCount => count;

    public bool HasGaps => gaps > 0;

    /// <summary>True when the next item needs more room.</summary>
    public bool IsFull => count == items.Length;

    /// <summary>The item at a slot, or null where one was removed.</summary>
    public T? RawAt(int slot) => items[slot];

    public bool Contains(T item)
    {
        int index = TIndex.Of(item);
        return (uint)index < (uint)count && items[index] == item;
    }

    /// <summary>Puts <paramref name="item"/> last; a full list closes its gaps rather than grow.</summary>
    public void Add(T item)
    {
        if (IsFull) Compact();
        Append(item);
    }

    /// <summary>Puts <paramref name="item"/> last, leaving the slots before it as they are.</summary>
    public void Append(T item)
    {
        if (IsFull) Array.Resize(ref items, Math.Max(4, count * 2));
        items[count] = item;
        TIndex.Of(item) = count++;
        version++;
    }

    /// <summary>Puts <paramref name="item"/> at <paramref name="index"/>, moving the later ones up.</summary>
    public void Insert(int index, T item)
    {
        Compact();
        if ((uint)index > (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {count} items.");
        Append(item);
        for (int i = count - 1; i > index; i--) Place(i, items[i - 1]!);
        Place(index, item);
    }

    /// <summary>Takes <paramref name="item"/> out, leaving a gap; false when it is not in this list.</summary>
    public bool Remove(T item)
    {
        if (!Contains(item)) return false;
        ref int index = ref TIndex.Of(item);
        items[index] = null;
        index = -1;
        gaps++;
        version++;
        return true;
    }

    /// <summary>The index of <paramref name="item"/> once the gaps are closed, or -1.</summary>
    public int IndexOf(T item)
    {
        Compact();
        return Contains(item) ? TIndex.Of(item) : -1;
    }

    /// <summary>Writes <paramref name="item"/> into a slot and tells it so; for callers that reorder the list in place.</summary>
    public void Place(int slot, T item)
    {
        items[slot] = item;
        TIndex.Of(item) = slot;
    }

    /// <summary>The live items in order; the span is valid until the list next changes.</summary>
    public ReadOnlySpan<T> AsSpan()
    {
        Compact();
        return new ReadOnlySpan<T>(items!, 0, count);
    }

    /// <summary>Closes the gaps, keeping the order.</summary>
    public void Compact()
    {
        if (gaps == 0) return;
        int kept = 0;
        for (int i = 0; i < count; i++)
            if (items[i] is { } item) Place(kept++, item);
        Array.Clear(items, kept, count - kept);
        count = kept;
        gaps = 0;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the items in order; a change to the list meanwhile stops it with an error, as a list's would.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        readonly GapList<T, TIndex> list;
        readonly int version;
        int next;

        internal Enumerator(GapList<T, TIndex> list)
        {
            this.list = list;
            version = list.version;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (version != list.version) throw new InvalidOperationException("The list changed while it was being walked.");
            if (next >= list.count) return false;
            Current = list.items[next++]!;
            return true;
        }

        public void Reset()
        {
            if (version != list.version) throw new InvalidOperationException("The list changed while it was being walked.");
            next = 0;
            Current = null!;
        }

        public readonly void Dispose()
        {
        }
    }
}
