namespace Tamberlow.Engine.Physics;

/// <summary>
/// The world's live colliders: contacts found each physics step, and ray and overlap queries. Colliders
/// join when they are switched on and leave when they are switched off, so nothing searches the scene.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly GapList<Collider, LiveSlot> colliders = new();
    readonly ContactTracker contacts;
    int lastId;

    internal PhysicsWorld(World world) => contacts = new ContactTracker(world);

    /// <summary>Changes whenever a rigid body is switched on or off, so colliders look up their receiver again.</summary>
    internal int BodiesVersion { get; private set; }

    /// <summary>The live colliders in registration order; those switched off since the last read leave here.</summary>
    ReadOnlySpan<Collider> Live => colliders.AsSpan();

    internal void Register(Collider collider)
    {
        collider.Attach(this, ++lastId);
        colliders.Add(collider);
        contacts.Add(collider);
    }

    /// <summary>Takes a collider out at once: its pairs end without an exit and its queued events are dropped.</summary>
    internal void Unregister(Collider collider)
    {
        if (collider.PhysicsId == 0) return;
        colliders.Remove(collider);
        contacts.Remove(collider);
        collider.Detach();
    }

    internal void OnBodiesChanged() => BodiesVersion++;

    struct LiveSlot : IGapIndex<Collider>
    {
        public static ref int Of(object item) => ref ((Collider)item).LiveIndex;
    }

    /// <summary>Finds the contacts of this physics step and delivers enter and exit.</summary>
    internal void Simulate()
    {
        if (contacts.Detect(Live)) contacts.Dispatch();
    }
}
