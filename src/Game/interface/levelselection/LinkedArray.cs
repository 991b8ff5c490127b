namespace Tamberlow.Game.Interface.LevelSelection;

/// <summary>
/// A ring of indexes over a fixed array: a head, a tail and the middle half-way round from the head. An index set
/// below 0 or at the length or beyond wraps round (-1 is the last element, the length is the first).
/// </summary>
public sealed class LinkedArray<T>
{
    readonly T[] elements;
    int head;
    int tail;
    int middle;

    public LinkedArray(T[] elements)
    {
        if (elements.Length == 0) throw new ArgumentException("A ring needs at least one element.", nameof(elements));
        this.elements = elements;
        head = 0;
        tail = elements.Length - 1;
        middle = elements.Length / 2 % elements.Length;
    }

    public int Head
    {
        get => head;
        set
        {
            head = Wrap(value);
            middle = (head + elements.Length / 2) % elements.Length;
        }
    }

    public int Tail
    {
        get => tail;
        set => tail = Wrap(value);
    }

    public int Middle => middle;

    public T HeadElement => elements[head];

    public T MiddleElement => elements[middle];

    public T TailElement => elements[tail];

    public IReadOnlyList<T> Elements => elements;

    /// <summary>The element at a non-negative index, taken round the ring.</summary>
    public T Get(int index) => elements[index % elements.Length];

    int Wrap(int index) => (index < 0 ? index + elements.Length : index) % elements.Length;
}
