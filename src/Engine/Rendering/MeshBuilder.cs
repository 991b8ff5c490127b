using System.Numerics;

namespace Tamberlow.Engine.Rendering;

/// <summary>Collects vertices and triangles; each triangle is wound to face along its vertices' normals.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<int> indices = [];

    public int Vertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        return positions.Count - 1;
    }

    /// <summary>Adds the triangle facing its normals; a triangle without area is left out.</summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(cross, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Sweeps a profile around the y axis. Each ring is a radius, a height and the profile's outward
    /// normal as (radial, y); consecutive rings are joined by quads.
    /// </summary>
    public void Lathe(ReadOnlySpan<LatheRing> rings, int segments)
    {
        int first = positions.Count;
        foreach (LatheRing ring in rings)
        {
            for (int s = 0; s < segments; s++)
            {
                (float sin, float cos) = MathF.SinCos(2f * MathF.PI * s / segments);
                Vertex(new Vector3(ring.Radius * cos, ring.Y, ring.Radius * sin),
                       new Vector3(ring.Normal.X * cos, ring.Normal.Y, ring.Normal.X * sin));
            }
        }
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            int row = first + r * segments, next = row + segments;
            for (int s = 0; s < segments; s++)
            {
                int t = (s + 1) % segments;
                Quad(row + s, row + t, next + t, next + s);
            }
        }
    }

    /// <summary>A flat round cap at height <paramref name="y"/>, facing up or down.</summary>
    public void Disc(float y, float radius, bool facingUp, int segments)
    {
        Vector3 normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        int centre = Vertex(new Vector3(0f, y, 0f), normal);
        for (int s = 0; s < segments; s++)
        {
            (float sin, float cos) = MathF.SinCos(2f * MathF.PI * s / segments);
            Vertex(new Vector3(radius * cos, y, radius * sin), normal);
        }
        for (int s = 0; s < segments; s++) Triangle(centre, centre + 1 + s, centre + 1 + (s + 1) % segments);
    }

    public Mesh Build(string name) => new(name, [.. positions], [.. normals], [.. indices]);
}

/// <summary>One ring of a lathed profile.</summary>
internal readonly record struct LatheRing(float Radius, float Y, Vector2 Normal);
