using System.Numerics;

namespace Tamberlow.Engine.Rendering;

/// <summary>
/// Triangles with a normal per vertex, in the object's local space. Front faces wind so that
/// (b − a) × (c − a) points out of the surface. Built-in primitives are shared and never change.
/// </summary>
public sealed class Mesh : IAsset
{
    readonly Vector3[] positions;
    readonly Vector3[] normals;
    readonly int[] indices;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices)
    {
        if (positions.Length != normals.Length)
            throw new ArgumentException($"Mesh \"{name}\" has {positions.Length} positions but {normals.Length} normals.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh \"{name}\" has {indices.Length} indices, not whole triangles.");
        foreach (int index in indices)
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentException($"Mesh \"{name}\" has index {index} past its {positions.Length} vertices.");
        Name = name;
        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
    }

    public string Name { get; }
    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<int> Indices => indices;
    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>The coarser versions of a round built-in primitive; null for every other mesh.</summary>
    internal RoundDetail? Detail { get; set; }

    /// <summary>
    /// The mesh to draw when the largest radius of this one (half its unit size, once scaled) spans
    /// <paramref name="pixels"/> on screen: for a round built-in primitive, the coarsest version of it that looks the
    /// same at that size; else this mesh.
    /// </summary>
    public Mesh AtRadiusOnScreen(float pixels) => Detail?.ForRadius(pixels) ?? this;

    /// <summary>1 × 1 × 1, centred.</summary>
    public static Mesh Cube => PrimitiveMeshes.Cube.Value;

    /// <summary>Diameter 1, centred.</summary>
    public static Mesh Sphere => PrimitiveMeshes.Sphere.Value;

    /// <summary>Diameter 1 and height 1 along y, centred.</summary>
    public static Mesh Cylinder => PrimitiveMeshes.Cylinder.Value;

    /// <summary>Base diameter 1 at y = −0.5, tip at y = 0.5.</summary>
    public static Mesh Cone => PrimitiveMeshes.Cone.Value;

    /// <summary>1 × 1 on the xz plane, facing up.</summary>
    public static Mesh Plane => PrimitiveMeshes.Plane.Value;

    /// <summary>Diameter 1 and height 2 along y (a unit-high cylinder between two half spheres), centred.</summary>
    public static Mesh Capsule => PrimitiveMeshes.Capsule.Value;

    /// <summary>The names scene files use for the built-in primitives.</summary>
    public static IReadOnlyList<string> PrimitiveNames => PrimitiveMeshes.Names;

    /// <summary>The built-in primitive of that name ("cube", "sphere", ...); an unknown name is an error.</summary>
    public static Mesh Primitive(string name) =>
        PrimitiveMeshes.Find(name) ?? throw new ArgumentException(
            $"No built-in mesh \"{name}\"; the primitives are {string.Join(", ", PrimitiveNames)}.", nameof(name));

    public override string ToString() => Name;
}
