using System.Numerics;

namespace Tamberlow.Engine.Physics;

/// <summary>A box of <see cref="Size"/> in local space, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    Vector3 builtSize;

    private protected override bool ShapeFieldsChanged() => Size != builtSize;

    private protected override WorldShape Build(Transform t, Vector3 worldCenter)
    {
        builtSize = Size;
        return WorldShape.Box(worldCenter, t.Rotation, Size * t.WorldScale * 0.5f);
    }
}
