namespace Tamberlow.Engine;

/// <summary>
/// The components that receive one per-frame hook, kept in execution order. Additions go to the end and
/// are moved into place at the start of the next run, so those made while the list runs wait for it;
/// a removal leaves a gap that the next run closes, in one pass however many left. Registering and
/// unregistering allocate nothing once the list has grown, nor do steady-state runs.
/// </summary>
internal sealed class HookList<TIndex> where TIndex : struct, IGapIndex<Component>
{
    readonly GapList<Component, TIndex> items = new();

    // Items before this slot are in execution order; those after it were added since the last run.
    int ordered;
    bool running;

    public void Add(Component component)
    {
        if (items.Contains(component)) return;
        // Close the gaps rather than grow, unless the slots are being walked.
        if (!running && items.IsFull && items.HasGaps) PutInOrder();
        items.Append(component);
    }

    public void Remove(Component component) => items.Remove(component);

    /// <summary>Calls <paramref name="call"/> for every registered component in execution order.</summary>
    public void Run<TCall>(ref TCall call) where TCall : struct, IHookCall
    {
        PutInOrder();
        running = true;
        try
        {
            int count = items.RawCount;
            for (int i = 0; i < count; i++)
            {
                if (items.RawAt(i) is { } c) call.Invoke(c);
            }
        }
        finally
        {
            running = false;
        }
    }

    void PutInOrder()
    {
        if (!items.HasGaps && ordered == items.RawCount) return;
        int keptInOrder = 0;
        for (int i = 0; i < ordered; i++)
            if (items.RawAt(i) is not null) keptInOrder++;
        items.Compact();
        int count = items.RawCount;
        for (int next = keptInOrder; next < count; next++)
        {
            Component c = items.RawAt(next)!;
            int at = next;
            for (; at > 0 && Precedes(c, items.RawAt(at - 1)!); at--) items.Place(at, items.RawAt(at - 1)!);
            items.Place(at, c);
        }
        ordered = count;
    }

    static bool Precedes(Component a, Component b)
    {
        int oa = ExecutionOrders.Of(a.GetType()), ob = ExecutionOrders.Of(b.GetType());
        return oa != ob ? oa < ob : a.Sequence < b.Sequence;
    }
}

/// <summary>Where a component keeps its place in the update list.</summary>
internal struct UpdateSlot : IGapIndex<Component>
{
    public static ref int Of(object item) => ref ((Component)item).UpdateIndex;
}

/// <summary>Where a component keeps its place in the physics step list.</summary>
internal struct FixedStepSlot : IGapIndex<Component>
{
    public static ref int Of(object item) => ref ((Component)item).FixedStepIndex;
}

/// <summary>Where a component keeps its place in the late update list.</summary>
internal struct LateUpdateSlot : IGapIndex<Component>
{
    public static ref int Of(object item) => ref ((Component)item).LateUpdateIndex;
}

internal interface IHookCall
{
    void Invoke(Component component);
}
