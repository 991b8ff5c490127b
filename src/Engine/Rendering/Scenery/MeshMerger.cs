using System.Numerics;

namespace Tamberlow.Engine.Rendering;

/// <summary>
/// Gathers placed meshes into one mesh in world space: each one's vertices moved by its placement, its normals
/// turned by the inverse transpose of it. A merged mesh holds at most <see cref="MaxVertices"/> vertices, as many
/// as 16-bit indices reach. The lists are kept, so merging again reuses them.
/// </summary>
internal sealed class MeshMerger
{
    public const int MaxVertices = ushort.MaxValue;

    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<int> indices = [];

    public bool IsEmpty => positions.Count == 0;

    /// <summary>Whether <paramref name="mesh"/> still fits in the mesh being gathered.</summary>
    public bool Fits(Mesh mesh) => positions.Count + mesh.VertexCount <= MaxVertices;

    public void Append(Mesh mesh, in Matrix4x4 localToWorld)
    {
        if (!Fits(mesh)) throw new InvalidOperationException($"Mesh \"{mesh.Name}\" does not fit in a merged mesh of {positions.Count} vertices.");
        Matrix4x4 normalTurn = Matrix4x4.Invert(localToWorld, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : localToWorld;
        int first = positions.Count;
        foreach (Vector3 position in mesh.Positions) positions.Add(Vector3.Transform(position, localToWorld));
        foreach (Vector3 normal in mesh.Normals)
        {
            Vector3 turned = Vector3.TransformNormal(normal, normalTurn);
            normals.Add(turned.LengthSquared() > 0f ? Vector3.Normalize(turned) : normal);
        }
        foreach (int index in mesh.Indices) indices.Add(first + index);
    }

    /// <summary>The mesh gathered so far; the merger starts empty again.</summary>
    public Mesh Take(string name)
    {
        var merged = new Mesh(name, [.. positions], [.. normals], [.. indices]);
        positions.Clear();
        normals.Clear();
        indices.Clear();
        return merged;
    }
}
