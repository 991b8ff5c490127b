using System.Runtime.InteropServices;

namespace Tamberlow.Engine.Physics;

/// <summary>
/// The pairs of colliders that overlap now. Each step only colliders whose shape, trigger flag or receiver
/// changed are tested again (sort and sweep along x); pairs of two unchanged colliders keep their state.
/// A pair counts when at least one side is a trigger and the two sides report to different objects.
/// Events of a step are delivered exits first, then enters, each in registration order of the pair.
/// A collider switched off leaves the sweep and its pairs at the start of the next search, so taking many
/// out at once costs one pass.
/// </summary>
internal sealed class ContactTracker(World world)
{
    readonly List<Collider> sweep = [];
    readonly Dictionary<long, Contact> touching = [];
    readonly List<long> scratchKeys = [];
    readonly List<TriggerEvent> events = [];
    bool sweepHasLeavers;
    bool pairsHaveLeavers;
    int step;

    record struct Contact(Collider Low, Collider High, int LastSeen);

    readonly record struct TriggerEvent(Collider Low, int LowId, Collider High, int HighId, bool Enter)
    {
        public bool IsLive => Low.PhysicsId == LowId && High.PhysicsId == HighId;
    }

    public void Add(Collider collider)
    {
        if (collider.InSweep) return;
        collider.InSweep = true;
        sweep.Add(collider);
    }

    /// <summary>
    /// Notes that a collider is being switched off: its pairs end without an exit, and it leaves the sweep, at
    /// the start of the next search. Its queued events are dropped as it loses its registration number.
    /// </summary>
    public void Remove(Collider collider)
    {
        sweepHasLeavers |= collider.InSweep;
        pairsHaveLeavers |= collider.ContactCount > 0;
    }

    /// <summary>Refreshes every shape and finds new and ended pairs; true when there are events to deliver.</summary>
    public bool Detect(ReadOnlySpan<Collider> colliders)
    {
        DropLeavers();
        step++;
        bool anyChanged = false;
        float widest = 0f;
        foreach (Collider c in colliders)
        {
            c.RefreshForContacts();
            ref readonly Aabb bounds = ref c.Shape.Bounds;
            widest = MathF.Max(widest, bounds.Max.X - bounds.Min.X);
            anyChanged |= c.ContactsDirty;
        }
        if (!anyChanged) return false;

        SortSweep();
        FindTouching(widest);
        FindEnded();
        foreach (Collider c in colliders) c.ContactsDirty = false;
        return events.Count > 0;
    }

    /// <summary>Delivers the queued events; one whose collider was switched off meanwhile is dropped.</summary>
    public void Dispatch()
    {
        CollectionsMarshal.AsSpan(events).Sort(static (a, b) =>
            a.Enter != b.Enter ? a.Enter.CompareTo(b.Enter) :
            a.LowId != b.LowId ? a.LowId.CompareTo(b.LowId) : a.HighId.CompareTo(b.HighId));
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                TriggerEvent e = events[i];
                if (!e.IsLive) continue;
                world.SendTrigger(e.Low.Receiver, e.High, e.Enter);
                if (!e.IsLive) continue;
                world.SendTrigger(e.High.Receiver, e.Low, e.Enter);
            }
        }
        finally
        {
            events.Clear();
        }
    }

    void DropLeavers()
    {
        if (sweepHasLeavers)
        {
            sweepHasLeavers = false;
            int kept = 0;
            for (int i = 0; i < sweep.Count; i++)
            {
                Collider c = sweep[i];
                if (c.PhysicsId != 0) sweep[kept++] = c;
                else c.InSweep = false;
            }
            sweep.RemoveRange(kept, sweep.Count - kept);
        }
        if (pairsHaveLeavers)
        {
            pairsHaveLeavers = false;
            // A pair whose key no longer matches its sides' numbers lost a side since it began.
            scratchKeys.Clear();
            foreach ((long key, Contact contact) in touching)
                if (Key(contact.Low, contact.High) != key) scratchKeys.Add(key);
            foreach (long key in scratchKeys) End(key);
        }
    }

    /// <summary>Insertion sort by the bounds' low x: shapes move little between steps, so this is near linear.</summary>
    void SortSweep()
    {
        Span<Collider> items = CollectionsMarshal.AsSpan(sweep);
        for (int i = 1; i < items.Length; i++)
        {
            Collider item = items[i];
            float key = MinX(item);
            int j = i - 1;
            while (j >= 0 && MinX(items[j]) > key)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    static float MinX(Collider c) => c.Shape.Bounds.Min.X;

    /// <summary>
    /// Tests each changed collider against its neighbours along x. Pairs of two changed colliders are
    /// tested once, from the one earlier in the sweep.
    /// </summary>
    void FindTouching(float widest)
    {
        ReadOnlySpan<Collider> items = CollectionsMarshal.AsSpan(sweep);
        for (int i = 0; i < items.Length; i++)
        {
            Collider a = items[i];
            if (!a.ContactsDirty) continue;
            ref readonly Aabb bounds = ref a.Shape.Bounds;
            for (int j = i + 1; j < items.Length && MinX(items[j]) < bounds.Max.X; j++)
                Consider(a, items[j]);
            for (int j = i - 1; j >= 0 && MinX(items[j]) + widest > bounds.Min.X; j--)
                if (!items[j].ContactsDirty) Consider(a, items[j]);
        }
    }

    void Consider(Collider a, Collider b)
    {
        if (!a.ActsAsTrigger && !b.ActsAsTrigger) return;
        if (a.Receiver == b.Receiver) return;
        ref readonly WorldShape sa = ref a.Shape;
        ref readonly WorldShape sb = ref b.Shape;
        if (!sa.Bounds.Overlaps(sb.Bounds) || !ShapeOverlap.Overlaps(sa, sb)) return;

        (Collider low, Collider high) = a.PhysicsId < b.PhysicsId ? (a, b) : (b, a);
        ref Contact contact = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, Key(low, high), out bool exists);
        if (!exists)
        {
            contact = new Contact(low, high, step);
            low.ContactCount++;
            high.ContactCount++;
            events.Add(new TriggerEvent(low, low.PhysicsId, high, high.PhysicsId, Enter: true));
        }
        contact.LastSeen = step;
    }

    /// <summary>Ends the pairs of changed colliders that were not seen touching this step.</summary>
    void FindEnded()
    {
        scratchKeys.Clear();
        foreach ((long key, Contact contact) in touching)
        {
            if (contact.LastSeen == step || !(contact.Low.ContactsDirty || contact.High.ContactsDirty)) continue;
            scratchKeys.Add(key);
            events.Add(new TriggerEvent(contact.Low, contact.Low.PhysicsId, contact.High, contact.High.PhysicsId, Enter: false));
        }
        foreach (long key in scratchKeys) End(key);
    }

    void End(long key)
    {
        touching.Remove(key, out Contact contact);
        contact.Low.ContactCount--;
        contact.High.ContactCount--;
    }

    static long Key(Collider low, Collider high) => (long)low.PhysicsId << 32 | (uint)high.PhysicsId;
}
