namespace Tamberlow.Engine;

/// <summary>
/// The components that receive one per-frame hook, kept in execution order. Additions made while
/// the list runs wait for its next run; removals leave a hole that is closed after the run.
/// Steady-state runs allocate nothing.
/// </summary>
internal sealed class HookList(HookFlags hook)
{
    readonly List<Component?> items = [];
    readonly List<Component> pending = [];
    bool hasHoles;

    public HookFlags Hook { get; } = hook;

    public int Count => items.Count + pending.Count;

    public void Add(Component component)
    {
        if ((component.Registered & Hook) != 0) return;
        component.Registered |= Hook;
        pending.Add(component);
    }

    public void Remove(Component component)
    {
        if ((component.Registered & Hook) == 0) return;
        component.Registered &= ~Hook;
        if (pending.Remove(component)) return;
        int index = items.IndexOf(component);
        if (index < 0) return;
        items[index] = null;
        hasHoles = true;
    }

    /// <summary>Calls <paramref name="call"/> for every registered component in execution order.</summary>
    public void Run<TCall>(ref TCall call) where TCall : struct, IHookCall
    {
        MergePending();
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = items[i];
            if (c is not null) call.Invoke(c);
        }
        if (hasHoles) Compact();
    }

    void MergePending()
    {
        if (pending.Count == 0) return;
        if (hasHoles) Compact();
        foreach (Component c in pending)
        {
            int at = items.Count;
            while (at > 0 && Precedes(c, items[at - 1]!)) at--;
            items.Insert(at, c);
        }
        pending.Clear();
    }

    static bool Precedes(Component a, Component b)
    {
        int oa = ExecutionOrders.Of(a.GetType()), ob = ExecutionOrders.Of(b.GetType());
        return oa != ob ? oa < ob : a.Sequence < b.Sequence;
    }

    void Compact()
    {
        items.RemoveAll(static c => c is null);
        hasHoles = false;
    }
}

internal interface IHookCall
{
    void Invoke(Component component);
}
