namespace Tamberlow.Engine.Physics;

/// <summary>
/// Gathers the colliders at and below its object into one body: their contacts are delivered to this
/// object, and colliders of the same body never report each other.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Moved by code rather than by forces.</summary>
    public bool IsKinematic;

    protected override void OnEnable() => World.Physics.OnBodiesChanged();

    protected override void OnDisable() => World.Physics.OnBodiesChanged();
}
