using System.Numerics;

namespace Tamberlow.Engine.Physics;

/// <summary>Where a ray entered a collider. Meaningful only when the cast reported a hit.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object of the collider that was hit.</summary>
    public SceneObject Object => Collider.Object;
}
