/*
 * Checks that round primitives are swapped for coarser versions when small on screen, without
 * their outline visibly changing. AtRadiusOnScreen picks a mesh for a radius in pixels;
 * SegmentsAround and Extent then measure that mesh from its vertices alone, so the tests do not
 * rely on what it claims about itself. Large round shapes, and shapes that are not round, must
 * come back as the same instance.
 */
using System.Numerics;
using Tamberlow.Engine.Rendering;
using Xunit;

namespace Tamberlow.Engine.Tests.Rendering;

public class RoundDetailTests
{
    public static TheoryData<string> RoundPrimitives => ["sphere", "capsule", "cylinder", "cone"];

    /// <summary>The number of distinct directions around the y axis in which the mesh has vertices off the axis.</summary>
    static int SegmentsAround(Mesh mesh)
    {
        var directions = new HashSet<int>();
        // Points on the axis, such as a cone's tip, have no direction and are skipped. Angles are
        // rounded to thousandths of a radian so that vertices above one another count once.
        foreach (Vector3 p in mesh.Positions)
            if (new Vector2(p.X, p.Z).Length() > 1e-4f) directions.Add((int)MathF.Round(MathF.Atan2(p.Z, p.X) * 1000f));
        return directions.Count;
    }

    /// <summary>The lowest and highest point and the farthest reach from the y axis, to three decimals.</summary>
    static (float Bottom, float Top, float Reach) Extent(Mesh mesh)
    {
        float bottom = float.MaxValue, top = float.MinValue, reach = 0f;
        foreach (Vector3 p in mesh.Positions)
        {
            (bottom, top) = (MathF.Min(bottom, p.Y), MathF.Max(top, p.Y));
            reach = MathF.Max(reach, new Vector2(p.X, p.Z).Length());
        }
        return (MathF.Round(bottom, 3), MathF.Round(top, 3), MathF.Round(reach, 3));
    }

    [Theory, MemberData(nameof(RoundPrimitives))]
    public void ARoundPrimitiveSmallOnScreenIsDrawnCoarserWithItsOutlineWithinAQuarterPixel(string primitive)
    {
        Mesh full = Mesh.Primitive(primitive);
        int previousSegments = 0;
        // The radii must rise, since each segment count is compared with the one before.
        foreach (float radius in (ReadOnlySpan<float>)[0.5f, 2f, 3f, 6f, 10f, 20f, 40f, 50f])
        {
            Mesh seen = full.AtRadiusOnScreen(radius);
            int segments = SegmentsAround(seen);
            // The middle of a polygon's edge lies this far inside the true circle. For example, a
            // radius of 10 px in 16 segments strays 10 × (1 − cos 11.25°), about 0.19 px.
            float stray = radius * (1f - MathF.Cos(MathF.PI / segments));
            Assert.True(stray <= RoundDetail.OutlineTolerance, $"a {primitive} of radius {radius} px in {segments} segments strays {stray:0.00} px");
            Assert.True(segments >= previousSegments, $"a larger {primitive} got fewer segments ({segments} at {radius} px)");
            (float bottom, float top, float reach) = Extent(seen);
            Assert.Equal((Extent(full).Bottom, Extent(full).Top), (bottom, top));
            // The coarser mesh may shrink towards the axis by no more than an edge's middle does,
            // and may never reach beyond the radius of 0.5; the 0.001 allows for Extent's
            // rounding.
            Assert.InRange(reach, 0.5f * MathF.Cos(MathF.PI / segments) - 1e-3f, 0.5f);
            previousSegments = segments;
        }
        Assert.True(full.AtRadiusOnScreen(3f).TriangleCount * 3 < full.TriangleCount, $"a {primitive} of radius 3 px keeps a third of its triangles or more");
    }

    [Theory, MemberData(nameof(RoundPrimitives))]
    public void ALargeRoundPrimitiveIsDrawnAsItIsInContent(string primitive)
    {
        Mesh full = Mesh.Primitive(primitive);
        Assert.Equal(RoundDetail.FullSegments, SegmentsAround(full));
        Assert.Same(full, full.AtRadiusOnScreen(500f));
        // An unknown size must fall back to full detail.
        Assert.Same(full, full.AtRadiusOnScreen(float.NaN));
        Assert.Equal(primitive, full.Name);
    }

    [Fact]
    public void ShapesWithoutRoundOutlinesAreAlwaysDrawnAsTheyAre()
    {
        var custom = new Mesh("triangle", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ], [0, 1, 2]);
        foreach (Mesh mesh in (Mesh[])[Mesh.Cube, Mesh.Plane, custom])
            Assert.Same(mesh, mesh.AtRadiusOnScreen(1f));
    }
}
