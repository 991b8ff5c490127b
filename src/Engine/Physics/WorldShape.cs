using System.Numerics;

namespace Tamberlow.Engine.Physics;

internal enum ShapeKind : byte
{
    /// <summary>Every point within <see cref="WorldShape.Radius"/> of a core segment: a sphere when the segment is a point, else a capsule.</summary>
    Round,
    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>A collider's volume in world space, with its bound.</summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    /// <summary>Box: the unit axes of the box.</summary>
    public readonly Vector3 AxisX, AxisY, AxisZ;
    public readonly Vector3 HalfExtents;
    /// <summary>Round: the core segment runs from Center - HalfSegment to Center + HalfSegment.</summary>
    public readonly Vector3 HalfSegment;
    public readonly float Radius;
    public readonly Aabb Bounds;

    WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, Vector3 halfSegment, float radius)
    {
        Kind = kind;
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = halfExtents;
        HalfSegment = halfSegment;
        Radius = radius;
        Vector3 reach = kind == ShapeKind.Box
            ? Vector3.Abs(AxisX) * halfExtents.X + Vector3.Abs(AxisY) * halfExtents.Y + Vector3.Abs(AxisZ) * halfExtents.Z
            : Vector3.Abs(halfSegment) + new Vector3(radius);
        Bounds = new Aabb(center - reach, center + reach);
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, Vector3.Abs(halfExtents), Vector3.Zero, 0f);

    public static WorldShape Round(Vector3 center, Vector3 halfSegment, float radius) =>
        new(ShapeKind.Round, center, Quaternion.Identity, Vector3.Zero, halfSegment, MathF.Abs(radius));

    /// <summary>
    /// Whether the two describe one volume. Compared field by field: a record's equality goes through the default
    /// comparers, which box the kind in precompiled code.
    /// </summary>
    public bool SameAs(in WorldShape other) =>
        Kind == other.Kind && Center.Equals(other.Center) && AxisX.Equals(other.AxisX) && AxisY.Equals(other.AxisY) &&
        AxisZ.Equals(other.AxisZ) && HalfExtents.Equals(other.HalfExtents) && HalfSegment.Equals(other.HalfSegment) &&
        Radius.Equals(other.Radius);

    public Vector3 SegmentStart => Center - HalfSegment;

    public Vector3 SegmentEnd => Center + HalfSegment;

    /// <summary>A world point in the box's own frame.</summary>
    public Vector3 ToBoxFrame(Vector3 point)
    {
        Vector3 offset = point - Center;
        return new Vector3(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));
    }

    /// <summary>A world direction in the box's own frame.</summary>
    public Vector3 DirectionToBoxFrame(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public Vector3 Axis(int index) => index switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };
}
