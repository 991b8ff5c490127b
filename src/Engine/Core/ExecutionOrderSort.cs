namespace Tamberlow.Engine;

/// <summary>
/// Sorts a run of components by execution order, keeping their given order among equals. It reuses one key
/// buffer, so sorting allocates nothing once the buffer has grown to the longest run.
/// </summary>
internal sealed class ExecutionOrderSort
{
    readonly record struct Key(int Order, int Index, Component Component);

    Key[] keys = [];

    public void Sort(List<Component> list, int start, int length)
    {
        if (length < 2) return;
        if (keys.Length < length) keys = new Key[Math.Max(length, keys.Length * 2)];
        Span<Key> run = keys.AsSpan(0, length);
        bool inOrder = true;
        for (int i = 0; i < length; i++)
        {
            Component c = list[start + i];
            run[i] = new Key(ExecutionOrders.Of(c.GetType()), i, c);
            if (i > 0 && run[i].Order < run[i - 1].Order) inOrder = false;
        }
        if (!inOrder)
        {
            run.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
            for (int i = 0; i < length; i++) list[start + i] = run[i].Component;
        }
        run.Clear();
    }
}
