using System.Numerics;

namespace Tamberlow.Engine.Physics;

/// <summary>A sphere whose radius is scaled by the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    float builtRadius;

    private protected override bool ShapeFieldsChanged() => Radius != builtRadius;

    private protected override WorldShape Build(Transform t, Vector3 worldCenter)
    {
        builtRadius = Radius;
        Vector3 scale = Vector3.Abs(t.WorldScale);
        return WorldShape.Round(worldCenter, Vector3.Zero, Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
