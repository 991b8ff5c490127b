using System.Numerics;
using System.Runtime.InteropServices;

namespace Tamberlow.Engine.Rendering;

/// <summary>
/// Gathers placed meshes into one mesh in world space: each one's vertices moved by its placement, its normals
/// turned by the inverse transpose of it. A merged mesh holds at most <see cref="MaxVertices"/> vertices, as many
/// as 16-bit indices reach. Each mesh is appended in one pass over its arrays; the lists are kept, so merging again
/// reuses them.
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
        ReadOnlySpan<Vector3> sourcePositions = mesh.Positions, sourceNormals = mesh.Normals;
        ReadOnlySpan<int> sourceIndices = mesh.Indices;
        Span<Vector3> placed = Grow(positions, sourcePositions.Length), turned = Grow(normals, sourceNormals.Length);
        Span<int> shifted = Grow(indices, sourceIndices.Length);
        for (int i = 0; i < sourcePositions.Length; i++) placed[i] = Vector3.Transform(sourcePositions[i], localToWorld);
        for (int i = 0; i < sourceNormals.Length; i++)
        {
            Vector3 normal = Vector3.TransformNormal(sourceNormals[i], normalTurn);
            turned[i] = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : sourceNormals[i];
        }
        for (int i = 0; i < sourceIndices.Length; i++) shifted[i] = first + sourceIndices[i];
    }

    /// <summary>Lengthens <paramref name="list"/> by <paramref name="count"/> items and hands out the new ones to fill.</summary>
    static Span<T> Grow<T>(List<T> list, int count)
    {
        int start = list.Count;
        CollectionsMarshal.SetCount(list, start + count);
        return CollectionsMarshal.AsSpan(list).Slice(start, count);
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
