using System.Numerics;

namespace Tamberlow.Engine.Physics;

/// <summary>
/// Where a ray enters a world shape. A ray that starts inside a shape does not hit it: only surfaces the
/// ray enters count. Surfaces are closed: a ray that grazes an edge, or runs in the plane of a face, hits.
/// </summary>
internal static class ShapeRaycast
{
    const float Tiny = 1e-12f;

    /// <summary>The entry distance and outward normal; <paramref name="direction"/> must be unit length.</summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? CastBox(shape, origin, direction, out distance, out normal)
            : CastRound(shape, origin, direction, out distance, out normal);

    static bool CastBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 o = box.ToBoxFrame(origin), d = box.DirectionToBoxFrame(direction), h = box.HalfExtents;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        bool inside = true;
        for (int axis = 0; axis < 3; axis++)
        {
            inside &= MathF.Abs(o[axis]) < h[axis];
            if (MathF.Abs(d[axis]) <= Tiny)
            {
                // Parallel to this slab: a ray in the plane of a face stays on the box, as one between two boxes
                // that share the face stays on both.
                if (MathF.Abs(o[axis]) > h[axis]) return false;
                continue;
            }
            float near = (-h[axis] - o[axis]) / d[axis], far = (h[axis] - o[axis]) / d[axis];
            float sign = -1f;
            if (near > far) { (near, far) = (far, near); sign = 1f; }
            if (near > enter) { enter = near; enterAxis = axis; enterSign = sign; }
            exit = MathF.Min(exit, far);
            if (enter > exit) return false;
        }
        if (inside || enterAxis < 0 || enter < 0f) return false;
        distance = enter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    static bool CastRound(in WorldShape round, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 start = round.SegmentStart, end = round.SegmentEnd;
        float r = round.Radius;
        if (Distances.PointSegmentSquared(origin, start, end) < r * r) return false;

        float best = float.PositiveInfinity;
        Vector3 core = end - start;
        float length = core.Length();
        if (length > 1e-6f)
        {
            Vector3 axis = core / length;
            Vector3 m = origin - start;
            float mAlong = Vector3.Dot(m, axis), dAlong = Vector3.Dot(direction, axis);
            Vector3 mAcross = m - axis * mAlong, dAcross = direction - axis * dAlong;
            float a = dAcross.LengthSquared();
            if (a > Tiny)
            {
                float b = Vector3.Dot(mAcross, dAcross), c = mAcross.LengthSquared() - r * r;
                float discriminant = b * b - a * c;
                if (discriminant >= 0f)
                {
                    float t = (-b - MathF.Sqrt(discriminant)) / a;
                    float along = mAlong + t * dAlong;
                    if (t >= 0f && along >= 0f && along <= length) best = t;
                }
            }
        }
        best = MathF.Min(best, SphereEntry(start, r, origin, direction));
        if (length > 1e-6f) best = MathF.Min(best, SphereEntry(end, r, origin, direction));
        if (float.IsPositiveInfinity(best)) return false;

        distance = best;
        Vector3 point = origin + direction * best;
        Vector3 outward = point - Distances.ClosestOnSegment(point, start, end);
        normal = outward.LengthSquared() > Tiny ? Vector3.Normalize(outward) : -direction;
        return true;
    }

    /// <summary>Distance to where the ray enters the sphere, or infinity.</summary>
    static float SphereEntry(Vector3 center, float radius, Vector3 origin, Vector3 direction)
    {
        Vector3 m = origin - center;
        float b = Vector3.Dot(m, direction), c = m.LengthSquared() - radius * radius;
        float discriminant = b * b - c;
        if (discriminant < 0f) return float.PositiveInfinity;
        float t = -b - MathF.Sqrt(discriminant);
        return t >= 0f ? t : float.PositiveInfinity;
    }
}
