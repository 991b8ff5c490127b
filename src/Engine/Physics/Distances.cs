using System.Numerics;

namespace Tamberlow.Engine.Physics;

/// <summary>Closest-distance measures between points, segments and boxes.</summary>
internal static class Distances
{
    const float Tiny = 1e-12f;

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 start, Vector3 end)
    {
        Vector3 along = end - start;
        float lengthSquared = along.LengthSquared();
        if (lengthSquared <= Tiny) return start;
        float t = Math.Clamp(Vector3.Dot(point - start, along) / lengthSquared, 0f, 1f);
        return start + along * t;
    }

    public static float PointSegmentSquared(Vector3 point, Vector3 start, Vector3 end) =>
        Vector3.DistanceSquared(point, ClosestOnSegment(point, start, end));

    /// <summary>Squared distance between segments [p1, q1] and [p2, q2]; either may be a point.</summary>
    public static float SegmentSegmentSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny) return r.LengthSquared();
        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Parallel segments: any start on the first one works, the clamps below find the pair.
                s = denominator > 1e-7f * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    /// <summary>
    /// Squared distance between segment [start, end] and an oriented box. Along the segment the squared
    /// distance is quadratic between the points where the segment crosses a slab face, so each piece is
    /// minimised exactly.
    /// </summary>
    public static float SegmentBoxSquared(Vector3 start, Vector3 end, in WorldShape box)
    {
        Vector3 a = box.ToBoxFrame(start);
        Vector3 d = box.DirectionToBoxFrame(end - start);
        Vector3 h = box.HalfExtents;

        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(d[axis]) <= Tiny) continue;
            AddCut(cuts, ref count, (h[axis] - a[axis]) / d[axis]);
            AddCut(cuts, ref count, (-h[axis] - a[axis]) / d[axis]);
        }
        cuts[count++] = 1f;
        cuts[..count].Sort();

        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < count; i++)
            best = MathF.Min(best, PieceMinimum(a, d, h, cuts[i], cuts[i + 1]));
        return best;
    }

    static void AddCut(Span<float> cuts, ref int count, float t)
    {
        if (t > 0f && t < 1f) cuts[count++] = t;
    }

    /// <summary>Minimum over [t0, t1] of the squared distance, where every axis keeps one side of its slab.</summary>
    static float PieceMinimum(Vector3 a, Vector3 d, Vector3 h, float t0, float t1)
    {
        float mid = (t0 + t1) * 0.5f;
        Vector3 offset = Vector3.Zero, slope = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            float p = a[axis] + d[axis] * mid;
            if (p > h[axis]) { offset[axis] = a[axis] - h[axis]; slope[axis] = d[axis]; }
            else if (p < -h[axis]) { offset[axis] = -h[axis] - a[axis]; slope[axis] = -d[axis]; }
        }
        float slopeSquared = slope.LengthSquared();
        float t = slopeSquared > Tiny ? Math.Clamp(-Vector3.Dot(offset, slope) / slopeSquared, t0, t1) : t0;
        return (offset + slope * t).LengthSquared();
    }
}
