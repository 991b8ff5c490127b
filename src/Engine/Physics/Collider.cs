using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tamberlow.Engine.Physics;

/// <summary>
/// A volume that takes part in contacts and queries while it is enabled and its object is active. Its shape
/// is given in the object's local space (offset by <see cref="Center"/>) and follows the transform's placement,
/// rotation and scale; the world shape is cached until the transform or a field changes.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>A trigger reports the volumes it overlaps; a pair needs at least one trigger to report.</summary>
    public bool IsTrigger;

    PhysicsWorld? physics;
    Transform? transform;
    WorldShape shape;
    int builtVersion;
    int builtBodies;
    bool builtTrigger;
    Vector3 builtCenter;

    private protected Collider()
    {
    }

    /// <summary>Registration number while registered, 0 otherwise; a new one each time the collider is switched on.</summary>
    internal int PhysicsId;

    /// <summary>The collider's place in the physics world's live list; -1 while it is switched off.</summary>
    internal int LiveIndex = -1;

    /// <summary>True while the contact tracker's sweep holds this collider (it may linger there once switched off).</summary>
    internal bool InSweep;

    /// <summary>Set when the shape, trigger flag or receiver changed since the last contact search.</summary>
    internal bool ContactsDirty;

    /// <summary>The number of pairs this collider is in now.</summary>
    internal int ContactCount;

    /// <summary>The object that hears this collider's contacts, as of the last refresh.</summary>
    internal SceneObject Receiver { get; private set; } = null!;

    /// <summary>The trigger flag as of the last refresh.</summary>
    internal bool ActsAsTrigger => builtTrigger;

    /// <summary>The nearest live rigid body at or above this collider's object.</summary>
    public Rigidbody? Body => FindBody(Transform);

    /// <summary>The world shape, rebuilt first when the transform or a shape field changed.</summary>
    internal ref readonly WorldShape Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            if (transform!.Version != builtVersion || Center != builtCenter || ShapeFieldsChanged()) Rebuild();
            return ref shape;
        }
    }

    /// <summary>Brings the shape, trigger flag and receiver up to date; marks the contacts dirty when any changed.</summary>
    internal void RefreshForContacts()
    {
        _ = Shape;
        if (IsTrigger != builtTrigger)
        {
            builtTrigger = IsTrigger;
            ContactsDirty = true;
        }
        if (builtBodies != physics!.BodiesVersion)
        {
            builtBodies = physics.BodiesVersion;
            FindReceiver();
        }
    }

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => physics?.Unregister(this);

    internal void Attach(PhysicsWorld world, int id)
    {
        physics = world;
        transform = Transform;
        PhysicsId = id;
        ContactsDirty = true;
        builtVersion = transform.Version - 1;
        builtBodies = world.BodiesVersion - 1;
    }

    internal void Detach()
    {
        PhysicsId = 0;
        ContactsDirty = false;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void Rebuild()
    {
        Transform t = transform!;
        builtVersion = t.Version;
        builtCenter = Center;
        WorldShape next = Build(t, t.PointToWorld(Center));
        if (!next.SameAs(shape)) ContactsDirty = true;
        shape = next;
        // A move may be a new parent, and with it a new body.
        FindReceiver();
    }

    void FindReceiver()
    {
        SceneObject receiver = FindBody(transform!)?.Object ?? Object;
        if (receiver == Receiver) return;
        Receiver = receiver;
        ContactsDirty = true;
    }

    /// <summary>True when a shape field differs from the one the cached shape was built with.</summary>
    private protected abstract bool ShapeFieldsChanged();

    /// <summary>Builds the world shape around <paramref name="worldCenter"/> and remembers the fields used.</summary>
    private protected abstract WorldShape Build(Transform t, Vector3 worldCenter);

    static Rigidbody? FindBody(Transform from)
    {
        for (Transform? node = from; node is not null; node = node.Parent)
        {
            IReadOnlyList<Component> components = node.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsActiveAndEnabled: true } body) return body;
        }
        return null;
    }
}
