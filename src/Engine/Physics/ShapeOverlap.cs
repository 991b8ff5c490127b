using System.Numerics;

namespace Tamberlow.Engine.Physics;

/// <summary>
/// Whether two world shapes overlap. Overlap means the interiors meet by more than <see cref="Skin"/>, so
/// blocks that merely touch face to face on the grid never count.
/// </summary>
internal static class ShapeOverlap
{
    public const float Skin = 1e-5f;

    /// <summary>Pads the rotation terms of the box test so near-parallel edges do not make false gaps.</summary>
    const float ParallelPad = 1e-6f;

    public static bool Overlaps(in WorldShape a, in WorldShape b) => (a.Kind, b.Kind) switch
    {
        (ShapeKind.Round, ShapeKind.Round) => Within(
            Distances.SegmentSegmentSquared(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd), a.Radius + b.Radius),
        (ShapeKind.Round, ShapeKind.Box) => RoundBox(a, b),
        (ShapeKind.Box, ShapeKind.Round) => RoundBox(b, a),
        _ => BoxBox(a, b),
    };

    static bool RoundBox(in WorldShape round, in WorldShape box) =>
        Within(Distances.SegmentBoxSquared(round.SegmentStart, round.SegmentEnd, box), round.Radius);

    static bool Within(float distanceSquared, float reach)
    {
        float depth = reach - Skin;
        return depth > 0f && distanceSquared < depth * depth;
    }

    /// <summary>Separating-axis test of two oriented boxes: 3 + 3 face axes and 9 edge cross products.</summary>
    static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelPad;
            }
        Vector3 t = a.DirectionToBoxFrame(b.Center - a.Center);
        Vector3 ha = a.HalfExtents, hb = b.HalfExtents;

        for (int i = 0; i < 3; i++)
        {
            float rb = hb.X * absR[i * 3] + hb.Y * absR[i * 3 + 1] + hb.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) >= ha[i] + rb - Skin) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha.X * absR[j] + ha.Y * absR[3 + j] + ha.Z * absR[6 + j];
            float distance = MathF.Abs(t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j]);
            if (distance >= ra + hb[j] - Skin) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float distance = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                float ra = ha[i1] * absR[i2 * 3 + j] + ha[i2] * absR[i1 * 3 + j];
                float rb = hb[j1] * absR[i * 3 + j2] + hb[j2] * absR[i * 3 + j1];
                // The axis a_i x b_j is not unit length; scale the skin with it.
                float axisLength = MathF.Sqrt(MathF.Max(0f, 1f - r[i * 3 + j] * r[i * 3 + j]));
                if (distance >= ra + rb - Skin * axisLength) return false;
            }
        }
        return true;
    }
}
