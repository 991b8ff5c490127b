using System.Numerics;

namespace Tamberlow.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (end caps included) along local axis <see cref="Direction"/>
/// (0 x, 1 y, 2 z). The height is scaled by that axis of the object's scale, the radius by the larger of the
/// other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    float builtRadius, builtHeight;
    int builtDirection;

    private protected override bool ShapeFieldsChanged() =>
        Radius != builtRadius || Height != builtHeight || Direction != builtDirection;

    private protected override WorldShape Build(Transform t, Vector3 worldCenter)
    {
        if (Direction is < 0 or > 2)
            throw new InvalidOperationException(
                $"The capsule collider of \"{t.Path}\" has direction {Direction}; use 0 (x), 1 (y) or 2 (z).");
        builtRadius = Radius;
        builtHeight = Height;
        builtDirection = Direction;

        Vector3 scale = Vector3.Abs(t.WorldScale);
        float heightScale = scale[Direction];
        float radiusScale = MathF.Max(scale[(Direction + 1) % 3], scale[(Direction + 2) % 3]);
        float radius = MathF.Abs(Radius) * radiusScale;
        float halfCore = MathF.Max(0f, MathF.Abs(Height) * heightScale * 0.5f - radius);
        Vector3 localAxis = Vector3.Zero;
        localAxis[Direction] = 1f;
        Vector3 halfSegment = Vector3.Transform(localAxis, t.Rotation) * halfCore;
        return WorldShape.Round(worldCenter, halfSegment, radius);
    }
}
