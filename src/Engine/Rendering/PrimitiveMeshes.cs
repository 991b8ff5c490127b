using System.Numerics;

namespace Tamberlow.Engine.Rendering;

/// <summary>
/// The built-in meshes, made once on first use. The round ones go round in <see cref="RoundDetail.FullSegments"/>
/// segments and carry coarser versions of themselves for small sizes on screen.
/// </summary>
internal static class PrimitiveMeshes
{
    public static readonly Lazy<Mesh> Cube = new(MakeCube);
    public static readonly Lazy<Mesh> Sphere = new(() => Round(MakeSphere));
    public static readonly Lazy<Mesh> Cylinder = new(() => Round(MakeCylinder));
    public static readonly Lazy<Mesh> Cone = new(() => Round(MakeCone));
    public static readonly Lazy<Mesh> Plane = new(MakePlane);
    public static readonly Lazy<Mesh> Capsule = new(() => Round(MakeCapsule));

    static readonly (string name, Lazy<Mesh> mesh)[] Table =
    [
        ("cube", Cube), ("sphere", Sphere), ("cylinder", Cylinder), ("cone", Cone), ("plane", Plane), ("capsule", Capsule),
    ];

    public static readonly IReadOnlyList<string> Names = Array.ConvertAll(Table, entry => entry.name);

    public static Mesh? Find(string name)
    {
        foreach ((string entryName, Lazy<Mesh> mesh) in Table)
            if (string.Equals(entryName, name, StringComparison.OrdinalIgnoreCase)) return mesh.Value;
        return null;
    }

    /// <summary>The full mesh that <paramref name="make"/> builds for a segment count, with its coarser versions.</summary>
    static Mesh Round(Func<int, Mesh> make)
    {
        Mesh full = make(RoundDetail.FullSegments);
        full.Detail = new RoundDetail(full, make);
        return full;
    }

    static Mesh MakeCube()
    {
        var builder = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 u = axes[(axis + 1) % 3] * 0.5f, v = axes[(axis + 2) % 3] * 0.5f;
            foreach (float sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                Vector3 normal = axes[axis] * sign, centre = normal * 0.5f;
                builder.Quad(
                    builder.Vertex(centre - u - v, normal), builder.Vertex(centre + u - v, normal),
                    builder.Vertex(centre + u + v, normal), builder.Vertex(centre - u + v, normal));
            }
        }
        return builder.Build("cube");
    }

    /// <summary>Rings from pole to pole as far apart as the segments around, so the outline is as round both ways.</summary>
    static Mesh MakeSphere(int segments)
    {
        var builder = new MeshBuilder();
        builder.Lathe(HalfSphereRings(0f, segments / 2, top: true, bottom: true), segments);
        return builder.Build(Named("sphere", segments));
    }

    static Mesh MakeCapsule(int segments)
    {
        var builder = new MeshBuilder();
        int steps = Math.Max(2, segments / 4);
        LatheRing[] top = HalfSphereRings(0.5f, steps, top: true, bottom: false);
        LatheRing[] bottom = HalfSphereRings(-0.5f, steps, top: false, bottom: true);
        builder.Lathe([.. top, .. bottom], segments);
        return builder.Build(Named("capsule", segments));
    }

    /// <summary>The primitive's own name at full detail, which content files use; the segment count is added to others.</summary>
    static string Named(string primitive, int segments) =>
        segments == RoundDetail.FullSegments ? primitive : $"{primitive} ({segments} segments)";

    /// <summary>
    /// Rings of a radius-0.5 sphere centred at height <paramref name="centreY"/>, from the top pole down:
    /// the upper half, the lower half, or both.
    /// </summary>
    static LatheRing[] HalfSphereRings(float centreY, int steps, bool top, bool bottom)
    {
        float from = top ? 0f : MathF.PI / 2f, to = bottom ? MathF.PI : MathF.PI / 2f;
        var rings = new LatheRing[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            (float sin, float cos) = MathF.SinCos(from + (to - from) * i / steps);
            rings[i] = new LatheRing(0.5f * sin, centreY + 0.5f * cos, new Vector2(sin, cos));
        }
        return rings;
    }

    static Mesh MakeCylinder(int segments)
    {
        var builder = new MeshBuilder();
        builder.Lathe([new(0.5f, 0.5f, Vector2.UnitX), new(0.5f, -0.5f, Vector2.UnitX)], segments);
        builder.Disc(0.5f, 0.5f, facingUp: true, segments);
        builder.Disc(-0.5f, 0.5f, facingUp: false, segments);
        return builder.Build(Named("cylinder", segments));
    }

    static Mesh MakeCone(int segments)
    {
        // The side leans in by the radius over the height: its normal tilts up by the same ratio.
        Vector2 side = Vector2.Normalize(new Vector2(1f, 0.5f));
        var builder = new MeshBuilder();
        builder.Lathe([new(0f, 0.5f, side), new(0.5f, -0.5f, side)], segments);
        builder.Disc(-0.5f, 0.5f, facingUp: false, segments);
        return builder.Build(Named("cone", segments));
    }

    static Mesh MakePlane()
    {
        var builder = new MeshBuilder();
        Vector3 up = Vector3.UnitY;
        builder.Quad(
            builder.Vertex(new(-0.5f, 0f, -0.5f), up), builder.Vertex(new(0.5f, 0f, -0.5f), up),
            builder.Vertex(new(0.5f, 0f, 0.5f), up), builder.Vertex(new(-0.5f, 0f, 0.5f), up));
        return builder.Build("plane");
    }
}
