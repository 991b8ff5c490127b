using System.Numerics;

namespace Tamberlow.Engine.Physics;

/// <summary>A world-space axis-aligned box, the broadphase bound of a shape.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    /// <summary>True when the interiors meet; boxes that only touch do not overlap.</summary>
    public bool Overlaps(in Aabb other) =>
        Min.X < other.Max.X && other.Min.X < Max.X &&
        Min.Y < other.Max.Y && other.Min.Y < Max.Y &&
        Min.Z < other.Max.Z && other.Min.Z < Max.Z;

    /// <summary>
    /// Slab test of a ray given by its origin and the inverse of its direction (no zero components), against the
    /// box grown by a few float steps: a ray along a face, or grazing an edge, is left to the exact test.
    /// </summary>
    public bool IsHitBy(Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        // A zero direction is nudged, so a ray on a face would leave the box at distance 0 without the margin.
        Vector3 margin = (Vector3.Abs(Min) + Vector3.Abs(Max) + Vector3.One) * RayMargin;
        // Inputs are never NaN, so the native min and max (no NaN rules) are safe and cheaper.
        Vector3 t1 = (Min - margin - origin) * inverseDirection;
        Vector3 t2 = (Max + margin - origin) * inverseDirection;
        Vector3 near = Vector3.MinNative(t1, t2), far = Vector3.MaxNative(t1, t2);
        float enter = Larger(Larger(near.X, near.Y), near.Z);
        float exit = Smaller(Smaller(far.X, far.Y), far.Z);
        return enter <= exit && exit >= 0f && enter <= maxDistance;
    }

    /// <summary>The growth for ray tests, relative to the coordinates: about eight float steps.</summary>
    const float RayMargin = 1e-6f;

    static float Larger(float a, float b) => a > b ? a : b;

    static float Smaller(float a, float b) => a < b ? a : b;
}
