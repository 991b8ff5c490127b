using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Tamberlow.Engine.Raylib;

/// <summary>
/// Engine meshes uploaded to the GPU once, on first draw, and kept until released. Vertices cross into Raylib's
/// space (z negated), which mirrors them, so each triangle's winding is reversed to stay front-facing.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    readonly Dictionary<Rendering.Mesh, Raylib_cs.Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public Raylib_cs.Mesh Get(Rendering.Mesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out Raylib_cs.Mesh gpu))
        {
            gpu = Upload(mesh);
            uploaded.Add(mesh, gpu);
        }
        return gpu;
    }

    /// <summary>Frees the GPU copy of a mesh that will not be drawn again, if it has one.</summary>
    public void Release(Rendering.Mesh mesh)
    {
        if (uploaded.Remove(mesh, out Raylib_cs.Mesh gpu)) Rl.UnloadMesh(gpu);
    }

    static Raylib_cs.Mesh Upload(Rendering.Mesh mesh)
    {
        if (mesh.VertexCount > ushort.MaxValue)
            throw new InvalidOperationException($"Mesh \"{mesh.Name}\" has {mesh.VertexCount} vertices; at most {ushort.MaxValue} can be drawn.");
        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        Span<Vector3> positions = gpu.VerticesAs<Vector3>();
        Span<Vector3> normals = gpu.NormalsAs<Vector3>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions[i] = RaylibSpace.Point(mesh.Positions[i]);
            normals[i] = RaylibSpace.Point(mesh.Normals[i]);
        }
        Span<ushort> indices = gpu.IndicesAs<ushort>();
        ReadOnlySpan<int> source = mesh.Indices;
        for (int i = 0; i < source.Length; i += 3)
        {
            indices[i] = (ushort)source[i];
            indices[i + 1] = (ushort)source[i + 2];
            indices[i + 2] = (ushort)source[i + 1];
        }
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (Raylib_cs.Mesh gpu in uploaded.Values) Rl.UnloadMesh(gpu);
        uploaded.Clear();
    }
}
