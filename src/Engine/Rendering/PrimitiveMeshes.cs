using System.Numerics;

namespace Tamberlow.Engine.Rendering;

/// <summary>The built-in meshes, made once on first use.</summary>
internal static class PrimitiveMeshes
{
    const int Segments = 32;
    const int SphereRings = 16;

    public static readonly Lazy<Mesh> Cube = new(MakeCube);
    public static readonly Lazy<Mesh> Sphere = new(MakeSphere);
    public static readonly Lazy<Mesh> Cylinder = new(MakeCylinder);
    public static readonly Lazy<Mesh> Cone = new(MakeCone);
    public static readonly Lazy<Mesh> Plane = new(MakePlane);
    public static readonly Lazy<Mesh> Capsule = new(MakeCapsule);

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

    static Mesh MakeSphere()
    {
        var builder = new MeshBuilder();
        builder.Lathe(HalfSphereRings(0f, SphereRings, top: true, bottom: true), Segments);
        return builder.Build("sphere");
    }

    static Mesh MakeCapsule()
    {
        var builder = new MeshBuilder();
        LatheRing[] top = HalfSphereRings(0.5f, SphereRings / 2, top: true, bottom: false);
        LatheRing[] bottom = HalfSphereRings(-0.5f, SphereRings / 2, top: false, bottom: true);
        builder.Lathe([.. top, .. bottom], Segments);
        return builder.Build("capsule");
    }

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

    static Mesh MakeCylinder()
    {
        var builder = new MeshBuilder();
        builder.Lathe([new(0.5f, 0.5f, Vector2.UnitX), new(0.5f, -0.5f, Vector2.UnitX)], Segments);
        builder.Disc(0.5f, 0.5f, facingUp: true, Segments);
        builder.Disc(-0.5f, 0.5f, facingUp: false, Segments);
        return builder.Build("cylinder");
    }

    static Mesh MakeCone()
    {
        // The side leans in by the radius over the height: its normal tilts up by the same ratio.
        Vector2 side = Vector2.Normalize(new Vector2(1f, 0.5f));
        var builder = new MeshBuilder();
        builder.Lathe([new(0f, 0.5f, side), new(0.5f, -0.5f, side)], Segments);
        builder.Disc(-0.5f, 0.5f, facingUp: false, Segments);
        return builder.Build("cone");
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
