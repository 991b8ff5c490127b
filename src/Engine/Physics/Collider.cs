namespace Tamberlow.Engine.Physics;

/// <summary>A volume that takes part in contacts and queries.</summary>
public abstract class Collider : Component
{
}
